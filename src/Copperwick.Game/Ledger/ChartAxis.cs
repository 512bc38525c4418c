using System.Globalization;

namespace Copperwick.Game.Ledger;

/// <summary>The arithmetic of the ledger's charts: which days get a label, the value range, and short numbers for the axis.</summary>
public static class ChartAxis
{
    // Label steps in days: single days while they fit, then weeks and multiples of weeks.
    static readonly int[] steps = [1, 2, 3, 5, 7, 14, 28, 56, 112, 224, 448, 896];

    /// <summary>
    /// The positions (0 to <paramref name="count"/> − 1) that get a label on an axis with room for
    /// <paramref name="maxLabels"/>: evenly spaced at a step of whole days or weeks, always the
    /// first and the last, the last taking the place of a step too close before it.
    /// </summary>
    public static List<int> LabelIndices(int count, int maxLabels)
    {
        var picked = new List<int>();
        if (count <= 0) return picked;
        maxLabels = Math.Max(2, maxLabels);
        int step = steps[^1];
        foreach (int s in steps)
        {
            if ((count - 1 + s - 1) / s + 1 <= maxLabels) { step = s; break; }
        }
        for (int i = 0; i < count; i += step) picked.Add(i);
        int last = count - 1;
        if (picked[^1] != last)
        {
            if (picked.Count > 1 && last - picked[^1] <= step / 2f) picked[^1] = last;
            else picked.Add(last);
        }
        return picked;
    }

    /// <summary>The range a chart shows: from the lowest value or 0, whichever is lower, to the highest, never empty.</summary>
    public static (float min, float max) Range(IEnumerable<float> values)
    {
        float min = 0, max = 0;
        foreach (float v in values)
        {
            if (float.IsNaN(v) || float.IsInfinity(v)) continue;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        if (max - min < 1) max = min + 1;
        return (min, max);
    }

    /// <summary>A number short enough for an axis: 950, 12.5k, 3.2M.</summary>
    public static string Short(float value)
    {
        var inv = CultureInfo.InvariantCulture;
        float a = Math.Abs(value);
        string sign = value < 0 ? "-" : "";
        if (a >= 999_500) return sign + (a / 1_000_000f).ToString(a >= 9_950_000 ? "0" : "0.#", inv) + "M";
        if (a >= 9_995) return sign + (a / 1000f).ToString(a >= 99_500 ? "0" : "0.#", inv) + "k";
        return sign + MathF.Round(a).ToString("#,0", inv);
    }
}
