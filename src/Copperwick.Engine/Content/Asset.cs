namespace Copperwick.Engine.Content;

/// <summary>
/// Base of everything Resources loads. The asset name (file name without extension) is the
/// asset's identity; the path is the folder-relative name ("Items/Blue Cloak").
/// Resources loads each path once and hands out that one object.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset name: the file name without its extension.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string name { get; set; } = "";

    /// <summary>The path it was loaded from, relative to content/, without extension.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string path { get; set; } = "";

    public override string ToString() => name;
}
