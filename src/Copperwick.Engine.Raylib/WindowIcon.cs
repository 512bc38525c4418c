using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>Sets the window's icon from a PNG; a missing or unreadable file leaves the default icon.</summary>
internal static class WindowIcon
{
    public static void Set(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return;
        // Window managers take icons as 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
