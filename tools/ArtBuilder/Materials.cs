using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// The tints an item's material gives its silhouette, and the glows of magic. An item is
/// coloured by what its name says it is made of; how rare it is shows elsewhere, on its chip.
/// </summary>
public static class Materials
{
    private static readonly Dictionary<string, string> Tints = new(StringComparer.Ordinal)
    {
        ["linen"] = "#e9dcbc",
        ["wool"] = "#a98b6c",
        ["oak"] = "#9c6b3f",
        ["willow"] = "#b59a64",
        ["leather"] = "#8f5a32",
        ["copper"] = "#c4703a",
        ["bronze"] = "#b3823d",
        ["tin"] = "#a7adb2",
        ["iron"] = "#7e8790",
        ["steel"] = "#88a0b8",
        ["silver"] = "#d3d9df",
        ["gold"] = "#e3b53a",
        ["mithril"] = "#a8d6f2",
        ["dragonbone"] = "#e6dcc0",
        ["dragonscale"] = "#b8473a",
        ["phoenix"] = "#ec6a34",
        ["starforged"] = "#eef0ff",
        ["ancient"] = "#c9a24e",
        ["shadow"] = "#5b4f7a",
        ["storm"] = "#6f86b0",
        ["frost"] = "#a9e2f5",
        ["moon"] = "#d7dcf5",
        ["silk"] = "#e6c3d6",
        ["fur"] = "#8d6c50",
        ["parchment"] = "#d9c49a",
        ["pearl"] = "#efe6ee",
        ["crystal"] = "#cdbdf2",
        // Potions take the colour of what is in the bottle.
        ["herbal"] = "#7fae5a",
        ["dandelion"] = "#e8c547",
        ["healing"] = "#d2504a",
        ["luck"] = "#5fbf7a",
        ["dragonblood"] = "#a3262e",
    };

    // Magic shows as a soft halo round the whole picture, in the colour of its kind of magic.
    private static readonly Dictionary<string, string> Glows = new(StringComparer.Ordinal)
    {
        ["enchanted"] = "#c8a0ff",
        ["runed"] = "#72e0ff",
        ["phoenix"] = "#ffb347",
        ["starforged"] = "#fff1a8",
    };

    public static IEnumerable<string> Names => Tints.Keys;

    public static SKColor? Tint(string name) => Tints.TryGetValue(name, out var hex) ? SKColor.Parse(hex) : null;

    /// <summary>A glow by kind ("enchanted", "runed", ...) or as "#rrggbb"; null when neither.</summary>
    public static SKColor? Glow(string value)
    {
        if (Glows.TryGetValue(value, out var hex)) return SKColor.Parse(hex);
        return value.StartsWith('#') && SKColor.TryParse(value, out var c) ? c : null;
    }

    public static IEnumerable<string> GlowNames => Glows.Keys;
}
