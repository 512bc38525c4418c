/*
 * Checks the cache that keeps laid-out glyph runs between frames. A run is found again only when
 * text, font, atlas, size and pixels per unit all match, with strings compared by content. Forget
 * drops the runs of one atlas, and NextFrame ages the runs so that those unused for long give way
 * when the cache is full.
 */
using Copperwick.Engine.RaylibBackend;

namespace Copperwick.Engine.Raylib.Tests;

public class GlyphRunsTests
{
    /// <summary>
    /// One array serves all entries, since the tests look at which keys are found and that the very
    /// same array comes back.
    /// </summary>
    static readonly PlacedGlyph[] run = [new PlacedGlyph(default, 0, default, default)];

    [Theory]
    [InlineData("Honey Cake", "Bold.ttf", 7u, 17f, 0.02f, true)]
    [InlineData("Honey Cakes", "Bold.ttf", 7u, 17f, 0.02f, false)]
    [InlineData("Honey Cake", "Regular.ttf", 7u, 17f, 0.02f, false)] // another font's glyphs on the same shared atlas
    [InlineData("Honey Cake", "Bold.ttf", 8u, 17f, 0.02f, false)]
    [InlineData("Honey Cake", "Bold.ttf", 7u, 18f, 0.02f, false)]
    [InlineData("Honey Cake", "Bold.ttf", 7u, 17f, 0.03f, false)]
    public void A_run_is_kept_only_for_the_same_text_font_atlas_and_size(string text, string font, uint atlas, float size, float pixelsPerUnit, bool kept)
    {
        var runs = new GlyphRuns();
        runs.Add("Honey Cake", "Bold.ttf", 7, 17f, 0.02f, run);
        // A line built anew each frame (equal text, another string) still finds its run.
        Assert.Equal(kept, runs.TryGet(new string(text.ToCharArray()), new string(font.ToCharArray()), atlas, size, pixelsPerUnit, out var found));
        if (kept) Assert.Same(run, found);
    }

    [Fact]
    public void An_unloaded_atlas_takes_only_its_own_runs()
    {
        var runs = new GlyphRuns();
        runs.Add("Next", "f", 1, 24f, 0.02f, run);
        runs.Add("Next", "f", 2, 24f, 0.02f, run);
        runs.Forget(1);
        Assert.False(runs.TryGet("Next", "f", 1, 24f, 0.02f, out _));
        Assert.True(runs.TryGet("Next", "f", 2, 24f, 0.02f, out _));
    }

    [Fact]
    public void Runs_stay_bounded_and_those_drawn_lately_outlive_the_rest()
    {
        var runs = new GlyphRuns();
        // One place is left free, so "drawn lately" fills the cache exactly and "one more" is the
        // entry that forces old ones out.
        for (int i = 0; i < GlyphRuns.capacity - 1; i++) runs.Add("old " + i, "f", 1, 10f, 0.01f, run);
        // With <= this makes keepFrames + 1 calls, which puts the old runs just past the age at
        // which they are kept.
        for (int f = 0; f <= GlyphRuns.keepFrames; f++) runs.NextFrame();
        runs.Add("drawn lately", "f", 1, 10f, 0.01f, run);
        runs.Add("one more", "f", 1, 10f, 0.01f, run);
        Assert.True(runs.TryGet("drawn lately", "f", 1, 10f, 0.01f, out _));
        Assert.False(runs.TryGet("old 0", "f", 1, 10f, 0.01f, out _));
        Assert.True(runs.count <= GlyphRuns.capacity);

        // When every run is in use the cache starts over rather than growing.
        var busy = new GlyphRuns();
        for (int i = 0; i < GlyphRuns.capacity + 10; i++) busy.Add("line " + i, "f", 1, 10f, 0.01f, run);
        Assert.True(busy.count <= GlyphRuns.capacity);
    }
}
