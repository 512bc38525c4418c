using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Fades and locks a whole branch of the interface at once (panels opening and closing).
/// Guarantees: every graphic below is drawn with its alpha multiplied by <see cref="alpha"/>
/// (and by the alphas of enclosing groups); with <see cref="interactable"/> off no widget below
/// reacts; with <see cref="blocksRaycasts"/> off the pointer passes through the branch.
/// </summary>
public sealed class CanvasGroup : Component, IAnimatableAlpha
{
    float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set
        {
            if (blocksRaycastsValue != value) Transform.NoteHitChanged();
            blocksRaycastsValue = value;
        }
    }

    bool blocksRaycastsValue = true;

    /// <summary>When set, groups further up do not affect this branch.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>False when this group or any enclosing one (up to an ignoring group) is not interactable.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            foreach (var c in t.sceneObject.components)
            {
                if (c is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
