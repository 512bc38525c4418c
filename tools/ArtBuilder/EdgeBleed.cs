namespace ArtBuilder;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours (alpha stays 0).
/// The game draws icons scaled with bilinear filtering and mipmaps, which blend in the colour of
/// transparent pixels; left black, every edge would get a dark fringe. One breadth-first pass
/// over the image, layer by layer outward from the visible pixels.
/// </summary>
public static class EdgeBleed
{
    private const byte Open = 0, Queued = 1, Coloured = 2;

    /// <summary>Fills the colour of transparent pixels in tightly packed, unpremultiplied RGBA8 data.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        var count = width * height;
        if (count <= 0 || rgba.Length < count * 4) return;
        var state = new byte[count];
        var visible = 0;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            state[i] = Coloured;
            visible++;
        }
        if (visible == 0 || visible == count) return;

        var frontier = new List<int>();
        for (var i = 0; i < count; i++)
            if (state[i] == Coloured) QueueOpenNeighbours(state, i, width, height, frontier);

        var next = new List<int>();
        var colours = new List<(int Index, byte R, byte G, byte B)>();
        while (frontier.Count > 0)
        {
            colours.Clear();
            foreach (var i in frontier)
            {
                var (r, g, b) = AverageOfColouredNeighbours(rgba, state, i, width, height);
                colours.Add((i, r, g, b));
            }
            // Commit the whole layer at once, so a layer only reads the layers before it.
            foreach (var (i, r, g, b) in colours)
            {
                rgba[i * 4] = r;
                rgba[i * 4 + 1] = g;
                rgba[i * 4 + 2] = b;
                state[i] = Coloured;
            }
            next.Clear();
            foreach (var i in frontier) QueueOpenNeighbours(state, i, width, height, next);
            (frontier, next) = (next, frontier);
        }
    }

    private static (byte R, byte G, byte B) AverageOfColouredNeighbours(Span<byte> rgba, byte[] state, int i, int w, int h)
    {
        int x = i % w, y = i / w, n = 0, r = 0, g = 0, b = 0;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
            {
                var j = ny * w + nx;
                if (state[j] != Coloured) continue;
                r += rgba[j * 4];
                g += rgba[j * 4 + 1];
                b += rgba[j * 4 + 2];
                n++;
            }
        return n == 0 ? default : ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static void QueueOpenNeighbours(byte[] state, int i, int w, int h, List<int> into)
    {
        int x = i % w, y = i / w;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
            {
                var j = ny * w + nx;
                if (state[j] != Open) continue;
                state[j] = Queued;
                into.Add(j);
            }
    }
}
