using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Overrides the sizes layout groups see for its object (its priority beats labels, images and
/// groups). Unset values are -1. With <see cref="ignoreLayout"/> the enclosing group leaves the
/// object where it is.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
    public int layoutPriority => 1;
}
