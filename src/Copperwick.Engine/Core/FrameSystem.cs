namespace Copperwick.Engine.Core;

/// <summary>One named step of every frame (or of every fixed step), run by the loop in ascending <see cref="order"/>.</summary>
public sealed record FrameSystem(string name, int order, Action run);
