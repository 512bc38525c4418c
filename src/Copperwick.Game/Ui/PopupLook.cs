using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// The shared shape of the game's pop-ups, built from <see cref="UiFactory"/> and <see cref="Theme"/>:
/// a dimming scrim over the whole screen that swallows taps behind it, a parchment card in the
/// middle, and the open/close animation (the card grows in and the whole panel fades; the close
/// ends by calling the panel's removal method).
/// </summary>
public static class PopupLook
{
    public const string cardName = "Card";
    public const float cardWidth = 900f;
    public const float messageBodySize = Theme.bodySize;

    // The floating values' kinds: coins for a sale, a lost sale, bonus and ordinary experience.
    public static readonly Color coinGold = Color.FromHex("#F2C14E");
    public static readonly Color lostRed = Color.FromHex("#E0604A");
    public static readonly Color bonusGreen = Color.FromHex("#8FD14F");
    public static readonly Color experienceBlue = Color.FromHex("#7EC8E8");

    /// <summary>A screen-filling pop-up root under <paramref name="parent"/> with its card; the card's column is returned.</summary>
    public static VerticalLayoutGroup Popup(string name, Transform? parent, float cardHeight, out SceneObject root, float width = cardWidth)
    {
        var card = PopupCard(name, parent, new Vector2(width, cardHeight), out root);
        var column = UiFactory.Column(card, "Column", Theme.spacing, Theme.padding);
        column.childAlignment = Alignment.Center; // spare height goes above and below, not all at the foot
        return column;
    }

    /// <summary>A screen-filling pop-up root with a dimming scrim and an empty parchment card of a size, centred.</summary>
    public static RectTransform PopupCard(string name, Transform? parent, Vector2 size, out SceneObject root)
    {
        var rootRect = UiFactory.Rect(name, parent);
        UiFactory.Stretch(rootRect);
        root = rootRect.sceneObject;
        var scrim = root.AddComponent<Image>();
        scrim.color = Theme.scrim;
        root.AddComponent<CanvasGroup>();
        var card = UiFactory.Panel(rootRect, cardName);
        card.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return card.rectTransform!;
    }

    /// <summary>An inset strip (lists, detail boxes) placed in a card.</summary>
    public static Image Inset(RectTransform card, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var inset = UiFactory.Panel(card, name, PanelStyle.Inset);
        inset.rectTransform!.Place(anchor, position, size);
        inset.raycastTarget = false;
        return inset;
    }

    /// <summary>
    /// A tall screen card of the book kind (the notebook, the ledger): its title with a picture at
    /// the left, and a Close button at the foot; the caller fills the middle.
    /// </summary>
    public static RectTransform BookCard(string title, string icon, Transform? parent, out SceneObject root)
    {
        var top = new Vector2(0.5f, 1f);
        var card = PopupCard(title, parent, new Vector2(1000, 1780), out root);
        var close = UiFactory.Button(card, "Close", null, Theme.secondaryButton, 380);
        ((RectTransform)close.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(380, Theme.buttonHeight));
        var heading = UiFactory.Title(card, title, Theme.headingSize);
        heading.color = Theme.copperDark;
        heading.rectTransform!.Place(top, new Vector2(0, -85), new Vector2(900, 90));
        UiFactory.Picture(card, title + " Icon", Resources.Load<Sprite>(icon), top, new Vector2(-420, -85), 80);
        return card;
    }

