/*
 * Builds the help panel and the round help button in code, each behind a template that is
 * instantiated when needed. The panel builder lays out the card and hands its title and page area
 * to HintsAndStats. The button builder puts HelpButton and an Animator on one holder, and
 * HelpButton then drives the animation through the two parameters that Controller defines.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Help;

/// <summary>
/// The help panel (a tall parchment card: close at the top right, back at the top left, the
/// title between them and the page below) and the small round help button with its flashing
/// pulse and its "out" exit.
/// </summary>
public static class HelpTemplates
{
    public static readonly Template hintsAndStats = new("HintsAndStats", BuildPanel);
    public static readonly Template helpButton = new("HelpButton", BuildButton);

    static SceneObject BuildPanel(Transform? parent)
    {
        // The card holds the visible widgets, while the root around it carries the HintsAndStats
        // component and is what gets returned.
        var card = PopupLook.PopupCard("Hints And Stats", parent, new Vector2(980, 1720), out var root);
        // Offsets run from the card's top centre. The title's half width is 320 and the buttons'
        // inner edges lie at 385 - 50 = 335, which leaves 15 on each side.
        var top = new Vector2(0.5f, 1f);
        var close = PopupLook.IconButton(card, "Close Help", "Sprites/Ui/close", 100);
        ((RectTransform)close.transform).Place(top, new Vector2(385, -85), new Vector2(100, 100));
        var back = PopupLook.IconButton(card, "Back Page", "Sprites/Ui/arrow-left", 100);
        ((RectTransform)back.transform).Place(top, new Vector2(-385, -85), new Vector2(100, 100));

        var title = UiFactory.Title(card, "", Theme.headingSize);
        title.color = Theme.copperDark;
        // Kept to one line, so a long page title shrinks towards the small size instead of
        // wrapping into the page.
        title.wrap = false;
        title.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        title.rectTransform!.Place(top, new Vector2(0, -85), new Vector2(640, 100));

        var content = UiFactory.Rect("Page Area", card);
        // The 170 at the top keeps the page clear of the row with the title and the two buttons.
        UiFactory.Stretch(content, new Padding(Theme.padding + 10, Theme.padding + 10, 170, Theme.padding));

        var panel = root.AddComponent<HintsAndStats>();
        panel.text = title;
        panel.content = content;
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>
    /// HelpButton.Initialize looks for the Animator on its own object and for the Button among the
    /// children, so both must stay where they are placed here.
    /// </summary>
    static SceneObject BuildButton(Transform? parent)
    {
        const float size = 110;
        var holder = UiFactory.Rect("Help Button", parent);
        // In the top bar's free space between the clock and the menu button, where no card, plate
        // or page arrow of the shop floor reaches.
        holder.Place(new Vector2(1f, 1f), new Vector2(-258, -100), new Vector2(size, size));
        var button = PopupLook.IconButton(holder, "Help", "Sprites/Ui/question", size);
        KeyShortcut.AddTo(button, Key.F1);
        // The button fills the holder, so scaling the holder scales the whole button with it.
        UiFactory.Stretch((RectTransform)button.transform);
        var face = button.GetComponent<Image>()!;
        face.color = Theme.brass;
        face.outlineColor = Theme.brassDark;
        holder.sceneObject.AddComponent<CanvasGroup>();
        holder.sceneObject.AddComponent<HelpButton>();
        holder.sceneObject.AddComponent<Animator>().runtimeAnimatorController = Controller();
        return holder.sceneObject;
    }

    /// <summary>Still by default; while "flashing" it pulses; "out" shrinks it away.</summary>
    static AnimatorController Controller()
    {
        // The parameter names come from HelpButton's constants, the same ones it sets, so a rename
        // there cannot break the link.
        var controller = new AnimatorController("HelpButton");
        controller.AddParameter(HelpButton.flashingParameter, AnimatorControllerParameterType.Bool);
        controller.AddParameter(HelpButton.outTrigger, AnimatorControllerParameterType.Trigger);
        // The entrance grows the button from 0.4 to full size in 0.3 s, and it is fully opaque by
        // 0.2 s.
        var idle = controller.AddState("Idle", new AnimationClip("HelpIdle", 0.3f)
            .AddLocalScaleTrack("", true, Scale(0f, 0.4f, Interpolation.EaseOut), Scale(0.3f, 1f))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.2f, 1f)));
        // First and last keys are equal (scale 1, alpha 1), so the loop repeats without a jump;
        // the peak of 1.18 falls halfway, at 0.45 s.
        var flashing = controller.AddState("Flashing", new AnimationClip("HelpFlash", 0.9f, loop: true)
            .AddLocalScaleTrack("", true, Scale(0f, 1f, Interpolation.EaseInOut), Scale(0.45f, 1.18f, Interpolation.EaseInOut), Scale(0.9f, 1f))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 1f), new Keyframe<float>(0.45f, 0.7f), new Keyframe<float>(0.9f, 1f)));
        // Must stay shorter than HelpButton.outSeconds: the object is removed after 0.55 s, and a
        // clip longer than that would be cut off.
        var gone = controller.AddState("Out", new AnimationClip("HelpOut", 0.5f)
            .AddLocalScaleTrack("", true, Scale(0f, 1f, Interpolation.EaseIn), Scale(0.5f, 0.2f))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 1f), new Keyframe<float>(0.5f, 0f)));
        idle.AddTransition(flashing).WhenBool(HelpButton.flashingParameter, true);
        flashing.AddTransition(idle).WhenBool(HelpButton.flashingParameter, false);
        // Leaving from any state lets the exit play whether the button is still or flashing.
        controller.AddAnyStateTransition(gone).WhenTrigger(HelpButton.outTrigger);
        return controller;
    }

    /// <summary>
    /// Scales x and y alike and leaves z at 1.
    /// </summary>
    static Keyframe<Vector3> Scale(float time, float scale, Interpolation mode = Interpolation.Linear)
        => new(time, new Vector3(scale, scale, 1f), mode);
}
