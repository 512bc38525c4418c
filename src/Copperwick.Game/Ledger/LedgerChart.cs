using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ledger;

/// <summary>
/// A chart over the days drawn with the engine's own lines, circles and rectangles: lines (coins
/// and debt), or bars coloured by sign (profit). Days can be marked (the bill days) with a thin
/// upright line. The data is set once; drawing walks the arrays and allocates nothing.
/// </summary>
public sealed class LedgerChart : Graphic
{
    public enum Kind { Lines, Bars }

    public Kind kind;
    public float[][] series = [];
    /// <summary>A line chart's colour per series; a bar chart's colour above zero, then below.</summary>
    public Color[] colors = [];
    /// <summary>Days to mark, by position; empty for none.</summary>
    public bool[] marked = [];
    public Color markColor = Color.white;
    public Color axisColor = Color.white;
    public float lineWidth = 6f;
    public float min, max = 1;

    /// <summary>How many days the chart spans.</summary>
    public int count => series.Length == 0 ? 0 : series[0].Length;

    public void SetData(Kind kind, float[][] series, Color[] colors, bool[]? marked = null)
    {
        this.kind = kind;
        this.series = series;
        this.colors = colors;
        this.marked = marked ?? [];
        (min, max) = ChartAxis.Range(series.SelectMany(s => s));
    }

    /// <summary>Where day <paramref name="i"/> sits across the plot, from 0 (left) to 1 (right).</summary>
    public float XFraction(int i) => count <= 1 ? 0.5f : (i + 0.5f) / count;

    /// <summary>Where <paramref name="value"/> sits up the plot, from 0 (bottom) to 1 (top).</summary>
    public float YFraction(float value) => Math.Clamp((value - min) / (max - min), 0, 1);

    protected override void Draw(Painter painter, RectF r)
    {
        int n = count;
        float zeroY = r.y + YFraction(0) * r.height;
        for (int i = 0; i < marked.Length && i < n; i++)
        {
            if (!marked[i]) continue;
            float x = r.x + XFraction(i) * r.width;
            painter.DrawLine(new Vector2(x, r.y), new Vector2(x, r.yMax), 4f, markColor);
            painter.DrawCircle(new Vector2(x, r.yMax - 8), 8f, markColor);
        }
        painter.DrawLine(new Vector2(r.x, zeroY), new Vector2(r.xMax, zeroY), 3f, axisColor);
        if (n == 0) return;
        if (kind == Kind.Bars) DrawBars(painter, r, zeroY);
        else DrawLines(painter, r);
    }

    void DrawBars(Painter painter, RectF r, float zeroY)
    {
        var values = series[0];
        float slot = r.width / values.Length;
        float width = Math.Max(1.5f, slot * 0.7f);
        for (int i = 0; i < values.Length; i++)
        {
            float x = r.x + XFraction(i) * r.width - width / 2;
            float y = r.y + YFraction(values[i]) * r.height;
            var colour = colors.Length > 1 && values[i] < 0 ? colors[1] : colors.Length > 0 ? colors[0] : color;
            painter.DrawRect(new RectF(x, Math.Min(y, zeroY), width, Math.Max(1.5f, Math.Abs(y - zeroY))), colour);
        }
    }

    void DrawLines(Painter painter, RectF r)
    {
        for (int s = 0; s < series.Length; s++)
        {
            var values = series[s];
            var colour = s < colors.Length ? colors[s] : color;
            var previous = Vector2.Zero;
            for (int i = 0; i < values.Length; i++)
            {
                var point = new Vector2(r.x + XFraction(i) * r.width, r.y + YFraction(values[i]) * r.height);
                if (i > 0) painter.DrawLine(previous, point, lineWidth, colour);
                previous = point;
            }
            // Few days read better as points; one day is only a point.
            if (values.Length <= 31)
                for (int i = 0; i < values.Length; i++)
                    painter.DrawCircle(new Vector2(r.x + XFraction(i) * r.width, r.y + YFraction(values[i]) * r.height), lineWidth * 1.4f, colour);
        }
    }
}
