using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Keeps passing messages of one kind from touching: a new one that would overlap one still on
/// screen moves down below it, a gap apart, so two values earned at once read one above the other.
/// </summary>
public static class ScreenStack
{
    public const float gap = 16f;

    /// <summary>Moves <paramref name="added"/> down until it is clear of every other live <typeparamref name="T"/> under the same parent.</summary>
    public static void KeepClear<T>(RectTransform added) where T : Component
    {
        if (added.parent == null) return;
        Canvas.ForceUpdateCanvases();
        for (int tries = 0; tries < 8; tries++)
        {
            float drop = 0;
            var box = added.worldRect;
            foreach (var other in SceneObject.FindObjectsOfType<T>())
            {
                if (other.transform == added || other.transform.parent != added.parent || other.transform is not RectTransform rt) continue;
                var them = rt.worldRect;
                if (box.Overlaps(them)) drop = Math.Max(drop, box.yMax - them.y + gap);
            }
            if (drop <= 0) return;
            added.anchoredPosition -= new System.Numerics.Vector2(0, drop);
            added.sceneObject.GetComponent<Animator>()?.ShiftPositionBase(added.sceneObject, new System.Numerics.Vector3(0, -drop, 0));
            Canvas.ForceUpdateCanvases();
        }
    }
}
