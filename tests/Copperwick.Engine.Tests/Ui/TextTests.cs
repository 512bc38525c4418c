/*
 * Checks how a Label measures, wraps, shortens and sizes its text. Tests set the text, box and
 * modes through MakeLabel and then read results such as visibleLines, preferredHeight or
 * resolvedFontSize, with no frame stepped in between. Expected widths come from the label's own
 * metrics, so they hold for whichever font is loaded. Tests marked FontFileFact work with a real
 * font file, while the parsing test builds a tiny font in memory and the fallback test asks for
 * one that does not exist.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class TextTests : UiFixture
{
    /// <summary>
    /// Words are parted by single spaces, so joining wrapped lines with a space gives back exactly
    /// this text. The wrapping and best-fit checks rely on that.
    /// </summary>
    const string story = "The old copper kettle sang on the hearth while the shopkeeper counted the morning coins twice over";

    /// <summary>
    /// Puts the label on a canvas of its own, so labels made in one test do not share a parent. The
    /// width and height become the box that wrapping, overflow and best fit work against.
    /// </summary>
    Label MakeLabel(string text, float width, float height, float size = 40)
    {
        var label = WidgetBuilder.Text(NewCanvas(), TestStyle.look, text, size);
        label.rectTransform!.sizeDelta = new Vector2(width, height);
        return label;
    }

    [Theory]
    [InlineData(false, 12f, 28f)] // a size set below the floor
    [InlineData(true, 10f, 28f)]  // a best fit that would shrink below it
    [InlineData(false, 40f, 40f)] // above the floor: untouched
    public void No_label_is_drawn_below_the_smallest_size(bool bestFit, float size, float drawn)
    {
        // The floor is static and applies to labels in general, so it is set before the label is
        // made and its size read.
        Label.smallestSize = 28;
        var label = MakeLabel(bestFit ? story : "Coins", 200, 60, size);
        // The story cannot fit a 200 by 60 box at a readable size, so fitting between 10 and 40
        // would end below 28 and the floor decides the result.
        if (bestFit) label.ShrinkToFit(size, 40);
        Assert.Equal(drawn, label.resolvedFontSize);
    }

    [Fact]
    public void A_format_12_font_is_read_with_its_own_advances()
    {
        var m = TrueTypeMetrics.Parse(TinyFont.Build());

        Assert.Equal(2048, m.unitsPerEm);
        Assert.Equal(1200, m.AdvanceUnits('A'));
        Assert.Equal(600, m.AdvanceUnits('B'));
        Assert.Equal(600, m.AdvanceUnits(0x1F600)); // past the long metrics: the last advance
        Assert.Equal(1000, m.AdvanceUnits('C')); // unmapped: the missing glyph's advance
        Assert.False(m.HasGlyph('C'));
        // 20.48 / 2048 is 0.01 per font unit, so "AB" is (1200 + 600) * 0.01 = 18 wide.
        Assert.Equal((1200 + 600) * 20.48f / 2048, m.Measure("AB", 20.48f), 4);
        // The line height spans 1600 units above the baseline and 448 below. Together they make
        // 2048, one em, so size 10 gives a height of 10.
        Assert.Equal((1600 + 448) * 10f / 2048, m.LineHeight(10), 4);
    }

    [Fact]
    public void A_missing_font_falls_back_to_half_an_em_per_glyph_and_says_so_once()
    {
        var font = FontLibrary.Get("Fonts/No Such Face");
        var label = MakeLabel("abcd", 1000, 100, 40);
        label.font = font;
        // A second request for the same missing name, made so that the single log entry below
        // proves the notice is not repeated.
        FontLibrary.Get("Fonts/No Such Face");

        Assert.Same(TrueTypeMetrics.fallback, label.metrics);
        // Four glyphs at half an em each: 4 * 0.5 * 40 = 80.
        Assert.Equal(80, label.preferredWidth, 3);
        Assert.Single(Log.Captured, e => e.message.Contains("No Such Face"));
    }

    [FontFileFact]
    public void The_shipped_font_is_measured_from_its_own_tables()
    {
        var m = TrueTypeMetrics.ForFile(FontFileFactAttribute.path!);

        Assert.False(m.isFallback);
        Assert.Equal(1000, m.unitsPerEm);
        // The descender is signed: it lies below the baseline and so is negative.
        Assert.True(m.ascender > 0 && m.descender < 0);
        Assert.True(m.Advance('W', 40) > m.Advance('i', 40));
        Assert.Equal(m.Advance('C', 40) + m.Advance('u', 40), m.Measure("Cu", 40), 4);
        // Set before the bare label is created, because that label names no font and falls back on
        // this path.
        FontLibrary.defaultFontPath = TestStyle.font;
        var bare = NewCanvas().sceneObject.AddComponent<Label>(); // names no font: the default, loaded through Resources
        Assert.False(bare.metrics.isFallback);
        Assert.Equal(m.Measure("Copperwick", 40), bare.metrics.Measure("Copperwick", 40));
    }

    [FontFileFact]
    public void Text_wraps_at_word_boundaries_within_the_width()
    {
        var label = MakeLabel(story, 420, 2000);

        var lines = label.visibleLines;

        Assert.True(lines.Count >= 3);
        // The 0.01 leaves room for float rounding when a line fills the width almost exactly.
        foreach (var line in lines) Assert.True(label.metrics.Measure(line, 40) <= 420.01f, "'" + line + "' is too wide");
        Assert.Equal(story, string.Join(" ", lines));
        // Greedy: the next line's first word would not have fitted on the line before.
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            // Takes the first word of the following line and puts it back on this one. If the
            // result still fitted, the line was broken too early.
            string longer = lines[i] + " " + lines[i + 1].Split(' ')[0];
            Assert.True(label.metrics.Measure(longer, 40) > 420);
        }
    }

    [FontFileFact]
    public void Explicit_breaks_always_break_and_over_long_words_are_cut()
    {
        var label = MakeLabel("Short\nlines\n\nstay", 1000, 1000);
        // Two breaks in a row yield an empty line of their own; it is neither dropped nor merged.
        Assert.Equal(new[] { "Short", "lines", "", "stay" }, label.visibleLines);

        label.text = "Supercalifragilistic";
        label.rectTransform!.sizeDelta = new Vector2(150, 1000);
        Assert.True(label.visibleLines.Count > 1);
        // The pieces are joined with nothing between them, so a cut may neither lose a letter nor
        // add a hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(label.visibleLines));

        // A hyphenated word too wide for its box breaks after the hyphen, not inside a part.
        label.text = "Leather-Bound Atlas";
        // Ten points less than "Leather-Bound" needs, so the word has to be split, while "Bound
        // Atlas" still fits on the second line.
        label.rectTransform!.sizeDelta = new Vector2(label.metrics.Measure("Leather-Bound", 40) - 10, 1000);
        Assert.Equal(new[] { "Leather-", "Bound Atlas" }, label.visibleLines);
    }

    [FontFileFact]
    public void The_preferred_height_counts_the_wrapped_lines()
    {
        var label = MakeLabel(story, 420, 10);
        float lineHeight = label.metrics.LineHeight(40);

        // The box is only 10 high, which shows that the preferred height follows from the wrapped
        // lines and not from the height given.
        Assert.Equal(label.visibleLines.Count * lineHeight, label.preferredHeight, 2);
        // The preferred width is that of the whole story on one line, although the label wraps at
        // 420.
        Assert.Equal(label.metrics.Measure(story, 40), label.preferredWidth, 2);
    }

    [Theory]
    [InlineData(TextOverflow.Truncate)]
    [InlineData(TextOverflow.Ellipsis)]
    public void Overflow_keeps_only_the_lines_that_fit(TextOverflow mode)
    {
        // The height starts at zero because the line height is known only once the label has its
        // metrics. The box is then set to two lines plus 5, too little for a third.
        var label = MakeLabel(story, 420, 0);
        label.overflow = mode;
        label.rectTransform!.sizeDelta = new Vector2(420, label.metrics.LineHeight(40) * 2 + 5);

        var lines = label.visibleLines;

        Assert.Equal(2, lines.Count);
        Assert.True(label.isShortened);
        // Compares two booleans, so it works both ways: Ellipsis must end in the mark and Truncate
        // must not. The mark may be the single character or three dots, whichever the label used.
        Assert.Equal(mode == TextOverflow.Ellipsis, lines[1].EndsWith('\u2026') || lines[1].EndsWith("..."));
        foreach (var line in lines) Assert.True(label.metrics.Measure(line, 40) <= 420.01f);
    }

    [Fact]
    public void An_unwrapped_line_that_is_too_wide_ends_in_an_ellipsis()
    {
        var label = MakeLabel(story, 300, 60);
        label.wrap = false;
        label.overflow = TextOverflow.Ellipsis;

        string line = Assert.Single(label.visibleLines);

        Assert.True(line.Length < story.Length);
        Assert.True(label.metrics.Measure(line, 40) <= 300.01f);
        // With the mark stripped, what is left must be an untouched beginning of the story.
        Assert.StartsWith(line.TrimEnd('.', '\u2026'), story);
    }

    [FontFileFact]
    public void Best_fit_picks_the_largest_size_that_fits_and_shrinks_for_longer_text()
    {
        var label = MakeLabel("Open the shop", 500, 120);
        label.bestFit = true;
        label.minFontSize = 10;
        label.maxFontSize = 200;
        float shortSize = label.resolvedFontSize;

        label.text = story;
        float longSize = label.resolvedFontSize;

        Assert.True(longSize < shortSize);
        Assert.True(Fits(label, longSize));
        // One size larger must fail, which shows that the chosen size is the largest in whole
        // steps and not just one that fits.
        Assert.False(Fits(label, longSize + 1));
    }

    /// <summary>Whether a label's text fits its box at a size, measured by a plain label of that size.</summary>
    static bool Fits(Label label, float size)
    {
        // The probe has best fit off and shares the label's parent, text and box, so it lays out
        // the text at exactly the size asked for.
        var probe = WidgetBuilder.Text(label.transform.parent!, TestStyle.look, label.text, size);
        probe.rectTransform!.sizeDelta = label.rectTransform!.sizeDelta;
        // A word cut across two lines would gain a space when the lines are joined and no longer
        // match, so a size that splits words does not count as fitting.
        bool wordsIntact = string.Join(" ", probe.visibleLines) == label.text;
        return wordsIntact && probe.preferredHeight <= label.rectTransform.size.Y + 0.5f;
    }
}
