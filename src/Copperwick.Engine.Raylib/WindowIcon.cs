using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// The window's icon from a PNG: read (CPU only, so beside the window being made), then set once
/// the window exists; a missing or unreadable file leaves the default icon.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The icon's pixels, or none when the file is missing or unreadable.</summary>
    public static Image? Read(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return null;
        // Window managers take icons as 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Gives the window the icon read (main thread) and frees its pixels.</summary>
    public static void Set(Image? icon)
    {
        if (icon is not Image image) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
