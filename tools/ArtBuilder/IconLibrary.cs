using System.Globalization;
using System.Text.Json;

namespace ArtBuilder;

/// <summary>An icon ready to become an SVG document: its markup and the box it was drawn in.</summary>
public sealed record IconSource(string Body, double Left, double Top, double Width, double Height, bool Monochrome)
{
    /// <summary>The same drawing turned about its centre (degrees, clockwise) and mirrored; the painter fits whatever ink results.</summary>
    public IconSource Turned(double degrees, bool hFlip = false, bool vFlip = false)
    {
        if (!hFlip && !vFlip && degrees % 360 == 0) return this;
        static string F(double d) => d.ToString(CultureInfo.InvariantCulture);
        var cx = Left + Width / 2;
        var cy = Top + Height / 2;
        var t = $"translate({F(cx)} {F(cy)}) rotate({F(degrees)}) scale({(hFlip ? -1 : 1)} {(vFlip ? -1 : 1)}) translate({F(-cx)} {F(-cy)})";
        // A turn by other than a quarter needs a bigger box so no corner of the drawing is cut off.
        var side = Math.Max(Width, Height) * (degrees % 90 == 0 ? 1 : Math.Sqrt(2));
        return this with { Body = $"<g transform=\"{t}\">{Body}</g>", Left = cx - side / 2, Top = cy - side / 2, Width = side, Height = side };
    }
}

/// <summary>Reads the iconify sets under node_modules once each and resolves icon names, aliases included.</summary>
public sealed class IconLibrary(string nodeModules)
{
    private readonly Dictionary<string, JsonElement?> sets = new();

    public bool HasSet(string set) => LoadSet(set) is not null;

    public IconSource? Find(string set, string name)
    {
        var root = LoadSet(set);
        if (root is not { } json) return null;
        var icons = json.GetProperty("icons");
        var aliases = json.TryGetProperty("aliases", out var a) ? a : default;

        // An alias names a parent and may override its box; follow the chain to a real icon.
        var overrides = new List<JsonElement>();
        var current = name;
        for (var hops = 0; hops < 8; hops++)
        {
            if (icons.TryGetProperty(current, out var icon))
            {
                overrides.Add(icon);
                return Build(json, overrides);
            }
            if (aliases.ValueKind != JsonValueKind.Object || !aliases.TryGetProperty(current, out var alias)) return null;
            overrides.Add(alias);
            current = alias.GetProperty("parent").GetString() ?? "";
        }
        return null;
    }

    private static IconSource Build(JsonElement set, List<JsonElement> chain)
    {
        // The nearest alias wins, then the icon itself, then the set's defaults.
        double Dimension(string key, double fallback)
        {
            foreach (var e in chain)
                if (e.TryGetProperty(key, out var v)) return v.GetDouble();
            return set.TryGetProperty(key, out var d) ? d.GetDouble() : fallback;
        }

        var body = chain[^1].GetProperty("body").GetString() ?? "";
        double left = Dimension("left", 0), top = Dimension("top", 0);
        double width = Dimension("width", 16), height = Dimension("height", 16);

        // Flips and quarter turns add up along the alias chain.
        bool hFlip = false, vFlip = false;
        var rotate = 0;
        foreach (var e in chain)
        {
            if (e.TryGetProperty("hFlip", out var h) && h.GetBoolean()) hFlip = !hFlip;
            if (e.TryGetProperty("vFlip", out var v) && v.GetBoolean()) vFlip = !vFlip;
            if (e.TryGetProperty("rotate", out var r)) rotate += r.GetInt32();
        }
        var icon = new IconSource(body, left, top, width, height, body.Contains("currentColor", StringComparison.Ordinal));
        return icon.Turned(rotate % 4 * 90, hFlip, vFlip);
    }

    private JsonElement? LoadSet(string set)
    {
        if (sets.TryGetValue(set, out var cached)) return cached;
        var path = Path.Combine(nodeModules, "@iconify-json", set, "icons.json");
        JsonElement? root = null;
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            root = doc.RootElement.Clone();
        }
        sets[set] = root;
        return root;
    }
}
