using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Sizes its own object to what its contents ask for (a list that grows with its rows inside a
/// scroll view), keeping its anchors. Runs in the layout pass before the object's own group.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    FitMode horizontalFitValue = FitMode.Unconstrained;
    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set => UiLayout.Set(this, ref horizontalFitValue, value);
    }
    FitMode verticalFitValue = FitMode.Unconstrained;
    public FitMode verticalFit
    {
        get => verticalFitValue;
        set => UiLayout.Set(this, ref verticalFitValue, value);
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
