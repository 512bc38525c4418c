using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The sizes an object asks of layout: the combined opinion of its <see cref="ILayoutElement"/>s
/// (see there for how they combine). The preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    internal enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rt, int axis) =>
        Value(rt, axis == 0 ? Property.MinWidth : Property.MinHeight, 0);

    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0
        ? Math.Max(Value(rt, Property.MinWidth, 0), Value(rt, Property.PreferredWidth, 0))
        : Math.Max(Value(rt, Property.MinHeight, 0), Value(rt, Property.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) =>
        Value(rt, axis == 0 ? Property.FlexibleWidth : Property.FlexibleHeight, 0);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>True when an enabled layout element on the object asks to be left out.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.sceneObject.components)
            if (c is LayoutElement e && e.enabled && e.ignoreLayout) return true;
        return false;
    }

    internal static float Value(RectTransform rt, Property property, float fallback)
    {
        float result = fallback;
        int priority = int.MinValue;
        foreach (var c in rt.sceneObject.components)
        {
            if (c is not ILayoutElement e || !c.enabled) continue;
            float v = property switch
            {
                Property.MinWidth => e.minWidth,
                Property.PreferredWidth => e.preferredWidth,
                Property.FlexibleWidth => e.flexibleWidth,
                Property.MinHeight => e.minHeight,
                Property.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            if (v < 0) continue;
            int p = e.layoutPriority;
            if (p > priority) { priority = p; result = v; }
            else if (p == priority && v > result) result = v;
        }
        return result;
    }
}
