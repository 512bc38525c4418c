using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders;

/// <summary>
/// A short note at the foot of every screen after F12: where the screenshot went, or that it
/// could not be written. It lives across scene loads, never takes the pointer, and fades out.
/// </summary>
public sealed class ScreenshotNotice : Component
{
    const float shownSeconds = 2.5f, fadeSeconds = 0.4f;

    CanvasGroup? group;
    Label? text;
    int seen;
    float shownFor = float.MaxValue;

    /// <summary>Builds the notice's own top canvas, kept over every scene load.</summary>
    public static ScreenshotNotice Install()
    {
        var canvas = UiFactory.Canvas("Screenshot Notice Canvas", sortingOrder: 1000);
        SceneObject.DontDestroyOnLoad(canvas.sceneObject);
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        group.alpha = 0;

        var pill = UiFactory.Panel(canvas.rectTransform!, "Screenshot Note", PanelStyle.Wood);
        pill.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(900, 150));
        var label = UiFactory.Text(pill.transform, "", Theme.smallSize, Alignment.Center, Theme.fontMedium);
        label.color = Theme.cream;
        label.ShrinkToFit(20, Theme.smallSize);
        UiFactory.Stretch(label.rectTransform!, Padding.All(Theme.spacing));

        var notice = canvas.sceneObject.AddComponent<ScreenshotNotice>();
        notice.group = group;
        notice.text = label;
        notice.seen = Screenshots.count;
        return notice;
    }

    /// <summary>The words shown for a screenshot written (or not) at a path.</summary>
    public static string Message(string path, bool written) =>
        written ? "Screenshot saved\nscreenshots/" + Path.GetFileName(path) : "The screenshot could not be saved";

    public override void Update()
    {
        if (group == null || text == null) return;
        if (Screenshots.count != seen)
        {
            seen = Screenshots.count;
            text.text = Message(Screenshots.lastPath, Screenshots.lastSucceeded);
            shownFor = 0;
        }
        if (shownFor > shownSeconds + fadeSeconds) { group.alpha = 0; return; }
        shownFor += Time.unscaledDeltaTime;
        group.alpha = shownFor <= shownSeconds ? 1f : Math.Max(0f, 1f - (shownFor - shownSeconds) / fadeSeconds);
    }
}
