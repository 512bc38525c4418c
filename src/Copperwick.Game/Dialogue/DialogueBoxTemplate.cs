/*
 * Builds the dialogue box as a tree of interface objects in code, with no scene asset behind it.
 * The template hands Build the parent to copy under; Build lays out the box, portrait slots, name
 * plate, line and arrow, then adds the DialogueManager and an animator. PortraitSlot returns the
 * inner images that Build passes to the manager, and Controller makes the state machine that a
 * single bool drives. Creation order matters, because it sets the hierarchy order of the labels.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Conversations;

/// <summary>
/// The dialogue box every scene copies under its main canvas: a parchment box along the bottom
/// of the screen that is itself the tap area, a wooden name plate, the typed line, a small
/// "more" arrow and two portrait frames above the box (slot 0 on the left, slot 1 on the right),
/// hidden until they have a portrait. Labels in hierarchy order: the name (0), the line (1).
/// Its animator slides the box in while "open" is true and out of the screen when false.
/// </summary>
public static class DialogueBoxTemplate
{
    public const float boxHeight = 440f;
    public const float portraitSize = 300f;
    /// <summary>
    /// Far enough to take the portraits off the screen too: the box's top edge rests at 40 + 440 =
    /// 480 and a portrait reaches 290 above it, to 770, so a drop of 440 + 300 + 80 = 820 leaves 50
    /// to spare.
    /// </summary>
    const float hiddenDrop = boxHeight + portraitSize + 80f;
    const float slideSeconds = 0.25f;

    public static readonly Template box = new("DialogueBox", Build);

    static SceneObject Build(Transform? parent)
    {
        var rt = UiFactory.Rect("Dialogue Box", parent);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0, 40 + boxHeight / 2), new Vector2(1020, boxHeight));
        var face = rt.sceneObject.AddComponent<Image>();
        face.color = Theme.parchment;
        face.outlineColor = Theme.woodDark;
        face.outlineWidth = Theme.frameWidth;
        face.cornerRadius = Theme.cornerRadius;
        face.shadowColor = Theme.shadow;
        face.shadowOffset = new Vector2(0, -Theme.shadowOffset);
        rt.sceneObject.AddComponent<CanvasGroup>();
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        // A scale of 1 keeps the box, with the text and portraits inside it, from changing size
        // while it is pressed.
        button.pressedScale = 1f;
        // The whole box is the tap area: it should not grey out or flash like a small button.
        button.colors = new ColorBlock(Color.white, Color.white, new Color(0.96f, 0.96f, 0.96f), Color.white);

        // The offsets mirror each other: 60 + 150 = 210 inwards from either side, so each frame's
        // outer edge sits 60 inside the box's edge.
        var left = PortraitSlot(rt, "Portrait Slot 0", 0f, 60 + portraitSize / 2);
        var right = PortraitSlot(rt, "Portrait Slot 1", 1f, -(60 + portraitSize / 2));

        // The plate is built before the line so that its label comes first; moving this block
        // below the line would swap labels 0 and 1. It straddles the box's top edge, 48 above and
        // 48 below.
        var plate = UiFactory.Rect("Name Plate", rt);
        plate.Place(new Vector2(0, 1), new Vector2(60 + 230, 0), new Vector2(460, 96));
        var plateFace = plate.sceneObject.AddComponent<Image>();
        plateFace.color = Theme.wood;
        plateFace.outlineColor = Theme.woodDark;
        plateFace.outlineWidth = Theme.outlineWidth;
        plateFace.cornerRadius = Theme.smallCornerRadius;
        plateFace.raycastTarget = false;
        var name = UiFactory.Text(plate, "", Theme.headingSize - 8, Alignment.Center, Theme.fontSemiBold);
        name.color = Theme.cream;
        // A long name stays on one line and shrinks towards the small size instead of wrapping out
        // of the plate.
        name.wrap = false;
        name.ShrinkToFit(Theme.smallSize, Theme.headingSize - 8);
        UiFactory.Stretch(name.rectTransform!, new Padding(Theme.spacing, Theme.spacing, 4, 4));
        name.sceneObject.name = "Speaker";

        var line = UiFactory.Text(rt, "", Theme.bodySize + 4, Alignment.TopLeft, Theme.fontMedium);
        line.wrap = true;
        line.ShrinkToFit(Theme.smallSize, Theme.bodySize + 4);
        UiFactory.Stretch(line.rectTransform!, new Padding(Theme.padding + 10, Theme.padding + 10, Theme.padding + 20, 70));
        line.sceneObject.name = "Sentence";

        var more = UiFactory.Rect("More", rt);
        more.Place(new Vector2(1, 0), new Vector2(-70, 60), new Vector2(64, 64));
        var arrow = more.sceneObject.AddComponent<Image>();
        arrow.sprite = Resources.Load<Sprite>("Sprites/Ui/arrow-down");
        arrow.preserveAspect = true;
        arrow.color = Theme.copper;
        arrow.raycastTarget = false;

        var manager = rt.sceneObject.AddComponent<DialogueManager>();
        // The array index is the slot number, so the left image must stay first.
        manager.characters = new[] { left, right };
        rt.sceneObject.AddComponent<Animator>().runtimeAnimatorController = Controller();
        return rt.sceneObject;
    }

    /// <summary>
    /// Returns the inner portrait image, not the frame around it. The frame is what gets switched
    /// off here, so showing a portrait means activating the image's parent as well as setting its
    /// sprite.
    /// </summary>
    static Image PortraitSlot(RectTransform box, string name, float anchorX, float x)
    {
        var frame = UiFactory.Rect(name, box);
        frame.Place(new Vector2(anchorX, 1), new Vector2(x, portraitSize / 2 - 10), new Vector2(portraitSize, portraitSize));
        var back = frame.sceneObject.AddComponent<Image>();
        back.color = Theme.parchmentLight;
        back.outlineColor = Theme.woodDark;
        back.outlineWidth = Theme.frameWidth;
        // Half the side length as corner radius turns the square frame into a circle.
        back.cornerRadius = portraitSize / 2;
        back.raycastTarget = false;
        var portrait = UiFactory.Rect("Portrait", frame);
        UiFactory.Stretch(portrait, Padding.All(26));
        var image = portrait.sceneObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        frame.sceneObject.SetActive(false);
        return image;
    }

    /// <summary>Hidden below the screen by default; "open" slides it up and back down.</summary>
    static AnimatorController Controller()
    {
        var controller = new AnimatorController("DialogueBox");
        controller.AddParameter(DialogueManager.openParameter, AnimatorControllerParameterType.Bool);
        var down = new Vector3(0, -hiddenDrop, 0);
        // The single key at time 0 holds the box lowered and transparent.
        var hidden = controller.AddState("Hidden", new AnimationClip("BoxHidden", 0.01f)
            .AddLocalPositionTrack("", true, new Keyframe<Vector3>(0f, down))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f)));
        // The fade ends at 0.25 × 0.6 = 0.15 seconds, so the box is fully opaque before it stops
        // moving.
        var open = controller.AddState("Open", new AnimationClip("BoxOpen", slideSeconds)
            .AddLocalPositionTrack("", true, new Keyframe<Vector3>(0f, down, Interpolation.EaseOut), new Keyframe<Vector3>(slideSeconds, Vector3.Zero))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f), new Keyframe<float>(slideSeconds * 0.6f, 1f)));
        var close = controller.AddState("Close", new AnimationClip("BoxClose", slideSeconds)
            .AddLocalPositionTrack("", true, new Keyframe<Vector3>(0f, Vector3.Zero, Interpolation.EaseIn), new Keyframe<Vector3>(slideSeconds, down))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 1f), new Keyframe<float>(slideSeconds, 0f)));
        // Starting in Hidden keeps a fresh copy out of sight until the parameter is set. Close is
        // entered only from Open, so a box that was never opened does not play the slide out, and
        // Close leads straight back to Open for the next conversation.
        controller.defaultState = hidden;
        hidden.AddTransition(open).WhenBool(DialogueManager.openParameter, true);
        close.AddTransition(open).WhenBool(DialogueManager.openParameter, true);
        open.AddTransition(close).WhenBool(DialogueManager.openParameter, false);
        return controller;
    }
}
