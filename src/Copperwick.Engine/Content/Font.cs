namespace Copperwick.Engine.Content;

/// <summary>
/// A TrueType font shipped under content/Fonts. Text layout measures with the font's own
/// advance widths (read from the file by the interface toolkit), so wrapping is the same
/// headless and in the window; the window backend rasterises glyphs at the sizes drawn.
/// </summary>
public sealed class Font : Asset
{
    /// <summary>Absolute path of the TTF file.</summary>
    public string filePath { get; set; } = "";

    /// <summary>Slot the drawing backend keeps its glyph caches in; the engine never reads it.</summary>
    public object? backendHandle { get; set; }

    /// <summary>Slot the toolkit keeps parsed metrics in.</summary>
    public object? metrics { get; set; }
}
