using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Describes how a canvas meets the window. The interface is always laid out in the reference
/// resolution; the backend scales that area to fit the window and letterboxes it, so layouts
/// never change with the window size. <see cref="scaleFactor"/> tells how many window pixels one
/// reference pixel covers now (useful for crisp outlines).
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution { get; } = new(Screen.referenceWidth, Screen.referenceHeight);

    /// <summary>Window pixels per reference pixel at the current window size.</summary>
    public float scaleFactor => Screen.scale;
}
