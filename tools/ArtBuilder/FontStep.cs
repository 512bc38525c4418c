/*
 * Copies each listed font file under a shorter name, then the licence beside them. A missing file
 * is reported and counted rather than thrown, so one run lists them all, and the count is returned
 * to the caller.
 */
namespace ArtBuilder;

/// <summary>Copies the Fredoka weights the interface uses, and their licence, into content/Fonts.</summary>
public static class FontStep
{
    /// <summary>
    /// Folder names both the package's subfolder and the file in it, Weight the copy:
    /// 600SemiBold/Fredoka_600SemiBold.ttf becomes Fredoka-SemiBold.ttf.
    /// </summary>
    private static readonly (string Folder, string Weight)[] Weights =
    [
        ("400Regular", "Regular"), ("500Medium", "Medium"), ("600SemiBold", "SemiBold"), ("700Bold", "Bold"),
    ];

    public static int Run(string nodeModules, string content)
    {
        var package = Path.Combine(nodeModules, "@expo-google-fonts", "fredoka");
        var target = Path.Combine(content, "Fonts");
        // File.Copy does not create folders, so the target must exist first; an existing one is
        // left as it is.
        Directory.CreateDirectory(target);
        var errors = 0;
        foreach (var (folder, weight) in Weights)
        {
            var source = Path.Combine(package, folder, $"Fredoka_{folder}.ttf");
            if (!File.Exists(source))
            {
                Console.Error.WriteLine($"error: font {source} is missing (run npm ci in tools/ArtBuilder)");
                errors++;
                continue;
            }
            File.Copy(source, Path.Combine(target, $"Fredoka-{weight}.ttf"), overwrite: true);
        }

        // The font's own licence text, not the wrapper package's.
        var licence = new[] { "LICENSE_FONT", "LICENSE" }.Select(n => Path.Combine(package, n)).FirstOrDefault(File.Exists);
        // The names are tried in order, so LICENSE is used only when LICENSE_FONT does not exist.
        if (licence is null)
        {
            Console.Error.WriteLine("error: Fredoka licence file not found");
            errors++;
        }
        else
        {
            File.Copy(licence, Path.Combine(target, "OFL.txt"), overwrite: true);
        }
        Console.WriteLine($"fonts: {Weights.Length} weights -> {Path.GetRelativePath(content, target)}/");
        return errors;
    }
}
