using System.Numerics;

namespace Copperwick.Engine.Input;

/// <summary>
/// One finger on the screen this frame: its id (stable for the touch's life), its screen
/// position (reference pixels, y up), how far it moved since the last frame, and its phase.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
