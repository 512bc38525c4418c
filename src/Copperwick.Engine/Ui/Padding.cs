namespace Copperwick.Engine.Ui;

/// <summary>Space kept free inside a layout group's rectangle, in reference pixels.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float horizontal => left + right;
    public float vertical => top + bottom;
}
