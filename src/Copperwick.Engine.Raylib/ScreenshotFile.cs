using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>Writes captured pixels as a PNG at a full path (raylib's own screenshot call writes relative to the working folder).</summary>
internal static class ScreenshotFile
{
    /// <summary>Writes an image, made fully opaque, as PNG, and unloads it; false (and a log line) when it cannot be written.</summary>
    public static bool Write(Image image, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (!IsPngPath(full)) return false;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            MakeOpaque(image);
            bool ok;
            using (RaylibFileWrites.Allow()) ok = Raylib.ExportImage(image, full);
            if (ok) Log.Info("Screenshot written: " + full);
            else Log.Warning("Could not write the screenshot " + full);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>True for a path ending in .png; otherwise logs why nothing will be written.</summary>
    public static bool IsPngPath(string path)
    {
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return true;
        Log.Warning("Screenshots are written as PNG; the path must end in .png: " + path);
        return false;
    }

    /// <summary>A frame is what the player saw; antialiased edges must not come out see-through.</summary>
    static unsafe void MakeOpaque(Image image)
    {
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
    }

    /// <summary>A fresh file name for a screenshot taken now in a folder.</summary>
    public static string NewPathIn(string folder) =>
        Path.Combine(folder, "copperwick-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
}
