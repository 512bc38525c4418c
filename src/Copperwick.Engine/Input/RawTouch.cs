using System.Numerics;

namespace Copperwick.Engine.Input;

/// <summary>A finger a touch-screen backend reports this frame, in window pixels (y down).</summary>
public readonly record struct RawTouch(int id, Vector2 position);
