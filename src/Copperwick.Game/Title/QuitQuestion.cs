using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Title;

/// <summary>
/// The "Quit Copperwick?" question that Escape raises on the start screen: a dimmed screen and a
/// parchment panel with Stay and Quit. Escape or Stay closes it; Quit ends the game. It opens with
/// the focus on Quit, so Escape then Enter leaves, and a second Escape stays.
/// </summary>
public sealed class QuitQuestion : Component
{
    public const string titleText = "Quit Copperwick?";

    Animator? animator;
    BackAction? back;
    SceneObject? root;

    /// <summary>Opens the question over a screen's root.</summary>
    public static QuitQuestion Open(RectTransform screenRoot)
    {
        var shade = UiFactory.Rect("Quit Question", screenRoot);
        UiFactory.Stretch(shade);
        // The dimmed screen also keeps clicks off the screen behind.
        shade.sceneObject.AddComponent<Image>().color = Theme.scrim;

        var panel = UiFactory.Panel(shade, "Quit Panel");
        panel.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 470));
        panel.sceneObject.AddComponent<CanvasGroup>();
        var column = UiFactory.Column(panel.transform, "Quit Column", Theme.spacing, Theme.padding);
        column.childAlignment = Alignment.Top;

        var title = UiFactory.Title(column.transform, titleText, Theme.headingSize);
        title.wrap = false;
        title.ShrinkToFit(36, Theme.headingSize);
        UiFactory.Size(title, -1, 90);
        var body = UiFactory.Text(column.transform, "Your shop will be waiting.", Theme.bodySize, Alignment.Center);
        body.wrap = true;
        body.color = Theme.inkSoft;
        UiFactory.Size(body, -1, 70);

        var row = UiFactory.Row(column.transform, "Quit Buttons");
        row.childAlignment = Alignment.Center;
        row.childForceExpandWidth = false;
        UiFactory.Size(row, -1, Theme.buttonHeight);

        var question = panel.sceneObject.AddComponent<QuitQuestion>();
        question.root = shade.sceneObject;
        UiFactory.Button(row.transform, "Stay", question.Close, Theme.secondaryButton, 340);
        var quit = UiFactory.Button(row.transform, "Quit", QuitGame, Theme.dangerButton, 340);
        question.animator = PanelAnimations.AddTo(panel.sceneObject);
        question.back = BackAction.AddTo(shade.sceneObject, question.Close, panel: true);
        FocusNavigator.Focus(quit);
        Log.Info("Asked whether to quit");
        return question;
    }

    /// <summary>Plays the close; the panel removes itself at its end.</summary>
    public void Close()
    {
        if (back == null || !back.enabled) return;
        // From here on Escape and Tab belong to the screen again.
        back.enabled = false;
        Log.Info("Staying");
        animator?.SetTrigger(PanelAnimations.endTrigger);
    }

    /// <summary>Called by the close animation's last frame.</summary>
    public void DestroyPrompt()
    {
        if (root != null) SceneObject.Destroy(root);
    }

    /// <summary>Ends the game (the main loop stops after this frame).</summary>
    public static void QuitGame()
    {
        Log.Info("Quitting");
        AppInfo.Quit();
    }
}
