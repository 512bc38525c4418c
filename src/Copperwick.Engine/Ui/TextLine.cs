namespace Copperwick.Engine.Ui;

/// <summary>One laid-out line: a span of the source text and its width in reference pixels.</summary>
internal readonly record struct TextLine(int start, int length, float width)
{
    public int end => start + length;
}
