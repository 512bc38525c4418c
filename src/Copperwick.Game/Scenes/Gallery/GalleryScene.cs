using System.Globalization;
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Gallery;

/// <summary>
/// The widget gallery: every themed widget on one screen, for looking at the theme and for
/// checking the toolkit by hand or in tests. The "Count clicks" button writes its count into the
/// label beside it, the slider drives its value label and the progress bar, and the list holds
/// enough rows to scroll.
/// </summary>
public static class GalleryScene
{
    public const string sceneName = "Gallery";
    public const int listRows = 24;

    public static void Register() => Scenes.Register(sceneName, Build);

    static void Build(Scene scene)
    {
        var canvas = ScreenFrame.Backdrop("Gallery Canvas");
        var root = canvas.rectTransform!;
        ScreenFrame.Header(root, "Widget Gallery");

        var panel = UiFactory.Panel(root, "Panel");
        UiFactory.Stretch(panel.rectTransform!, new Padding(50, 50, 220, 50));
        var column = UiFactory.Column(panel.rectTransform!, "Column", Theme.spacing, Theme.padding);

        AddButtons(column.transform);
        AddSlider(column.transform);
        AddToggleAndFields(column.transform);
        AddIcons(column.transform);
        AddList(column.transform);
    }

    static void AddButtons(Transform column)
    {
        var heading = UiFactory.Text(column, "Buttons", Theme.headingSize, Alignment.Left, Theme.fontBold);
        heading.sceneObject.name = "Buttons Heading";
        var first = UiFactory.Row(column, "Button Row");
        // Each style button says which one was pressed, so none of them is a dead end.
        foreach (var (label, style) in new[] { ("Primary", Theme.primaryButton), ("Secondary", Theme.secondaryButton), ("Danger", Theme.dangerButton) })
            UiFactory.Button(first.transform, label, () => heading.text = "Buttons: " + label + " pressed", style);

        var second = UiFactory.Row(column, "Counter Row");
        second.childAlignment = Alignment.Left;
        int clicks = 0;
        Label? counter = null;
        UiFactory.Button(second.transform, "Count clicks", () =>
        {
            clicks++;
            counter!.text = "Clicked " + clicks.ToString(CultureInfo.InvariantCulture) + (clicks == 1 ? " time" : " times");
        });
        var disabled = UiFactory.Button(second.transform, "Disabled", style: Theme.secondaryButton, width: 240);
        disabled.interactable = false;
        counter = UiFactory.Text(second.transform, "Clicked 0 times");
        counter.sceneObject.name = "Click Count";
        counter.alignment = Alignment.Left;
        counter.wrap = false;
        counter.ShrinkToFit(Theme.smallSize * 0.7f, Theme.bodySize); // long counts shrink rather than run out of the panel
        UiFactory.Size(counter, 200, Theme.buttonHeight).flexibleWidth = 1; // the rest of the row
    }

    /// <summary>The slider with its value label, and the progress bar it drives.</summary>
    static void AddSlider(Transform column)
    {
        var row = UiFactory.Row(column, "Slider Row");
        row.childAlignment = Alignment.Left;
        var name = UiFactory.Text(row.transform, "Volume");
        UiFactory.Size(name, 200, Theme.sliderHeight);
        var slider = UiFactory.Slider(row.transform, 0, 100, 40, wholeNumbers: true, width: 560);
        var value = UiFactory.Text(row.transform, "40", Theme.bodySize, Alignment.Right, Theme.fontSemiBold);
        value.sceneObject.name = "Slider Value";
        UiFactory.Size(value, 120, Theme.sliderHeight);

        var progress = UiFactory.ProgressBar(column, 0.4f, 900);
        slider.onValueChanged.AddListener(v =>
        {
            value.text = v.ToString("0", CultureInfo.InvariantCulture);
            progress.fillAmount = slider.normalizedValue;
        });
    }

    static void AddToggleAndFields(Transform column)
    {
        UiFactory.Toggle(column, "Show hints", isOn: true, width: 900);
        UiFactory.InputField(column, "Shop name", ContentType.Standard, 900);
        var price = UiFactory.InputField(column, "Price (digits only)", ContentType.IntegerNumber, 900);
        price.characterLimit = 7;
        price.sceneObject.name = "Price Field";
    }

    // One row, one style: all tinted silhouettes, and the coin is the one the start screen shows.
    public static readonly string[] iconRow = { "coin", "coin-stack", "shop", "tavern-sign", "village", "cart", "chest", "map" };

    static void AddIcons(Transform column)
    {
        var row = UiFactory.Row(column, "Icon Row", Theme.smallSpacing);
        foreach (string icon in iconRow)
            if (Resources.Load<Sprite>("Sprites/Ui/" + icon) is Sprite sprite) UiFactory.Icon(row.transform, sprite, 88);
    }

    static void AddList(Transform column)
    {
        var list = UiFactory.ScrollList(column, "Gallery List");
        var size = UiFactory.Size(list, -1, 300);
        size.flexibleHeight = 1; // the list takes the rest of the panel
        var items = Resources.LoadAll<Item>("Items");
        for (int i = 0; i < listRows; i++)
        {
            string text = i < items.Length
                ? items[i].name + ", " + Labels.Coins(items[i].GetBasePriceInt())
                : "Row " + (i + 1).ToString(CultureInfo.InvariantCulture);
            UiFactory.ListRow(list.content!, text, i);
        }
        // Start part-way down, so the screenshot shows a scrolled, clipped list.
        list.sceneObject.AddComponent<InitialScroll>().position = 0.7f;
    }
}
