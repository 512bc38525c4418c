using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Builds widgets in one call from a <see cref="WidgetStyle"/>, so a screen is quick to put
/// together and every widget of one style looks alike. The builder knows no colours of its own.
/// Each widget is a small tree of interface objects whose hierarchy order is stable (a button's
/// label is its first child, a slider's handle its last), and each carries a
/// <see cref="LayoutElement"/> with its natural size, so it stacks well in layout groups.
/// </summary>
public static class WidgetBuilder
{
    /// <summary>A bare interface object under a parent.</summary>
    public static RectTransform Rect(string name, Transform? parent)
    {
        var o = SceneObject.Create<RectTransform>(name, parent);
        return (RectTransform)o.transform;
    }

    /// <summary>A root canvas covering the screen.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var rt = Rect(name, null);
        rt.Stretch(Vector2.Zero, Vector2.One);
        var canvas = rt.sceneObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        rt.sceneObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>Fills the parent, inset by a padding.</summary>
    public static void Stretch(RectTransform rt, Padding inset = default)
    {
        rt.Stretch(Vector2.Zero, Vector2.One);
        rt.offsetMin = new Vector2(inset.left, inset.bottom);
        rt.offsetMax = new Vector2(-inset.right, -inset.top);
    }

    /// <summary>Gives an object a natural size for layout groups (negative leaves a value unset).</summary>
    public static LayoutElement Size(Component on, float width, float height)
    {
        var e = on.GetComponent<LayoutElement>() ?? on.sceneObject.AddComponent<LayoutElement>();
        e.preferredWidth = width;
        e.preferredHeight = height;
        if (on.transform is RectTransform rt)
            rt.sizeDelta = new Vector2(width >= 0 ? width : rt.sizeDelta.X, height >= 0 ? height : rt.sizeDelta.Y);
        return e;
    }

    // ---------------------------------------------------------------- panels and text

    /// <summary>A panel filling its parent (position it after).</summary>
    public static Image Panel(Transform parent, PanelLook look, string name = "Panel")
    {
        var rt = Rect(name, parent);
        Stretch(rt);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = look.fill;
        image.cornerRadius = look.cornerRadius;
        image.outlineColor = look.outline;
        image.outlineWidth = look.outlineWidth;
        image.shadowColor = look.shadow;
        image.shadowOffset = look.shadowOffset;
        return image;
    }

    /// <summary>A label in the style's text colour; its preferred height follows its text, so columns size it. No size or font means the style's body text.</summary>
    public static Label Text(Transform parent, WidgetStyle style, string text, float? size = null, Alignment alignment = Alignment.Left, string? font = null)
    {
        float em = size ?? style.bodySize;
        var rt = Rect(Shorten(text), parent);
        var label = rt.sceneObject.AddComponent<Label>();
        label.font = FontLibrary.Get(font ?? style.bodyFont);
        label.fontSize = em;
        label.color = style.textColor;
        label.alignment = alignment;
        label.text = text;
        label.raycastTarget = false;
        rt.sizeDelta = new Vector2(800, label.metrics.LineHeight(em));
        return label;
    }

    /// <summary>A row that lays its children left to right at their preferred widths.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, string name, float spacing)
    {
        var rt = Rect(name, parent);
        var row = rt.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = Alignment.Left;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row;
    }

    /// <summary>A column that stacks its children at full width and their preferred heights.</summary>
    public static VerticalLayoutGroup Column(Transform parent, string name, float spacing, float padding = 0)
    {
        var rt = Rect(name, parent);
        Stretch(rt);
        var column = rt.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.padding = Padding.All(padding);
        column.childForceExpandHeight = false;
        return column;
    }

    // ---------------------------------------------------------------- widgets

