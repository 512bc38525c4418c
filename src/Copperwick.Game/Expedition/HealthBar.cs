/*
 * Builds a background and a fill under the shared world overlay instead of under the fighter, so
 * the bar does not move or vanish with it by itself. LateUpdate therefore places the bar and
 * refreshes its visibility, colour and fill each frame, and OnDestroy removes it.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A small bar over a fighter showing its share of health: green for the party, red for
/// monsters. Hidden while the fighter's picture is hidden (a surprise enemy lying in wait).
/// </summary>
public sealed class HealthBar : Component
{
    public float lift = 0.75f;
    public float width = 90f;
    public bool friendly;

    Character? fighter;
    Image? back, fill;

    public override void Awake()
    {
        fighter = GetComponent<Character>();
        var root = WorldOverlay.Root();
        var rt = UiFactory.Rect(name + " Health", root);
        rt.sizeDelta = new Vector2(width, 16);
        back = rt.sceneObject.AddComponent<Image>();
        back.color = Theme.woodDark.WithAlpha(0.85f);
        back.cornerRadius = 6;
        back.raycastTarget = false;
        var fillRect = UiFactory.Rect("Fill", rt);
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(1, 1);
        // Stretched anchors with a 3-unit inset on each side leave an 84 by 10 fill inside the
        // default 90 by 16 bar.
        fillRect.offsetMin = new Vector2(3, 3);
        fillRect.offsetMax = new Vector2(-3, -3);
        fill = fillRect.sceneObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.color = friendly ? Theme.success : Theme.danger;
        fill.cornerRadius = 4;
        fill.raycastTarget = false;
    }

    public override void LateUpdate()
    {
        if (back == null || fill == null || fighter == null) return;
        // Only an Enemy can hide its bar; for other fighters the first test is already true.
        bool shown = fighter is not Enemy enemy || enemy.visible;
        back.enabled = shown;
        fill.enabled = shown;
        // Set again each frame, so a change to friendly after Awake still shows.
        fill.color = friendly ? Theme.success : Theme.danger;
        fill.fillAmount = fighter.GetCurrentHealthAsPercent();
        WorldOverlay.Follow(back.rectTransform!, transform.position, lift);
    }

    public override void OnDestroy()
    {
        // Destroying the background takes the fill, its child, along. The check covers a bar
        // already destroyed.
        if (back != null && back.IsAlive) SceneObject.Destroy(back.sceneObject);
    }
}
