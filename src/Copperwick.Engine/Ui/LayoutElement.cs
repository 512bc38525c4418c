using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Overrides the sizes layout groups see for its object (its priority beats labels, images and
/// groups). Unset values are -1. With <see cref="ignoreLayout"/> the enclosing group leaves the
/// object where it is.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    bool ignoreLayoutValue;
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => UiLayout.Set(this, ref ignoreLayoutValue, value);
    }
    float minWidthValue = -1;
    public float minWidth
    {
        get => minWidthValue;
        set => UiLayout.Set(this, ref minWidthValue, value);
    }
    float minHeightValue = -1;
    public float minHeight
    {
        get => minHeightValue;
        set => UiLayout.Set(this, ref minHeightValue, value);
    }
    float preferredWidthValue = -1;
    public float preferredWidth
    {
        get => preferredWidthValue;
        set => UiLayout.Set(this, ref preferredWidthValue, value);
    }
    float preferredHeightValue = -1;
    public float preferredHeight
    {
        get => preferredHeightValue;
        set => UiLayout.Set(this, ref preferredHeightValue, value);
    }
    float flexibleWidthValue = -1;
    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => UiLayout.Set(this, ref flexibleWidthValue, value);
    }
    float flexibleHeightValue = -1;
    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => UiLayout.Set(this, ref flexibleHeightValue, value);
    }
    public int layoutPriority => 1;
}
