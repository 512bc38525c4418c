namespace Copperwick.Engine.Ui;

/// <summary>Turns an <see cref="Alignment"/> into fractions along each axis.</summary>
internal static class AlignmentMath
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(Alignment a) => ((int)a % 3) * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom (measured downward, as layout groups place children).</summary>
    public static float FromTop(Alignment a) => ((int)a / 3) * 0.5f;
}