    /// <summary>The soft note a list shows while it has nothing to list.</summary>
    public static Label EmptyNote(Transform viewport, string text)
    {
        var empty = UiFactory.Text(viewport, text, Theme.bodySize, Alignment.Center, Theme.fontMedium);
        empty.wrap = true;
        empty.color = Theme.inkSoft;
        empty.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(800, 220));
        return empty;
    }

    /// <summary>
    /// A vertical list like <see cref="UiFactory.ScrollList"/> whose view the arrow keys also move
    /// (once clicked or dragged), kept within its ends so the keys' momentum never overshoots.
    /// </summary>
    public static MoveScrollRect MoveScrollList(Transform parent, string name)
    {
        var scroll = WidgetBuilder.ScrollList<MoveScrollRect>(parent, Theme.widgets, name);
        scroll.movementType = MovementType.Clamped;
        ScrollHint.AddTo(scroll);
        return scroll;
    }

    /// <summary>Makes <paramref name="rt"/> a light parchment button raised on a small shadow; the caller fills it.</summary>
    public static Button RaisedButton(RectTransform rt, float cornerRadius) =>
        WidgetBuilder.ButtonFace(rt, Theme.widgets, new ButtonStyle(Theme.parchmentLight, Theme.wood, Theme.ink), cornerRadius);

    /// <summary>A round button showing only an icon, named for tests and the keyboard.</summary>
    public static Button IconButton(Transform parent, string name, string sprite, float size, Action? onClick = null)
    {
        var rt = UiFactory.Rect(name, parent);
        var button = RaisedButton(rt, size / 2);
        if (onClick != null) button.onClick.AddListener(onClick);
        var icon = UiFactory.Rect("Icon", rt);
        UiFactory.Stretch(icon, Padding.All(size * 0.2f));
        var image = icon.sceneObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        UiFactory.Size(button, size, size);
        // A picture alone does not say what it does: resting the pointer on it names it.
        Tooltip.AddTo(button, name);
        return button;
    }

    /// <summary>The open/close controller for a pop-up built by <see cref="Popup"/>.</summary>
    public static Animator Animate(SceneObject root, string removeMethod = "DestroyPrompt", string scaledChild = cardName)
    {
        // Controllers are read-only once built, so pop-ups that open and close alike share one instead of building it every time.
        if (!controllers.TryGetValue((removeMethod, scaledChild), out var controller))
            controllers[(removeMethod, scaledChild)] = controller = Controller(removeMethod, scaledChild);
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    static readonly Dictionary<(string, string), AnimatorController> controllers = new();

    public static void ResetStatics() => controllers.Clear();

    static AnimatorController Controller(string removeMethod, string scaledChild)
    {
        var controller = new AnimatorController("Popup");
        controller.AddParameter(PanelAnimations.endTrigger, AnimatorControllerParameterType.Trigger);
        var open = new AnimationClip("PopupOpen", PanelAnimations.openSeconds)
            .AddLocalScaleTrack(scaledChild, true, Scale(0f, PanelAnimations.startScale, Interpolation.EaseOut), Scale(PanelAnimations.openSeconds, 1f))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f, Interpolation.EaseOut), new Keyframe<float>(PanelAnimations.openSeconds, 1f));
        var close = new AnimationClip("PopupClose", PanelAnimations.closeSeconds)
            .AddLocalScaleTrack(scaledChild, true, Scale(0f, 1f, Interpolation.EaseIn), Scale(PanelAnimations.closeSeconds, PanelAnimations.startScale))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 1f, Interpolation.EaseIn), new Keyframe<float>(PanelAnimations.closeSeconds, 0f))
            .AddEvent(PanelAnimations.closeSeconds, removeMethod);
        controller.AddState(PanelAnimations.openState, open);
        var closing = controller.AddState(PanelAnimations.closeState, close);
        controller.AddAnyStateTransition(closing).WhenTrigger(PanelAnimations.endTrigger);
        return controller;
    }

    /// <summary>A wrapped text line in a column, with room for <paramref name="lines"/> lines.</summary>
    public static Label Paragraph(Transform column, string text, float size, int lines, string font = Theme.fontRegular, Alignment alignment = Alignment.Center)
    {
        var label = UiFactory.Text(column, text, size, alignment, font);
        label.wrap = true;
        label.ShrinkToFit(Theme.smallSize * 0.8f, size);
        UiFactory.Size(label, -1, label.metrics.LineHeight(size) * lines);
        return label;
    }

    /// <summary>A heading in the bold face and the theme's copper, on one line shrunk to fit.</summary>
    public static Label Heading(Transform column, string text, float size = Theme.headingSize)
    {
        var label = UiFactory.Title(column, text, size);
        label.color = Theme.copperDark;
        label.wrap = false;
        label.ShrinkToFit(Theme.smallSize, size);
        UiFactory.Size(label, -1, label.metrics.LineHeight(size) * 1.1f);
        return label;
    }

    /// <summary>A centred row of buttons at the foot of a card.</summary>
    public static HorizontalLayoutGroup ButtonRow(Transform column)
    {
        var row = UiFactory.Row(column, "Buttons");
        row.childAlignment = Alignment.Center;
        UiFactory.Size(row, -1, Theme.buttonHeight);
        return row;
    }

    static Keyframe<Vector3> Scale(float time, float scale, Interpolation mode = Interpolation.Linear)
        => new(time, new Vector3(scale, scale, 1f), mode);
}
