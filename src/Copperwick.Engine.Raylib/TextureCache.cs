using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Uploads sprite images the first time they are drawn and keeps them for the run, one texture
/// per file (sheet frames share theirs). A file that cannot be loaded is logged once and then
/// drawn as nothing. Textures get mipmaps and trilinear filtering, so icons stay smooth when
/// shown much smaller than their 256 px source.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly Dictionary<string, TextureEntry> byPath = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture; false when it has no usable image.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.backendHandle is TextureEntry cached && cached.owner == this && cached.path == sprite.filePath)
        {
            texture = cached.texture;
            return cached.loaded;
        }
        if (!byPath.TryGetValue(sprite.filePath, out var entry))
        {
            entry = Load(sprite.filePath);
            byPath[sprite.filePath] = entry;
        }
        sprite.backendHandle = entry;
        texture = entry.texture;
        return entry.loaded;
    }

    TextureEntry Load(string path)
    {
        var entry = new TextureEntry(this, path);
        if (path.Length == 0 || !File.Exists(path))
        {
            Log.Warning("Sprite image not found: " + (path.Length == 0 ? "(no file)" : path));
            return entry;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning("Sprite image could not be read: " + path);
            return entry;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            BleedEdges(image);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            entry.texture = texture;
            entry.loaded = texture.Id != 0;
        }
        finally { Raylib.UnloadImage(image); }
        return entry;
    }

    static unsafe void BleedEdges(Image image)
    {
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        AlphaBleed.Apply(pixels, image.Width, image.Height);
    }

    public void Dispose()
    {
        foreach (var e in byPath.Values)
            if (e.loaded) Raylib.UnloadTexture(e.texture);
        byPath.Clear();
    }

    sealed class TextureEntry(TextureCache owner, string path)
    {
        public readonly TextureCache owner = owner;
        public readonly string path = path;
        public Texture2D texture;
        public bool loaded;
    }
}
