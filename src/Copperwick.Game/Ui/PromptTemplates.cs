/*
 * Builds the object trees of the small dialogs, captions, floating values and item banners. Each
 * Template field pairs a name with a builder, which makes a root under the given parent, adds the
 * children in hierarchy order, puts the panel's own component on the root and returns it. Dialogs
 * get their scrim, card and column from PopupLook, while the caption, the floating value and the
 * item banner lay out their own root. Clips name the method that removes the panel as a string, so
 * renaming such a method means changing the string here too. The only cache is the set of
 * rising-value controllers, which ResetStatics empties.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// The templates of the small pop-ups and effects the spawner copies. Each keeps the hierarchy
/// order its panel relies on (labels, then buttons, as the panel's header lists them) and
/// carries an animation controller whose closing clip ends by calling the panel's removal step.
/// </summary>
public static class PromptTemplates
{
    /// <summary>
    /// Pass these same Template objects on every opening: Prompt.OpenKept finds its pool by the
    /// object, and PanelPool.OpenPlaying drops its kept copy when given a different one. Names must
    /// differ as well, because OpenKept clears the pool of another template with an equal name, so
    /// two sharing one would keep discarding each other's closed copy.
    /// </summary>
    public static readonly Template messagePrompt = new("MessagePrompt", BuildMessagePrompt);
    /// <summary>
    /// Both message boxes run one builder and carry the same component; only the button captions
    /// differ, the acting answer first and the way out second.
    /// </summary>
    public static readonly Template messageBoxButton = new("MessageBoxButton", p => BuildMessageBox(p, "Confirm", "Close"));
    public static readonly Template messageBoxYesNo = new("MessageBoxYesNo", p => BuildMessageBox(p, "Yes", "No"));
    public static readonly Template responsePrompt = new("ResponsePrompt", BuildResponsePrompt);
    public static readonly Template quickText = new("QuickText", BuildQuickText);
    public static readonly Template informationAnimation = new("InformationAnimation", BuildInformationAnimation);
    public static readonly Template newItemAnim = new("NewItemAnim", BuildNewItemAnim);

    static SceneObject BuildMessagePrompt(Transform? parent)
    {
        var column = PopupLook.Popup("Message Prompt", parent, 680, out var root);
        PopupLook.Heading(column.transform, "Title");
        // Five lines of height are reserved whatever the text turns out to be. Longer text wraps
        // and shrinks, down to 0.8 of Theme.smallSize, because the card's height is fixed at 680.
        PopupLook.Paragraph(column.transform, "", PopupLook.messageBodySize, 5);
        var row = PopupLook.ButtonRow(column.transform);
        UiFactory.Button(row.transform, "OK", null, Theme.primaryButton, 360);
        root.AddComponent<MessagePrompt>();
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>
    /// The action button is created before the exit, which fixes their order in the hierarchy. At
    /// 340 each they take 680 of the card's 900, leaving 220 for padding and spacing, so wider
    /// buttons or a third one need a wider card.
    /// </summary>
    static SceneObject BuildMessageBox(Transform? parent, string action, string exit)
    {
        var column = PopupLook.Popup("Message Box", parent, 680, out var root);
        PopupLook.Heading(column.transform, "Title");
        PopupLook.Paragraph(column.transform, "", PopupLook.messageBodySize, 5);
        var row = PopupLook.ButtonRow(column.transform);
        UiFactory.Button(row.transform, action, null, Theme.primaryButton, 340);
        UiFactory.Button(row.transform, exit, null, Theme.secondaryButton, 340);
        root.AddComponent<MessageBoxButton>();
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>
    /// There is no heading, so the card is 560 high instead of 680. No is created before Yes, the
    /// reverse of the message box, so code that picks buttons by position cannot treat the two
    /// panels alike.
    /// </summary>
    static SceneObject BuildResponsePrompt(Transform? parent)
    {
        var column = PopupLook.Popup("Response Prompt", parent, 560, out var root);
        PopupLook.Paragraph(column.transform, "", Theme.bodySize + 4, 5, Theme.fontMedium);
        var row = PopupLook.ButtonRow(column.transform);
        UiFactory.Button(row.transform, "No", null, Theme.secondaryButton, 340);
        UiFactory.Button(row.transform, "Yes", null, Theme.primaryButton, 340);
        root.AddComponent<ResponsePrompt>();
        return root;
    }

    static SceneObject BuildQuickText(Transform? parent)
    {
        var rt = UiFactory.Rect("Quick Text", parent);
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(880, 150));
        var banner = rt.sceneObject.AddComponent<Image>();
        banner.color = Theme.wood;
        banner.outlineColor = Theme.brass;
        banner.outlineWidth = Theme.outlineWidth;
        banner.cornerRadius = Theme.cornerRadius;
        banner.shadowColor = Theme.shadow;
        banner.shadowOffset = new Vector2(0, -Theme.shadowOffset);
        banner.raycastTarget = false; // a caption never stands in the way of a tap
        rt.sceneObject.AddComponent<CanvasGroup>();
        var label = UiFactory.Text(rt, "", Theme.headingSize, Alignment.Center, Theme.fontSemiBold);
        label.color = Theme.cream;
        label.wrap = true;
        label.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        UiFactory.Stretch(label.rectTransform!, new Padding(Theme.padding, Theme.padding, Theme.smallSpacing, Theme.smallSpacing));
        rt.sceneObject.AddComponent<QuickText>();
        // This root has no Card child, so the default scaled child is replaced along with the
        // removal method. PopupLook caches controllers by both arguments, so the caption gets one
        // of its own and the dialogs' shared one is untouched.
        PopupLook.Animate(rt.sceneObject, "DestroyText", "");
        return rt.sceneObject;
    }

    static SceneObject BuildInformationAnimation(Transform? parent)
    {
        var rt = UiFactory.Rect("Information Animation", parent);
        // Low enough that a value's whole rise stays below the captions' place at the top ("Level Up!").
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(700, 150));
        rt.sceneObject.AddComponent<CanvasGroup>();
        var row = rt.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = Alignment.Center;
        row.spacing = Theme.smallSpacing;
        // With no forced expansion the children keep their own sizes and stay grouped in the
        // middle: 120 + 96 + 320 = 536 of the 700 width, before the two gaps.
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;

        // The icon starts without a sprite because it depends on the kind of value; the candidates
        // are handed to the effect further down.
        Picture(rt, "Kind Icon", null, 120);
        Picture(rt, "Coin Icon", Resources.Load<Sprite>("Sprites/Ui/coin"), 96);
        var plate = UiFactory.Rect("Value Plate", rt);
        var plateImage = plate.sceneObject.AddComponent<Image>();
        plateImage.color = Theme.woodDark.WithAlpha(0.8f);
        plateImage.cornerRadius = Theme.cornerRadius;
        plateImage.raycastTarget = false;
        var value = UiFactory.Text(plate, "", Theme.headingSize, Alignment.Center, Theme.fontBold);
        value.wrap = false;
        UiFactory.Stretch(value.rectTransform!, new Padding(Theme.spacing, Theme.spacing, 0, 0));
        // The row sizes its children, so the size goes on the plate and the stretched label
        // follows it. The label neither wraps nor shrinks, so a long value has only this width.
        UiFactory.Size(plateImage, 320, 110);

        var effect = rt.sceneObject.AddComponent<InformationAnimation>();
        effect.sprites = new Sprite?[]
        {
            // White silhouettes, so each kind's colour tints its icon exactly.
            Resources.Load<Sprite>("Sprites/Ui/value-coins"),
            Resources.Load<Sprite>("Sprites/Ui/value-lost"),
            Resources.Load<Sprite>("Sprites/Ui/value-bonus"),
            Resources.Load<Sprite>("Sprites/Ui/value-xp"),
        };
        // Colours pair with the sprites above by position: coins gold, lost red, bonus green,
        // experience blue. A new kind needs an entry at the same index in both arrays.
        effect.colors = new[] { PopupLook.coinGold, PopupLook.lostRed, PopupLook.bonusGreen, PopupLook.experienceBlue };
        Float(rt.sceneObject, 1.4f, 240f, "Destroy");
        return rt.sceneObject;
    }

    static SceneObject BuildNewItemAnim(Transform? parent)
    {
        var rt = UiFactory.Rect("New Item Anim", parent);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(860, 200));
        var banner = rt.sceneObject.AddComponent<Image>();
        banner.color = Theme.parchment;
        banner.outlineColor = Theme.brass;
        banner.outlineWidth = Theme.frameWidth;
        banner.cornerRadius = Theme.cornerRadius;
        banner.shadowColor = Theme.shadow;
        banner.shadowOffset = new Vector2(0, -Theme.shadowOffset);
        banner.raycastTarget = false;
        rt.sceneObject.AddComponent<CanvasGroup>();
        var row = rt.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = Alignment.Center;
        row.spacing = Theme.spacing;
        row.padding = Padding.All(Theme.spacing);
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;

        // NewItemAnim sets the second image found under the root. The banner's own image is the
        // first, so this picture must stay ahead of any other image added below the root.
        Picture(rt, "Item Icon", null, 150);
        var words = UiFactory.Rect("Words", rt);
        var column = words.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = Alignment.Left;
        column.childForceExpandHeight = false;
        // NewItemAnim writes the item's name into the first label it finds, so this one must be
        // created before the caption.
        var name = UiFactory.Text(words, "", Theme.headingSize, Alignment.Left, Theme.fontBold);
        name.color = Theme.copperDark;
        name.wrap = false;
        name.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        UiFactory.Size(name, 600, 80);
        var caption = UiFactory.Text(words, "New in your stock room", Theme.smallSize, Alignment.Left, Theme.fontMedium);
        caption.color = Theme.inkSoft;
        UiFactory.Size(caption, 600, 50);
        // The row needs a size for the whole text column: 600 matches its labels, and 140 holds
        // their 80 + 50 with 10 to spare.
        UiFactory.Size(words.sceneObject.AddComponent<LayoutElement>(), 600, 140);

        rt.sceneObject.AddComponent<NewItemAnim>();
        var controller = new AnimatorController("NewItem");
        // The banner grows from 0.6 to 1.05 in 0.25 s and settles at 1 by 0.4 s. It is opaque from
        // 0.2 s to 2 s and gone at 2.4 s, when the event calls NewItemAnim.Destroy. A change of
        // length must move the last alpha key and the event together.
        controller.AddState("Show", new AnimationClip("NewItemShow", 2.4f)
            .AddLocalScaleTrack("", true, Scale(0f, 0.6f, Interpolation.EaseOut), Scale(0.25f, 1.05f), Scale(0.4f, 1f))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.2f, 1f), new Keyframe<float>(2f, 1f), new Keyframe<float>(2.4f, 0f))
            .AddEvent(2.4f, "Destroy"));
        rt.sceneObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        return rt.sceneObject;
    }

    /// <summary>
    /// Unlike UiFactory.Picture it takes no anchor or position, since the parent's layout group
    /// places it. The square is only a bound: a sprite of another shape keeps its proportions
    /// inside it.
    /// </summary>
    static Image Picture(RectTransform parent, string name, Sprite? sprite, float size)
    {
        var rt = UiFactory.Rect(name, parent);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        UiFactory.Size(image, size, size);
        return image;
    }

    /// <summary>Rises and fades out over <paramref name="seconds"/>, then calls the removal method.</summary>
    static void Float(SceneObject root, float seconds, float rise, string removeMethod)
    {
        // Floating texts rise alike and controllers are read-only once built: they share one per kind of rise.
        if (!floats.TryGetValue((seconds, rise, removeMethod), out var controller))
            floats[(seconds, rise, removeMethod)] = controller = FloatController(seconds, rise, removeMethod);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    /// <summary>
    /// All three values form the key, so a different duration, height or removal method gets its
    /// own controller and cannot alter one already in use.
    /// </summary>
    static readonly Dictionary<(float, float, string), AnimatorController> floats = new();

    public static void ResetStatics() => floats.Clear();

    /// <summary>
    /// Opacity is full from 0.12 s until 65% of the duration, then falls to zero. For 1.4 s and 240
    /// units the fade starts at 0.91 s and the speed is about 171 units a second, so values shown
    /// 0.35 s apart stay 60 apart. Below roughly 0.19 s the 65% key would come before the 0.12 s
    /// one and break the time order.
    /// </summary>
    static AnimatorController FloatController(float seconds, float rise, string removeMethod)
    {
        var controller = new AnimatorController("Float");
        controller.AddState("Float", new AnimationClip("Float", seconds)
            // A steady rise: values shown a moment apart keep their distance all the way up.
            .AddLocalPositionTrack("", true, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(seconds, new Vector3(0, rise, 0)))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.12f, 1f), new Keyframe<float>(seconds * 0.65f, 1f), new Keyframe<float>(seconds, 0f))
            .AddEvent(seconds, removeMethod));
        return controller;
    }

    /// <summary>
    /// Scales width and height alike and leaves depth at 1, so 1.05 gives (1.05, 1.05, 1).
    /// </summary>
    static Keyframe<Vector3> Scale(float time, float scale, Interpolation mode = Interpolation.Linear)
        => new(time, new Vector3(scale, scale, 1f), mode);
}
