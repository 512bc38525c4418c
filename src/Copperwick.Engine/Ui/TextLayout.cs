namespace Copperwick.Engine.Ui;

/// <summary>
/// Breaks text into lines. Guarantees: "\n" always ends a line; with wrapping, lines break at
/// spaces and after a hyphen inside a word so no line is wider than the limit, the spaces at a break are dropped, and a single
/// word wider than the limit is broken between characters (reported, so shrink-to-fit can pick
/// a smaller size). Lines are spans of the source text, so nothing is allocated here.
/// </summary>
internal static class TextLayout
{
    const float Slack = 0.01f;

    /// <summary>Fills <paramref name="lines"/>; returns true when a word had to be broken.</summary>
    public static bool Wrap(string text, TrueTypeMetrics m, float size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        bool broke = false;
        // A rectangle with no width yet (before layout) would break every character; treat it as unbounded.
        bool bounded = wrap && maxWidth > 0 && !float.IsInfinity(maxWidth);
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (bounded) broke |= WrapParagraph(text, paragraphStart, i, m, size, maxWidth, lines);
            else lines.Add(new TextLine(paragraphStart, i - paragraphStart, m.Measure(text, paragraphStart, i, size)));
            paragraphStart = i + 1;
        }
        return broke;
    }

    static bool WrapParagraph(string t, int start, int end, TrueTypeMetrics m, float size, float maxWidth, List<TextLine> lines)
    {
        bool broke = false;
        int lineStart = start, lineEnd = start;
        float lineWidth = 0;
        bool empty = true;
        int i = start;
        while (i < end)
        {
            int spaceStart = i;
            while (i < end && t[i] == ' ') i++;
            int wordStart = i;
            // A hyphen inside a word is a place to break too ("Leather-" / "Bound"), kept on the first line.
            while (i < end && t[i] != ' ')
            {
                i++;
                if (t[i - 1] == '-' && i - 1 > wordStart && i < end && t[i] != ' ') break;
            }
            int wordEnd = i;
            if (wordStart == wordEnd) break; // only trailing spaces are left
            // Spaces before a paragraph's first word are kept; spaces at a break are not.
            float gap = m.Measure(t, empty ? lineStart : spaceStart, wordStart, size);
            float word = m.Measure(t, wordStart, wordEnd, size);
            if (!empty && lineWidth + gap + word > maxWidth + Slack)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = wordStart;
                lineWidth = 0;
                gap = 0;
                empty = true;
            }
            if (empty && gap + word > maxWidth + Slack)
            {
                broke = true;
                lineWidth = BreakWord(t, lineStart, wordEnd, m, size, maxWidth, lines, out lineStart);
                lineEnd = wordEnd;
                empty = false;
                continue;
            }
            lineWidth += gap + word;
            lineEnd = wordEnd;
            empty = false;
        }
        lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
        return broke;
    }

    /// <summary>Emits full-width pieces of an over-long word; the last piece stays open as the current line.</summary>
    static float BreakWord(string t, int from, int to, TrueTypeMetrics m, float size, float maxWidth, List<TextLine> lines, out int restStart)
    {
        int pieceStart = from;
        float width = 0;
        for (int k = from; k < to; k++)
        {
            float advance = m.Advance(t[k], size);
            // A piece always takes at least one character, however narrow the limit.
            if (k > pieceStart && width + advance > maxWidth + Slack)
            {
                lines.Add(new TextLine(pieceStart, k - pieceStart, width));
                pieceStart = k;
                width = 0;
            }
            width += advance;
        }
        restStart = pieceStart;
        return width;
    }
}
