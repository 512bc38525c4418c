using System.Text.Json.Serialization;

namespace ArtBuilder;

/// <summary>One picture to make: which icon of which set, and where under content/ it goes.</summary>
public sealed class ManifestEntry
{
    [JsonPropertyName("out")] public string? Out { get; set; }
    [JsonPropertyName("set")] public string? Set { get; set; }
    [JsonPropertyName("icon")] public string? Icon { get; set; }
    /// <summary>What the item is made of ("linen", "iron", "mithril", ...): the tint of a monochrome icon.</summary>
    [JsonPropertyName("material")] public string? Material { get; set; }

    /// <summary>"#rrggbb", wins over <see cref="Material"/>.</summary>
    [JsonPropertyName("color")] public string? Color { get; set; }

    /// <summary>A halo for magic: "enchanted", "runed", "phoenix", "starforged" or "#rrggbb".</summary>
    [JsonPropertyName("glow")] public string? Glow { get; set; }

    /// <summary>No longer read: rarity is never a colour. Kept so an old manifest is reported, not silently misdrawn.</summary>
    [JsonPropertyName("tier")] public int? Tier { get; set; }
    [JsonPropertyName("size")] public int? Size { get; set; }

    /// <summary>Clockwise turn in degrees, e.g. to point one arrow glyph four ways.</summary>
    [JsonPropertyName("rotate")] public double? Rotate { get; set; }

    [JsonPropertyName("flip")] public bool? Flip { get; set; }
}
