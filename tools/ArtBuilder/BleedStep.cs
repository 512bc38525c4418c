using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// Gives PNGs drawn elsewhere (by hand, or by another tool) the same bled edges the icon step
/// writes: visible pixels stay exactly as they are, transparent ones take their neighbours' colour.
/// </summary>
public static class BleedStep
{
    public static int Run(IEnumerable<string> files)
    {
        var errors = 0;
        foreach (var file in files)
        {
            using var codec = SKCodec.Create(file);
            if (codec is null)
            {
                Console.Error.WriteLine($"error: {file} is not a picture");
                errors++;
                continue;
            }
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            if (codec.GetPixels(info, bitmap.GetPixels()) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                Console.Error.WriteLine($"error: {file} could not be decoded");
                errors++;
                continue;
            }
            var pixels = bitmap.GetPixelSpan().ToArray();
            EdgeBleed.Apply(pixels, info.Width, info.Height);
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
            bitmap.NotifyPixelsChanged();
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
        }
        Console.WriteLine($"bleed: {files.Count()} files, {errors} errors");
        return errors;
    }
}