    /// <summary>Makes <paramref name="rt"/> a button whose face is rounded, outlined and raised on a small shadow; the caller fills it.</summary>
    public static Button ButtonFace(RectTransform rt, WidgetStyle style, ButtonStyle colours, float cornerRadius)
    {
        var face = rt.sceneObject.AddComponent<Image>();
        face.color = colours.face;
        face.cornerRadius = cornerRadius;
        face.outlineColor = colours.frame;
        face.outlineWidth = style.outlineWidth;
        face.shadowColor = style.shadowColor;
        face.shadowOffset = new Vector2(0, -style.shadowOffset / 2);
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    /// <summary>A rounded button with a centred label in the given colours; width 0 sizes it to its label.</summary>
    public static Button Button(Transform parent, WidgetStyle style, ButtonStyle colours, string label, Action? onClick = null, float width = 0)
    {
        var rt = Rect(label, parent);
        var button = ButtonFace(rt, style, colours, style.cornerRadius);
        if (onClick != null) button.onClick.AddListener(onClick);

        var text = Text(rt, style, label, style.buttonTextSize, Alignment.Center, style.buttonFont);
        text.color = colours.text;
        text.wrap = false;
        text.ShrinkToFit(style.buttonMinTextSize, style.buttonTextSize);
        Stretch(text.rectTransform!, new Padding(style.spacing, style.spacing, 8, 8));

        float natural = Math.Max(style.buttonMinWidth, text.preferredWidth + 2 * style.padding);
        Size(button, width > 0 ? width : natural, style.buttonHeight);
        return button;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static Slider Slider(Transform parent, WidgetStyle style, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false, float width = 600)
    {
        var rt = Rect("Slider", parent);
        var hitArea = rt.sceneObject.AddComponent<Image>();
        hitArea.color = Color.clear; // the whole height reacts, not just the thin track
        float band = style.sliderHeight * 0.34f;

        var track = Rect("Track", rt);
        Band(track, band);
        TrackLook(track.sceneObject.AddComponent<Image>(), style, band / 2);

        var fillArea = Rect("Fill Area", rt);
        Band(fillArea, band);
        var fill = Rect("Fill", fillArea);
        fill.Stretch(Vector2.Zero, new Vector2(0, 1));
        var fillImage = fill.sceneObject.AddComponent<Image>();
        fillImage.color = style.fillColor;
        fillImage.cornerRadius = band / 2;
        fillImage.raycastTarget = false;

        var slideArea = Rect("Handle Slide Area", rt);
        slideArea.Stretch(Vector2.Zero, Vector2.One);
        var handle = Rect("Handle", slideArea);
        float knob = style.sliderHeight * 0.9f;
        handle.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(knob, knob));
        var handleImage = handle.sceneObject.AddComponent<Image>();
        handleImage.color = style.handleColor;
        handleImage.cornerRadius = knob / 2;
        handleImage.outlineColor = style.handleOutline;
        handleImage.outlineWidth = style.outlineWidth;

        var slider = rt.sceneObject.AddComponent<Slider>();
        slider.targetGraphic = handleImage;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        Size(slider, width, style.sliderHeight);
        return slider;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(Transform parent, WidgetStyle style, string label, bool isOn = false, float width = 600)
    {
        float boxSize = style.toggleSize;
        var rt = Rect(label, parent);
        var hitArea = rt.sceneObject.AddComponent<Image>();
        hitArea.color = Color.clear;

        var box = Rect("Box", rt);
        box.Place(new Vector2(0, 0.5f), new Vector2(boxSize / 2, 0), new Vector2(boxSize, boxSize));
        var boxImage = box.sceneObject.AddComponent<Image>();
        boxImage.color = style.fieldBackground;
        boxImage.cornerRadius = style.smallCornerRadius;
        boxImage.outlineColor = style.toggleOutline;
        boxImage.outlineWidth = style.outlineWidth;

        var mark = Rect("Checkmark", box);
        var markImage = mark.sceneObject.AddComponent<Image>();
        markImage.color = style.checkColor;
        markImage.raycastTarget = false;
        // The check glyph when the art has it; a filled square otherwise, so the box still reads.
        if (style.checkSprite.Length > 0 && FileExists(style.checkSprite + ".png") && Resources.Load<Sprite>(style.checkSprite) is Sprite check)
        {
            Stretch(mark, Padding.All(boxSize * 0.1f));
            markImage.sprite = check;
            markImage.preserveAspect = true;
        }
        else
        {
            Stretch(mark, Padding.All(boxSize * 0.2f));
            markImage.cornerRadius = style.smallCornerRadius / 2;
        }

        var text = Text(rt, style, label);
        Stretch(text.rectTransform!, new Padding(boxSize + style.spacing, 0, 0, 0));
        text.alignment = Alignment.Left;

        var toggle = rt.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = boxImage;
        toggle.graphic = markImage;
        toggle.SetIsOnWithoutNotify(isOn);
        Size(toggle, width, boxSize);
        return toggle;
    }

    /// <summary>A single-line text box with a placeholder.</summary>
    public static InputField InputField(Transform parent, WidgetStyle style, string placeholder = "", ContentType contentType = ContentType.Standard, float width = 600)
    {
        var rt = Rect("Input Field", parent);
        var back = rt.sceneObject.AddComponent<Image>();
        back.color = style.fieldBackground;
        back.cornerRadius = style.smallCornerRadius;
        back.outlineColor = style.fieldOutline;
        back.outlineWidth = style.outlineWidth;
        rt.sceneObject.AddComponent<RectMask>();

        var inset = new Padding(style.spacing, style.spacing, 6, 6);
        var hint = Text(rt, style, placeholder);
        hint.color = style.hintColor;
        hint.wrap = false;
        hint.alignment = Alignment.Left;
        Stretch(hint.rectTransform!, inset);
        hint.sceneObject.name = "Placeholder";

        var text = Text(rt, style, "");
        text.wrap = false;
        text.alignment = Alignment.Left;
        Stretch(text.rectTransform!, inset);
        text.sceneObject.name = "Text";

        var field = rt.sceneObject.AddComponent<InputField>();
        field.targetGraphic = back;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = contentType;
        field.caretColor = style.textColor;
        Size(field, width, style.fieldHeight);
        return field;
    }

    /// <summary>
    /// A vertical scroll list: an inset panel, a clipping viewport and a content column that grows
    /// with its rows. Add rows under <c>scrollRect.content</c>.
    /// </summary>
    public static ScrollRect ScrollList(Transform parent, WidgetStyle style, string name = "List") =>
        ScrollList<ScrollRect>(parent, style, name);

    /// <summary>The same list driven by a scroll component of the caller's kind (one that adds keys, say).</summary>
    public static T ScrollList<T>(Transform parent, WidgetStyle style, string name = "List") where T : ScrollRect, new()
    {
        var rt = Rect(name, parent);
        var back = rt.sceneObject.AddComponent<Image>();
        back.color = style.listBackground;
        back.cornerRadius = style.smallCornerRadius;
        back.outlineColor = style.listOutline;
        back.outlineWidth = style.outlineWidth / 2;

        var viewport = Rect("Viewport", rt);
        Stretch(viewport, Padding.All(style.smallSpacing));
        viewport.sceneObject.AddComponent<RectMask>();

        var content = Rect("Content", viewport);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var column = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = style.smallSpacing;
        column.childForceExpandHeight = false;
        var fitter = content.sceneObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;

        var scroll = rt.sceneObject.AddComponent<T>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = MovementType.Elastic;
        return scroll;
    }

    /// <summary>A list row: a rounded strip holding a label; alternate rows are shaded.</summary>
    public static Image ListRow(Transform content, WidgetStyle style, string text, int index)
    {
        var rt = Rect("Row " + index, content);
        var strip = rt.sceneObject.AddComponent<Image>();
        strip.color = index % 2 == 0 ? style.rowColor : style.rowAlternateColor;
        strip.cornerRadius = style.smallCornerRadius;
        var label = Text(rt, style, text);
        Stretch(label.rectTransform!, new Padding(style.spacing, style.spacing, 0, 0));
        label.alignment = Alignment.Left;
        label.wrap = false;
        label.overflow = TextOverflow.Ellipsis;
        Size(strip, -1, style.rowHeight);
        return strip;
    }

    /// <summary>A progress bar; returns its fill, whose <c>fillAmount</c> is the progress.</summary>
    public static Image ProgressBar(Transform parent, WidgetStyle style, float value = 0, float width = 600, float height = 44)
    {
        var rt = Rect("Progress Bar", parent);
        var track = rt.sceneObject.AddComponent<Image>();
        TrackLook(track, style, height / 2);

        var fillRect = Rect("Fill", rt);
        Stretch(fillRect, Padding.All(4));
        var fill = fillRect.sceneObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillAmount = value;
        fill.color = style.fillColor;
        fill.cornerRadius = (height - 8) / 2;
        fill.raycastTarget = false;
        Size(track, width, height);
        return fill;
    }

    /// <summary>A row of a given height in a column, holding one picture centred in it.</summary>
    public static HorizontalLayoutGroup CentredIcon(Transform column, Sprite? sprite, float rowHeight, float iconSize, string name = "Icon Row")
    {
        var row = Row(column, name, 0);
        row.childAlignment = Alignment.Center;
        Size(row, -1, rowHeight);
        if (sprite != null) Icon(row.transform, sprite, iconSize);
        return row;
    }

    /// <summary>A picture at a square size, keeping its proportions.</summary>
    public static Image Icon(Transform parent, Sprite sprite, float size = 96)
    {
        var rt = Rect(sprite.name, parent);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        Size(image, size, size);
        return image;
    }

    /// <summary>A picture that ignores taps, square, centred at <paramref name="at"/> from an anchor point of its parent (outside any layout).</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 at, float size)
    {
        var rt = Rect(name, parent);
        rt.Place(anchor, at, new Vector2(size, size));
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The recessed look shared by slider tracks and progress bars.</summary>
    static void TrackLook(Image track, WidgetStyle style, float cornerRadius)
    {
        track.color = style.trackColor;
        track.cornerRadius = cornerRadius;
        track.outlineColor = style.trackOutline;
        track.outlineWidth = 2;
    }

    static void Band(RectTransform rt, float height)
    {
        rt.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        rt.sizeDelta = new Vector2(0, height);
    }

    /// <summary>A readable object name from a text (first line, at most 40 characters).</summary>
    static string Shorten(string text)
    {
        int end = text.IndexOf('\n');
        string first = end < 0 ? text : text[..end];
        return first.Length == 0 ? "Text" : first.Length > 40 ? first[..40] : first;
    }

    /// <summary>True when a content file exists, so optional art is looked up without a warning in the log.</summary>
    static bool FileExists(string relativePath) => File.Exists(Path.Combine(Resources.Root, relativePath));
}
