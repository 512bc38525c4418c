using System.Globalization;
using SkiaSharp;
using Svg.Skia;

namespace ArtBuilder;

/// <summary>
/// Turns one icon into a square PNG: the drawing is fitted to its own ink so every icon fills the
/// frame alike. Monochrome silhouettes are tinted, shaded top to bottom and given a dark rim and a
/// soft shadow so they read on light and dark panels; colour icons are drawn as they are. A glow,
/// when asked for, is a soft halo behind either kind. Transparent pixels are written with the
/// colour of the ink next to them, so the game's filtering never pulls a dark fringe into an edge.
/// </summary>
public static class IconPainter
{
    private const int ProbeSize = 512;

    public static byte[]? Paint(IconSource icon, SKColor tint, int size, SKColor? glow = null)
    {
        using var svg = SKSvg.CreateFromSvg(ToSvg(icon, tint));
        var picture = svg.Picture;
        if (picture is null) return null;
        var ink = FindInk(picture);
        if (ink is null) return null;

        // A halo needs room round the drawing or it would be cut off at the frame.
        var pad = size * (glow is null ? (icon.Monochrome ? 0.08f : 0.05f) : 0.12f);
        var scale = (size - 2 * pad) / Math.Max(ink.Value.Width, ink.Value.Height);
        var matrix = SKMatrix.CreateTranslation(-ink.Value.MidX, -ink.Value.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(size / 2f, size / 2f));

        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var silhouette = Draw(info, picture, matrix);
        if (glow is { } halo) DrawGlow(canvas, silhouette, halo, size);
        if (icon.Monochrome)
        {
            var top = size / 2f - ink.Value.Height * scale / 2;
            DrawSilhouette(canvas, silhouette, tint, size, top, top + ink.Value.Height * scale);
        }
        else
        {
            canvas.DrawPicture(picture, in matrix);
        }

        using var image = surface.Snapshot();
        return EncodeBled(image, size);
    }

    /// <summary>PNG bytes of the picture with straight alpha, its transparent pixels coloured by their neighbours.</summary>
    private static byte[] EncodeBled(SKImage image, int size)
    {
        var straight = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(straight);
        if (!image.ReadPixels(straight, bitmap.GetPixels(), straight.RowBytes, 0, 0))
            throw new InvalidOperationException("could not read back the drawn icon");
        var pixels = bitmap.GetPixelSpan().ToArray();
        EdgeBleed.Apply(pixels, size, size);
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        bitmap.NotifyPixelsChanged();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void DrawGlow(SKCanvas canvas, SKImage silhouette, SKColor glow, int size)
    {
        // Two layers: a wide faint haze and a tighter bright ring, both in the glow's colour.
        foreach (var (grow, blur, alpha) in new[] { (0.06f, 0.05f, (byte)190), (0.025f, 0.02f, (byte)235) })
        {
            using var grown = SKImageFilter.CreateBlur(size * blur, size * blur, SKImageFilter.CreateDilate(size * grow, size * grow));
            using var tinted = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(glow.WithAlpha(alpha), SKBlendMode.SrcIn), grown);
            using var paint = new SKPaint { ImageFilter = tinted };
            canvas.DrawImage(silhouette, 0, 0, SKSamplingOptions.Default, paint);
        }
    }

    private static string ToSvg(IconSource icon, SKColor tint)
    {
        static string F(double d) => d.ToString(CultureInfo.InvariantCulture);
        var body = icon.Body.Replace("currentColor", $"#{tint.Red:x2}{tint.Green:x2}{tint.Blue:x2}", StringComparison.Ordinal);
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" " +
               $"viewBox=\"{F(icon.Left)} {F(icon.Top)} {F(icon.Width)} {F(icon.Height)}\" " +
               $"width=\"{F(icon.Width)}\" height=\"{F(icon.Height)}\">{body}</svg>";
    }

    /// <summary>The box, in picture units, that actually holds paint; icons differ a lot in their own margins.</summary>
    private static SKRect? FindInk(SKPicture picture)
    {
        var cull = picture.CullRect;
        var scale = ProbeSize / Math.Max(cull.Width, cull.Height);
        var info = new SKImageInfo(ProbeSize, ProbeSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        var matrix = SKMatrix.CreateTranslation(-cull.Left, -cull.Top).PostConcat(SKMatrix.CreateScale(scale, scale));
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture, in matrix);
        }

        int minX = ProbeSize, minY = ProbeSize, maxX = -1, maxY = -1;
        for (var y = 0; y < ProbeSize; y++)
            for (var x = 0; x < ProbeSize; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < 8) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        if (maxX < 0) return null;
        return new SKRect(minX / scale + cull.Left, minY / scale + cull.Top, (maxX + 1) / scale + cull.Left, (maxY + 1) / scale + cull.Top);
    }

    private static SKImage Draw(SKImageInfo info, SKPicture picture, SKMatrix matrix)
    {
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPicture(picture, in matrix);
        return surface.Snapshot();
    }

    private static void DrawSilhouette(SKCanvas canvas, SKImage silhouette, SKColor tint, int size, float top, float bottom)
    {
        // Rim: the shape grown by a few pixels in a deep shade of its own tint; it also fills the
        // thin gaps between parts, which keeps the inner lines visible at small size.
        var rim = size * 0.028f;
        var rimColor = Mix(tint, SKColors.Black, 0.72f).WithAlpha(240);
        using var grown = SKImageFilter.CreateBlur(0.6f, 0.6f, SKImageFilter.CreateDilate(rim, rim));
        using var outline = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(rimColor, SKBlendMode.SrcIn), grown);
        using var shadow = SKImageFilter.CreateDropShadowOnly(0, size * 0.022f, size * 0.018f, size * 0.018f, SKColors.Black.WithAlpha(110), outline);
        using var under = SKImageFilter.CreateMerge([shadow, outline]);
        using (var paint = new SKPaint { ImageFilter = under })
            canvas.DrawImage(silhouette, 0, 0, SKSamplingOptions.Default, paint);

        // Body: light from above, so the flat silhouette gets a little volume.
        canvas.SaveLayer();
        canvas.DrawImage(silhouette, 0, 0, SKSamplingOptions.Default);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
                   [Mix(tint, SKColors.White, 0.30f), tint, Mix(tint, SKColors.Black, 0.25f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.SrcIn })
            canvas.DrawRect(0, 0, size, size, paint);
        canvas.Restore();
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
