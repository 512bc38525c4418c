using System.Numerics;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Services;

/// <summary>
/// An on-screen list of the last few diagnostic lines, for the authors: <see cref="LogString"/>
/// keeps the newest seven, and the label on the same object shows them (redrawn only when they
/// changed). Players never see it unless an author places the overlay.
/// </summary>
public sealed class DebugLogger : Component
{
    public const int MaxLines = 7;

    public static List<string> logs = [];
    public static bool newLog;

    public Label? text;

    public static void ResetStatics()
    {
        logs = [];
        newLog = false;
    }

    public static void LogString(string l)
    {
        logs.Add(l ?? "");
        if (logs.Count > MaxLines) logs.RemoveAt(0);
        newLog = true;
    }

    public override void Awake() => text ??= GetComponent<Label>();

    public override void Update()
    {
        if (!newLog) return;
        var b = new StringBuilder();
        foreach (string line in logs) b.Append(line).Append('\n');
        if (text != null) text.text = b.ToString();
        newLog = false;
    }

    /// <summary>The overlay: a dark strip across the top of a canvas whose label shows the list.</summary>
    public static DebugLogger CreateOverlay(Transform canvas)
    {
        var strip = UiFactory.Rect("Debug Logger", canvas);
        strip.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(1040, 420));
        var back = strip.sceneObject.AddComponent<Image>();
        back.color = Theme.woodDark.WithAlpha(0.75f);
        back.cornerRadius = Theme.smallCornerRadius;
        back.raycastTarget = false;
        var label = UiFactory.Text(strip, "", Theme.smallSize * 0.8f, Alignment.TopLeft, Theme.fontMedium);
        label.color = Theme.cream;
        label.wrap = true;
        UiFactory.Stretch(label.rectTransform!, Padding.All(Theme.smallSpacing));
        var logger = label.sceneObject.AddComponent<DebugLogger>();
        logger.text = label;
        // Lines logged before the overlay existed show on its first frame.
        newLog = logs.Count > 0;
        return logger;
    }
}
