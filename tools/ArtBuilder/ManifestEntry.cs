using System.Text.Json.Serialization;

namespace ArtBuilder;

/// <summary>One picture to make: which icon of which set, and where under content/ it goes.</summary>
public sealed class ManifestEntry
{
    [JsonPropertyName("out")] public string? Out { get; set; }
    [JsonPropertyName("set")] public string? Set { get; set; }
    [JsonPropertyName("icon")] public string? Icon { get; set; }
    [JsonPropertyName("tier")] public int? Tier { get; set; }
    [JsonPropertyName("color")] public string? Color { get; set; }
    [JsonPropertyName("size")] public int? Size { get; set; }

    /// <summary>Clockwise turn in degrees, e.g. to point one arrow glyph four ways.</summary>
    [JsonPropertyName("rotate")] public double? Rotate { get; set; }

    [JsonPropertyName("flip")] public bool? Flip { get; set; }
}
