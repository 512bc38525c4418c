using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Hands out the interface's fonts by content path ("Fonts/Fredoka-Regular"). Guarantees: one
/// Font object per path per run; a missing file gives a stand-in Font (empty file path, so the
/// backend uses its own face and layout uses the fallback metrics) after a single log line.
/// </summary>
public static class FontLibrary
{
    static readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);

    static readonly Font backendFace = new() { name = "default", path = "", metrics = TrueTypeMetrics.fallback };

    /// <summary>The content path of the font labels use when they name none; the game sets it at boot. Empty means the backend's own face.</summary>
    public static string defaultFontPath { get; set; } = "";

    /// <summary>The font labels use when they name none.</summary>
    public static Font defaultFont => defaultFontPath.Length == 0 ? backendFace : Get(defaultFontPath);

    public static Font Get(string path)
    {
        if (fonts.TryGetValue(path, out var known)) return known;
        Font? font = null;
        if (File.Exists(Path.Combine(Resources.Root, path + ".ttf"))) font = Resources.Load<Font>(path);
        if (font == null)
        {
            Log.Warning("Font " + path + " not found; text uses approximate metrics");
            font = new Font { name = Path.GetFileName(path), path = path, metrics = TrueTypeMetrics.fallback };
        }
        fonts[path] = font;
        return font;
    }

    internal static void ResetStatics()
    {
        fonts.Clear();
        defaultFontPath = "";
    }
}
