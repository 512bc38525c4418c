using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A block of text in a rectangle. Guarantees: measured with the font file's own advances
/// (<see cref="TrueTypeMetrics"/>), so wrapping is identical headless and in the window; "\n"
/// always breaks; with <see cref="wrap"/> on, lines break at spaces within the rectangle's width;
/// <see cref="overflow"/> decides what happens to lines that do not fit its height; with
/// <see cref="bestFit"/> the largest whole size between <see cref="minFontSize"/> and
/// <see cref="maxFontSize"/> that fits without breaking a word is used. Lines are computed again
/// only when the text, a setting or the rectangle's size changes. The font size is the em size in
/// reference pixels.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    string textValue = "";
    Font? fontValue;
    float fontSizeValue = 40f;
    Alignment alignmentValue = Alignment.TopLeft;
    bool wrapValue = true;
    TextOverflow overflowValue = TextOverflow.Overflow;
    float lineSpacingValue = 1f;
    bool bestFitValue;
    float minFontSizeValue = 12f, maxFontSizeValue = 72f;
    int settingsVersion;

    readonly List<TextLine> spans = new();
    readonly List<string> lineTexts = new();
    readonly List<float> lineWidths = new();
    static readonly List<TextLine> scratch = new();
    string? laidText;
    int laidVersion = -1;
    float laidWidth = float.NaN, laidHeight = float.NaN, laidSize;
    bool shortened;

    string? preferredWidthText;
    int preferredWidthVersion = -1;
    float preferredWidthValue;
    string? preferredHeightText;
    int preferredHeightVersion = -1;
    float preferredHeightWidth = float.NaN, preferredHeightValue;

    /// <summary>Setting equal text keeps the laid-out lines, so a label updated every frame costs nothing while it reads the same.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (string.Equals(value, textValue, StringComparison.Ordinal)) return;
            textValue = value;
            UiLayout.Changed(this);
        }
    }

    /// <summary>The font; none means <see cref="FontLibrary.defaultFont"/>.</summary>
    public Font? font
    {
        get => fontValue;
        set { fontValue = value; Relayout(); }
    }

    public float fontSize
    {
        get => fontSizeValue;
        set { fontSizeValue = Math.Max(1f, value); Relayout(); }
    }

    public Alignment alignment
    {
        get => alignmentValue;
        set => alignmentValue = value;
    }

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool wrap
    {
        get => wrapValue;
        set { wrapValue = value; Relayout(); }
    }

    public TextOverflow overflow
    {
        get => overflowValue;
        set { overflowValue = value; Relayout(); }
    }

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set { lineSpacingValue = Math.Max(0.1f, value); Relayout(); }
    }

    /// <summary>Shrink (or grow) the text to the largest size between the limits that fits the rectangle.</summary>
    public bool bestFit
    {
        get => bestFitValue;
        set { bestFitValue = value; Relayout(); }
    }

    /// <summary>Shrinks the text to the largest size between the limits that fits; returns the label.</summary>
    public Label ShrinkToFit(float minSize, float maxSize)
    {
        minFontSize = minSize;
        maxFontSize = maxSize;
        bestFit = true;
        return this;
    }

    public float minFontSize
    {
        get => minFontSizeValue;
        set { minFontSizeValue = Math.Max(1f, value); Relayout(); }
    }

    public float maxFontSize
    {
        get => maxFontSizeValue;
        set { maxFontSizeValue = Math.Max(1f, value); Relayout(); }
    }

    /// <summary>The font drawn with (<see cref="FontLibrary.defaultFont"/> when none is set).</summary>
    public Font resolvedFont => fontValue ?? FontLibrary.defaultFont;

    public TrueTypeMetrics metrics => TrueTypeMetrics.For(resolvedFont);

    /// <summary>The size actually drawn: <see cref="fontSize"/>, or the best fit's choice.</summary>
    public float resolvedFontSize { get { EnsureLayout(); return laidSize; } }

    /// <summary>The lines as drawn now (after wrapping and overflow).</summary>
    public IReadOnlyList<string> visibleLines { get { EnsureLayout(); return lineTexts; } }

    /// <summary>True when overflow dropped lines or characters.</summary>
    public bool isShortened { get { EnsureLayout(); return shortened; } }

    /// <summary>Height of one line at the drawn size, spacing included.</summary>
    public float lineHeight => metrics.LineHeight(resolvedFontSize) * lineSpacingValue;

    // Readable on the light panels a bare label usually sits on, until a style says otherwise.
    public Label() => color = Color.black;

    // The font and size last announced to the backend, so each new size is rasterised ahead once.
    Font? preparedFont;
    float preparedSize;

    /// <summary>
    /// Announces the size this label draws at, so the window can rasterise it before the first
    /// draw; a best fit announces its largest size (what text that fits gets), and its laid-out one later.
    /// </summary>
    public override void OnEnable() => Announce(bestFitValue ? Math.Max(minFontSizeValue, maxFontSizeValue) : fontSizeValue);

    void Announce(float size)
    {
        var f = resolvedFont;
        if (ReferenceEquals(f, preparedFont) && size == preparedSize) return;
        preparedFont = f;
        preparedSize = size;
        GameLoop.backend.PrepareText(f, size);
    }

    void Relayout()
    {
        settingsVersion++;
        UiLayout.Changed(this);
    }

    /// <summary>Empties the shared line buffer used to measure text.</summary>
    /// <summary>
    /// No label is drawn smaller than this (reference pixels), whatever its own size or best fit
    /// asks: the game sets the size that still reads at its smallest window.
    /// </summary>
    public static float smallestSize { get; set; } = 1f;

    public static void ResetStatics()
    {
        scratch.Clear();
        smallestSize = 1f;
    }

    // ---------------------------------------------------------------- layout element

    public float minWidth => 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    /// <summary>The width of the widest line without wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            if (ReferenceEquals(preferredWidthText, textValue) && preferredWidthVersion == settingsVersion) return preferredWidthValue;
            TextLayout.Wrap(textValue, metrics, fontSizeValue, float.PositiveInfinity, false, scratch);
            float widest = 0;
            foreach (var line in scratch) widest = Math.Max(widest, line.width);
            preferredWidthText = textValue;
            preferredWidthVersion = settingsVersion;
            preferredWidthValue = widest;
            return widest;
        }
    }

    /// <summary>The height of all lines at <see cref="fontSize"/>, wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            float width = rectTransform?.size.X ?? 0;
            if (ReferenceEquals(preferredHeightText, textValue) && preferredHeightVersion == settingsVersion && preferredHeightWidth == width)
                return preferredHeightValue;
            var m = metrics;
            TextLayout.Wrap(textValue, m, fontSizeValue, width, wrapValue, scratch);
            preferredHeightText = textValue;
            preferredHeightVersion = settingsVersion;
            preferredHeightWidth = width;
            preferredHeightValue = BlockHeight(m, fontSizeValue, scratch.Count);
            return preferredHeightValue;
        }
    }

    // ---------------------------------------------------------------- laying out lines

    void EnsureLayout()
    {
        Vector2 size = rectTransform?.size ?? Vector2.Zero;
        if (ReferenceEquals(laidText, textValue) && laidVersion == settingsVersion && laidWidth == size.X && laidHeight == size.Y) return;
        laidText = textValue;
        laidVersion = settingsVersion;
        laidWidth = size.X;
        laidHeight = size.Y;
        var m = metrics;
        laidSize = Math.Max(smallestSize, bestFitValue ? BestFitSize(m, size) : fontSizeValue);
        Announce(laidSize);
        TextLayout.Wrap(textValue, m, laidSize, size.X, wrapValue, spans);
        BuildVisibleLines(m, size);
    }

    void BuildVisibleLines(TrueTypeMetrics m, Vector2 size)
    {
        lineTexts.Clear();
        lineWidths.Clear();
        shortened = false;
        int visible = spans.Count;
        bool clips = overflowValue != TextOverflow.Overflow;
        if (clips && size.Y > 0)
        {
            float lh = m.LineHeight(laidSize) * lineSpacingValue;
            int fit = Math.Max(1, (int)((size.Y - m.LineHeight(laidSize) + 0.5f) / lh) + 1);
            if (visible > fit) { visible = fit; shortened = true; }
        }
        for (int i = 0; i < visible; i++)
        {
            var span = spans[i];
            string line = textValue.Substring(span.start, span.length);
            float width = span.width;
            bool cutHere = shortened && i == visible - 1;
            if (clips && size.X > 0 && width > size.X + 0.01f)
            {
                line = Shorten(m, line, size.X, overflowValue == TextOverflow.Ellipsis);
                shortened = true;
                cutHere = false;
            }
            else if (cutHere && overflowValue == TextOverflow.Ellipsis)
            {
                line = Shorten(m, line, size.X > 0 ? size.X : float.PositiveInfinity, ellipsis: true, forceMark: true);
            }
            lineTexts.Add(line);
            lineWidths.Add(m.Measure(line, laidSize));
        }
    }

    /// <summary>
    /// The longest start of a line that fits a width, ending with an ellipsis when asked;
    /// <paramref name="forceMark"/> marks a line that is followed by dropped lines, so it shows the mark even when it fits.
    /// </summary>
    string Shorten(TrueTypeMetrics m, string line, float width, bool ellipsis, bool forceMark = false)
    {
        string mark = !ellipsis ? "" : m.HasGlyph('\u2026') ? "\u2026" : "...";
        float markWidth = m.Measure(mark, laidSize);
        if (forceMark && m.Measure(line, laidSize) + markWidth <= width + 0.01f) return line.TrimEnd() + mark;
        float used = 0;
        int keep = 0;
        while (keep < line.Length && used + m.Advance(line[keep], laidSize) + markWidth <= width + 0.01f)
        {
            used += m.Advance(line[keep], laidSize);
            keep++;
        }
        return line[..keep].TrimEnd() + mark;
    }

    float BestFitSize(TrueTypeMetrics m, Vector2 size)
    {
        int lo = (int)MathF.Ceiling(Math.Min(minFontSizeValue, maxFontSizeValue));
        int hi = (int)MathF.Floor(Math.Max(minFontSizeValue, maxFontSizeValue));
        if (size.X <= 0 || size.Y <= 0) return hi;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(m, mid, size)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    bool Fits(TrueTypeMetrics m, float size, Vector2 box)
    {
        bool broke = TextLayout.Wrap(textValue, m, size, box.X, wrapValue, scratch);
        if (broke) return false;
        if (BlockHeight(m, size, scratch.Count) > box.Y + 0.5f) return false;
        foreach (var line in scratch) if (line.width > box.X + 0.01f) return false;
        return true;
    }

    float BlockHeight(TrueTypeMetrics m, float size, int lines) =>
        lines <= 0 ? 0 : m.LineHeight(size) * (1 + lineSpacingValue * (lines - 1));

    // ---------------------------------------------------------------- drawing

    protected internal override void Draw(Painter painter, RectF worldRect)
    {
        var rt = rectTransform;
        if (rt == null) return;
        EnsureLayout();
        if (lineTexts.Count == 0) return;
        Vector2 local = rt.size;
        float scaleX = local.X > 0 ? worldRect.width / local.X : 1f;
        float scaleY = local.Y > 0 ? worldRect.height / local.Y : 1f;
        var m = metrics;
        float lh = m.LineHeight(laidSize) * lineSpacingValue;
        float top = BlockTop(m, local.Y);
        var font = resolvedFont;
        var c = drawColor;
        for (int i = 0; i < lineTexts.Count; i++)
        {
            float x = LineX(lineWidths[i], local.X);
            var at = new Vector2(worldRect.x + x * scaleX, worldRect.yMax - (top + i * lh) * scaleY);
            var box = new RectF(at.X, at.Y - m.LineHeight(laidSize) * scaleY, lineWidths[i] * scaleX, m.LineHeight(laidSize) * scaleY);
            if (!box.Overlaps(painter.clip)) continue;
            painter.DrawText(font, lineTexts[i], at, laidSize * scaleY, c, box);
        }
    }

    /// <summary>Distance from the rectangle's top down to the first line's top.</summary>
    float BlockTop(TrueTypeMetrics m, float height)
    {
        float block = BlockHeight(m, laidSize, Math.Max(1, lineTexts.Count));
        float fraction = AlignmentMath.FromTop(alignmentValue);
        return (height - block) * fraction;
    }

    float LineX(float lineWidth, float width) => (width - lineWidth) * AlignmentMath.Horizontal(alignmentValue);

    // ---------------------------------------------------------------- caret support

    /// <summary>
    /// The screen point at the top of the caret before character <paramref name="index"/> of the
    /// text, and the caret's height. Meant for unshortened text (input fields).
    /// </summary>
    public Vector2 CaretPoint(int index, out float height)
    {
        var rt = rectTransform;
        EnsureLayout();
        var m = metrics;
        var world = rt?.worldRect ?? default;
        Vector2 local = rt?.size ?? Vector2.Zero;
        float scaleY = local.Y > 0 ? world.height / local.Y : 1f;
        float scaleX = local.X > 0 ? world.width / local.X : 1f;
        float lh = m.LineHeight(laidSize) * lineSpacingValue;
        height = m.LineHeight(laidSize) * scaleY;
        index = Math.Clamp(index, 0, textValue.Length);
        int line = 0;
        while (line < spans.Count - 1 && index > spans[line].end) line++;
        var span = spans.Count > 0 ? spans[line] : new TextLine(0, 0, 0);
        float lineWidth = line < lineWidths.Count ? lineWidths[line] : 0;
        float x = LineX(lineWidth, local.X) + m.Measure(textValue, span.start, Math.Clamp(index, span.start, span.end), laidSize);
        float top = BlockTop(m, local.Y) + line * lh;
        return new Vector2(world.x + x * scaleX, world.yMax - top * scaleY);
    }

    /// <summary>The character index nearest to a screen point (where a click puts the caret).</summary>
    public int IndexAt(Vector2 screenPoint)
    {
        var rt = rectTransform;
        EnsureLayout();
        if (rt == null || spans.Count == 0) return textValue.Length;
        var m = metrics;
        var world = rt.worldRect;
        Vector2 local = rt.size;
        float scaleY = local.Y > 0 ? world.height / local.Y : 1f;
        float scaleX = local.X > 0 ? world.width / local.X : 1f;
        float lh = m.LineHeight(laidSize) * lineSpacingValue;
        float fromTop = (world.yMax - screenPoint.Y) / scaleY - BlockTop(m, local.Y);
        int line = Math.Clamp((int)MathF.Floor(fromTop / lh), 0, spans.Count - 1);
        var span = spans[line];
        float x = (screenPoint.X - world.x) / scaleX - LineX(line < lineWidths.Count ? lineWidths[line] : span.width, local.X);
        float used = 0;
        for (int i = span.start; i < span.end; i++)
        {
            float advance = m.Advance(textValue[i], laidSize);
            if (x < used + advance / 2) return i;
            used += advance;
        }
        return span.end;
    }
}
