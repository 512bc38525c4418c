using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for the pointer alike
/// (a scroll view's viewport). Nested masks clip to their overlap.
/// </summary>
public sealed class RectMask : Component
{
}
