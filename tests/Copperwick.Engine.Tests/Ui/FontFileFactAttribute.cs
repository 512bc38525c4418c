namespace Copperwick.Engine.Tests.Ui;

/// <summary>A test that needs the shipped Fredoka font; skipped (with the reason shown) while the file is absent.</summary>
public sealed class FontFileFactAttribute : FactAttribute
{
    public static string? path => find.Value;

    static readonly Lazy<string?> find = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "Fonts", "Fredoka-Regular.ttf");
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx"))) return File.Exists(candidate) ? candidate : null;
        }
        return null;
    });

    public FontFileFactAttribute()
    {
        if (path == null) Skip = "content/Fonts/Fredoka-Regular.ttf is not there yet";
    }
}
