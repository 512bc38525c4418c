using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Builds the game's widgets in one call, so screens are quick to put together and all look alike.
/// Every colour, size and font comes from <see cref="Theme"/>; the engine's
/// <see cref="WidgetBuilder"/> does the building. Each widget is a small tree of interface objects
/// whose hierarchy order is stable (a button's label is its first child, a slider's handle its
/// last), and each carries a <see cref="LayoutElement"/> with its natural size, so it stacks well in
/// layout groups.
/// </summary>
public static class UiFactory
{
    static WidgetStyle look => Theme.widgets;

    /// <summary>A bare interface object under a parent.</summary>
    public static RectTransform Rect(string name, Transform? parent) => WidgetBuilder.Rect(name, parent);

    /// <summary>A root canvas covering the screen.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0) => WidgetBuilder.Canvas(name, sortingOrder);

    /// <summary>Fills the parent, inset by a padding.</summary>
    public static void Stretch(RectTransform rt, Padding inset = default) => WidgetBuilder.Stretch(rt, inset);

    /// <summary>Gives an object a natural size for layout groups (negative leaves a value unset).</summary>
    public static LayoutElement Size(Component on, float width, float height) => WidgetBuilder.Size(on, width, height);

    // ---------------------------------------------------------------- panels and text

    /// <summary>A rounded panel filling its parent (position it after), in one of the theme's styles.</summary>
    public static Image Panel(Transform parent, string name = "Panel", PanelStyle style = PanelStyle.Parchment) =>
        WidgetBuilder.Panel(parent, Theme.Panel(style), name);

    /// <summary>A label in ink; its preferred height follows its text, so columns size it.</summary>
    public static Label Text(Transform parent, string text, float size = Theme.bodySize, Alignment alignment = Alignment.Left, string font = Theme.fontRegular) =>
        WidgetBuilder.Text(parent, look, text, size, alignment, font);

    /// <summary>A title in the bold face.</summary>
    public static Label Title(Transform parent, string text, float size = Theme.titleSize) =>
        Text(parent, text, size, Alignment.Center, Theme.fontBold);

    /// <summary>A row that lays its children left to right at their preferred widths.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, string name = "Row", float spacing = Theme.spacing) =>
        WidgetBuilder.Row(parent, name, spacing);

    /// <summary>A column that stacks its children at full width and their preferred heights.</summary>
    public static VerticalLayoutGroup Column(Transform parent, string name = "Column", float spacing = Theme.spacing, float padding = 0) =>
        WidgetBuilder.Column(parent, name, spacing, padding);

    // ---------------------------------------------------------------- widgets

    /// <summary>A rounded button with a centred label; width 0 sizes it to its label.</summary>
    public static Button Button(Transform parent, string label, Action? onClick = null, ButtonStyle? style = null, float width = 0)
    {
        var button = WidgetBuilder.Button(parent, look, style ?? Theme.primaryButton, label, onClick, width);
        // The disabled look is drawn by ButtonLook in the theme's colours, not as a darker tint of the face.
        button.colors = button.colors with { disabledColor = Color.white };
        var disabledLook = button.sceneObject.AddComponent<ButtonLook>();
        (disabledLook.button, disabledLook.face, disabledLook.label) = (button, button.targetGraphic as Image, button.GetComponentInChildren<Label>());
        return button;
    }

    /// <summary>A horizontal slider: track, copper fill and a brass handle.</summary>
    public static Slider Slider(Transform parent, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false, float width = 600) =>
        WidgetBuilder.Slider(parent, look, min, max, value, wholeNumbers, width);

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(Transform parent, string label, bool isOn = false, float width = 600) =>
        WidgetBuilder.Toggle(parent, look, label, isOn, width);

    /// <summary>A single-line text box with a placeholder.</summary>
    public static InputField InputField(Transform parent, string placeholder = "", ContentType contentType = ContentType.Standard, float width = 600) =>
        WidgetBuilder.InputField(parent, look, placeholder, contentType, width);

    /// <summary>
    /// A vertical scroll list: an inset panel, a clipping viewport and a content column that grows
    /// with its rows. Add rows under <c>scrollRect.content</c>.
    /// </summary>
    /// <summary>A vertical list that shows, by an arrow at its foot or head, when it has rows out of view.</summary>
    public static ScrollRect ScrollList(Transform parent, string name = "List")
    {
        var list = WidgetBuilder.ScrollList(parent, look, name);
        ScrollHint.AddTo(list);
        return list;
    }

    /// <summary>A list row: a rounded strip holding a label; alternate rows are shaded.</summary>
    public static Image ListRow(Transform content, string text, int index) => WidgetBuilder.ListRow(content, look, text, index);

    /// <summary>A progress bar; returns its fill, whose <c>fillAmount</c> is the progress.</summary>
    public static Image ProgressBar(Transform parent, float value = 0, float width = 600, float height = 44) =>
        WidgetBuilder.ProgressBar(parent, look, value, width, height);

    /// <summary>A row of a given height in a column, holding one picture centred in it.</summary>
    public static HorizontalLayoutGroup CentredIcon(Transform column, Sprite? sprite, float rowHeight, float iconSize, string name = "Icon Row") =>
        WidgetBuilder.CentredIcon(column, sprite, rowHeight, iconSize, name);

    /// <summary>A picture at a square size, keeping its proportions.</summary>
    public static Image Icon(Transform parent, Sprite sprite, float size = 96) => WidgetBuilder.Icon(parent, sprite, size);

    /// <summary>A square picture that ignores taps, placed by an anchor point of its parent.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 at, float size) =>
        WidgetBuilder.Picture(parent, name, sprite, anchor, at, size);

    /// <summary>A flat block of colour that ignores taps, centred at a point from the parent's lower-left corner.</summary>
    public static Image Block(Transform parent, string name, Color color, Vector2 centre, Vector2 size)
    {
        var image = Rect(name, parent).sceneObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        image.rectTransform!.Place(Vector2.Zero, centre, size);
        return image;
    }
}
