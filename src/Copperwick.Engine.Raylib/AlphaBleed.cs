namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours (alpha stays 0).
/// Icons are drawn scaled with bilinear filtering and mipmaps, which blend in the colour of
/// transparent pixels; when those are black, every edge gets a dark fringe. One breadth-first
/// pass over the image, layer by layer outward from the visible pixels.
/// </summary>
internal static class AlphaBleed
{
    const byte Open = 0, Queued = 1, Coloured = 2;

    /// <summary>Fills the colour of transparent pixels in tightly packed RGBA8 data.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        int count = width * height;
        if (count <= 0 || rgba.Length < count * 4) return;
        var state = new byte[count];
        int visible = 0;
        for (int i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            state[i] = Coloured;
            visible++;
        }
        if (visible == 0 || visible == count) return;

        var frontier = new List<int>();
        for (int i = 0; i < count; i++)
            if (state[i] == Coloured) QueueOpenNeighbours(state, i, width, height, frontier);

        var next = new List<int>();
        var colours = new List<(int index, byte r, byte g, byte b)>();
        while (frontier.Count > 0)
        {
            colours.Clear();
            foreach (int i in frontier)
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
            foreach (int i in frontier) QueueOpenNeighbours(state, i, width, height, next);
            (frontier, next) = (next, frontier);
        }
    }

    static (byte r, byte g, byte b) AverageOfColouredNeighbours(Span<byte> rgba, byte[] state, int i, int w, int h)
    {
        int x = i % w, y = i / w, n = 0, r = 0, g = 0, b = 0;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
            {
                int j = ny * w + nx;
                if (state[j] != Coloured) continue;
                r += rgba[j * 4];
                g += rgba[j * 4 + 1];
                b += rgba[j * 4 + 2];
                n++;
            }
        return n == 0 ? default : ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    static void QueueOpenNeighbours(byte[] state, int i, int w, int h, List<int> into)
    {
        int x = i % w, y = i / w;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
            {
                int j = ny * w + nx;
                if (state[j] != Open) continue;
                state[j] = Queued;
                into.Add(j);
            }
    }
}
