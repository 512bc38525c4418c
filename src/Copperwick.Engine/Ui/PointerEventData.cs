using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The primary pointer as the event system sees it this frame. One instance is reused for every
/// event, so handlers read it during the call and keep copies of what they need.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen point (reference pixels, y up).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; y is positive when the wheel turns away from the user.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost interface object under the pointer, or none.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until release or a drag.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object a drag of this press goes to.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once the press has turned into a drag of another object.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>A potential drag handler may clear this so dragging starts on the first movement.</summary>
    public bool useDragThreshold { get; set; } = true;
}
