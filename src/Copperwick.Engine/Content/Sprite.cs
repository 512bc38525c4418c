using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Content;

/// <summary>
/// A picture loaded from a PNG under content/. Headless runs keep only its size; the window
/// backend uploads the file as a texture the first time it is drawn. A sprite may cut a
/// sub-rectangle out of its file (sprite sheets) and may carry nine-slice borders.
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>Absolute path of the PNG on disk (empty for sprites made in code).</summary>
    public string filePath { get; set; } = "";

    /// <summary>Size of the whole image file, in pixels.</summary>
    public int textureWidth { get; set; }
    public int textureHeight { get; set; }

    /// <summary>The part of the image this sprite shows, in image pixels (y down).</summary>
    public RectF rect { get; set; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; set; }

    /// <summary>Pixels per world unit when drawn by a SpriteRenderer.</summary>
    public float pixelsPerUnit { get; set; } = 256f;

    /// <summary>Slot the drawing backend keeps its texture in; the engine never reads it.</summary>
    public object? backendHandle { get; set; }

    public float width => rect.width;
    public float height => rect.height;

    /// <summary>A sprite over a whole image file of the given size.</summary>
    public static Sprite FromFile(string assetName, string assetPath, string filePath, int width, int height) => new()
    {
        name = assetName,
        path = assetPath,
        filePath = filePath,
        textureWidth = width,
        textureHeight = height,
        rect = new RectF(0, 0, width, height),
    };

    /// <summary>A sprite showing part of another sprite's image (a sheet frame).</summary>
    public Sprite Slice(string sliceName, RectF pixels) => new()
    {
        name = sliceName,
        path = path + "#" + sliceName,
        filePath = filePath,
        textureWidth = textureWidth,
        textureHeight = textureHeight,
        rect = pixels,
        pixelsPerUnit = pixelsPerUnit,
    };
}
