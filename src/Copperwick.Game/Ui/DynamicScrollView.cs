using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Grows a list's content to hold its entries: whenever the number of children changes (or a
/// resize is asked for) its height becomes the sum of each child's height plus <see cref="padding"/>.
/// </summary>
public sealed class DynamicScrollView : Component
{
    public int itemCount;
    public float padding;
    public bool manualTrigger;
    public RectTransform? groupTransform;
    public RectTransform? viewportRect;
    public readonly System.Numerics.Vector3[] viewportCorners = new System.Numerics.Vector3[4];

    public override void Start()
    {
        groupTransform = transform as RectTransform;
        viewportRect = GetComponentInParent<ScrollRect>()?.transform as RectTransform;
        if (viewportRect != null) viewportRect.GetWorldCorners(viewportCorners);
    }

    /// <summary>Asks for a resize on the next frame.</summary>
    public void RefreshSize() => manualTrigger = true;

    public override void Update()
    {
        int count = transform.childCount;
        if (count == itemCount && !manualTrigger) return;
        groupTransform ??= transform as RectTransform;
        if (groupTransform == null) return;
        float height = 0;
        for (int i = 0; i < count; i++)
            if (transform.GetChild(i) is RectTransform rt) height += rt.size.Y + padding;
        groupTransform.SetSizeWithCurrentAnchors(1, height);
        itemCount = count;
        manualTrigger = false;
    }
}
