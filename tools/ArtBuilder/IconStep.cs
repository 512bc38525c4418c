/*
 * Turns JSON manifests into tinted PNG icons under the content folder. Run walks the manifests and
 * passes each entry to Render, which checks it, finds the glyph in the shared IconLibrary, has
 * IconPainter paint it and writes the file. Render returns null on success or the reason for
 * refusal, which Run prints with the entry's position. Run returns the error count, from which the
 * caller makes its exit code.
 */
using System.Text.Json;
using SkiaSharp;

namespace ArtBuilder;

/// <summary>Renders every entry of every manifest; a bad entry is reported and the rest still get drawn.</summary>
public static class IconStep
{
    private const int DefaultSize = 256;

    // A monochrome icon with neither material nor colour: a neutral parchment tone.
    private static readonly SKColor Plain = SKColor.Parse("#d8c8a8");

    public static int Run(string manifests, string nodeModules, string content)
    {
        var library = new IconLibrary(nodeModules);
        // Maps each out path already written to the manifest that drew it, across the whole run,
        // so a later entry cannot overwrite an earlier picture.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        int errors = 0, written = 0;

        // Sorted because the first entry to claim an out path wins, and GetFiles guarantees no
        // order.
        foreach (var file in Directory.GetFiles(manifests, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            List<ManifestEntry>? entries;
            try
            {
                entries = JsonSerializer.Deserialize<List<ManifestEntry>>(File.ReadAllText(file));
            }
            catch (JsonException e)
            {
                Console.Error.WriteLine($"error: {name}: not a JSON array of entries: {e.Message}");
                errors++;
                continue;
            }

            // A file holding just the JSON literal null deserializes to null and counts as zero
            // entries, not as an error.
            for (var i = 0; i < (entries?.Count ?? 0); i++)
            {
                var entry = entries![i];
                var where = $"{name} entry {i} (out \"{entry.Out}\", {entry.Set}:{entry.Icon})";
                var problem = Render(entry, library, content, seen, name);
                if (problem is null) written++;
                else
                {
                    Console.Error.WriteLine($"error: {where}: {problem}");
                    errors++;
                }
            }
        }
        Console.WriteLine($"icons: {written} written, {errors} errors");
        return errors;
    }

    private static string? Render(ManifestEntry entry, IconLibrary library, string content, Dictionary<string, string> seen, string manifest)
    {
        if (string.IsNullOrWhiteSpace(entry.Out) || string.IsNullOrWhiteSpace(entry.Set) || string.IsNullOrWhiteSpace(entry.Icon))
            return "needs \"out\", \"set\" and \"icon\"";
        if (entry.Out.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || entry.Out.StartsWith('/'))
            return "\"out\" is a content path without extension, like \"Sprites/Items/iron-sword\"";
        if (seen.TryGetValue(entry.Out, out var first))
            return $"\"out\" already drawn by {first}";

        if (!library.HasSet(entry.Set)) return $"no icon set \"{entry.Set}\" in node_modules/@iconify-json";
        var icon = library.Find(entry.Set, entry.Icon);
        if (icon is null) return $"icon \"{entry.Icon}\" not found in set \"{entry.Set}\"";
        icon = icon.Turned(entry.Rotate ?? 0, hFlip: entry.Flip ?? false);
        if (entry.Tier is not null) return "\"tier\" is no longer a tint; name the item's \"material\" instead";
        var tint = Tint(entry);
        // Tint is null for an unparsable colour or an unknown material. Colour is tried first, so
        // when Color is null the material is what failed; an entry with neither gets Plain.
        if (tint is null)
            return entry.Color is null
                ? $"material \"{entry.Material}\" is not one of {string.Join(", ", Materials.Names)}"
                : $"color \"{entry.Color}\" is not #rrggbb";
        SKColor? glow = null;
        if (entry.Glow is { } glowName)
        {
            glow = Materials.Glow(glowName);
            if (glow is null) return $"glow \"{glowName}\" is not #rrggbb or one of {string.Join(", ", Materials.GlowNames)}";
        }
        var size = entry.Size ?? DefaultSize;
        if (size is < 16 or > 2048) return $"size {size} out of range 16-2048";

        var png = IconPainter.Paint(icon, tint.Value, size, glow);
        if (png is null) return "the icon drew nothing";
        // The extension is appended, not swapped, so an out of "potion.v2" becomes "potion.v2.png"
        // and keeps its "v2".
        var path = Path.Combine(content, entry.Out + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, png);
        // Recorded only after the write, so a refused entry leaves its out path free for a later
        // one.
        seen[entry.Out] = manifest;
        return null;
    }

    private static SKColor? Tint(ManifestEntry entry)
    {
        if (entry.Color is { } color) return SKColor.TryParse(color, out var c) ? c : null;
        if (entry.Material is { } material) return Materials.Tint(material);
        return Plain;
    }
}
