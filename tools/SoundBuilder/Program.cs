/*
 * Renders the effects and songs one at a time, writes each as a WAV file under sfx or music, and
 * prints its length, peak and size.
 */
using SoundBuilder;

// Usage: dotnet run --project tools/SoundBuilder [--out DIR]   (default: the repo's content/Audio)
string? outDir = args.Length == 2 && args[0] == "--out" ? Path.GetFullPath(args[1]) : null;
// Arguments in a form other than "--out DIR" also leave outDir null and end up here.
if (outDir is null)
{
    var root = FindRepoRoot();
    if (root is null)
    {
        Console.Error.WriteLine("error: Copperwick.slnx not found above the current folder; run from inside the repo");
        return 2;
    }
    outDir = Path.Combine(root, "content", "Audio");
}

foreach (var (folder, sounds) in new[] { ("sfx", Effects.All()), ("music", Songs.All()) })
    foreach (var (name, samples, rate) in sounds)
    {
        var path = Path.Combine(outDir, folder, name + ".wav");
        Wav.Write(path, samples, rate);
        var peakDb = 20 * Math.Log10(samples.Max(MathF.Abs));
        Console.WriteLine($"{folder}/{name}.wav  {samples.Length / (float)rate,5:0.00} s  peak {peakDb,5:0.0} dBFS  {new FileInfo(path).Length / 1024,5} KiB");
    }
return 0;

static string? FindRepoRoot()
{
    // Parent is null at the drive root, which ends the climb when no folder holds the solution
    // file.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx"))) return dir.FullName;
    return null;
}
