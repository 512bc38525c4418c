using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Selling;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// Builds the daily report panel and its row. The report's labels are made in the order the
/// report reads them (title, profit, day line) before any other; a row's item icon is its second image.
/// </summary>
public static class DailyReportTemplate
{
    public const string dayFormat = "The books for day {0}";
    const float panelWidth = 960, panelHeight = 1560, rowHeight = 120;

    /// <summary>The report's template; one for the whole run, so the report kept from one evening serves every shop scene after it.</summary>
    public static Template Create() => report;

    static readonly Template report = new("Daily Report", parent =>
    {
        var root = UiFactory.Rect("Daily Report", parent);
        UiFactory.Stretch(root);
        var dim = root.sceneObject.AddComponent<Image>();
        dim.color = Theme.scrim;

        var panel = UiFactory.Panel(root, "Report Panel");
        panel.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(panelWidth, panelHeight));

        var title = UiFactory.Title(panel.transform, "Daily Report", Theme.titleSize);
        title.wrap = false;
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(50, -95), new Vector2(700, 110));

        var profit = UiFactory.Text(panel.transform, "0", Theme.titleSize, Alignment.Right, Theme.fontBold);
        profit.wrap = false;
        profit.ShrinkToFit(Theme.headingSize, Theme.titleSize);
        profit.rectTransform!.Place(new Vector2(1, 0), new Vector2(-270, 300), new Vector2(360, 110));

        var day = UiFactory.Text(panel.transform, dayFormat, Theme.bodySize, Alignment.Center, Theme.fontMedium);
        day.color = Theme.inkSoft;
        day.wrap = false;
        day.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(800, 70));

        var caption = UiFactory.Text(panel.transform, "Profit", Theme.headingSize, Alignment.Left, Theme.fontSemiBold);
        caption.wrap = false;
        caption.rectTransform!.Place(new Vector2(0, 0), new Vector2(385, 300), new Vector2(400, 110));
        if (Load("Sprites/Ui/coin-stack") is Sprite stack)
        {
            var icon = UiFactory.Icon(panel.transform, stack, 96);
            icon.rectTransform!.Place(new Vector2(0, 0), new Vector2(110, 300), new Vector2(96, 96));
        }

        var receipt = Load("Sprites/Ui/receipt");
        if (receipt != null)
        {
            var icon = UiFactory.Icon(panel.transform, receipt, 100);
            icon.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(-300, -95), new Vector2(100, 100));
        }

        var list = UiFactory.ScrollList(panel.transform, "Ledger");
        float listHeight = panelHeight - 250 - 390;
        list.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -250 - listHeight / 2), new Vector2(panelWidth - 2 * Theme.padding, listHeight));

        var empty = UiFactory.Text(list.viewport!, "Nothing was bought or sold today.", Theme.bodySize, Alignment.Center, Theme.fontMedium);
        empty.color = Theme.inkSoft;
        empty.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(800, 100));

        var next = UiFactory.Button(panel.transform, "Next Day", null, Theme.primaryButton, 520);
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(520, Theme.buttonHeight));

        // The day's books as pictures, over the report; after Next Day so the report's own button stays its first.
        var ledger = UiFactory.Button(panel.transform, "Ledger", () => Ledger.LedgerTemplates.Open(keepOthers: true), Theme.secondaryButton, 170);
        ledger.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(Theme.padding + 85, 130), new Vector2(170, Theme.buttonHeight));

        var report = root.sceneObject.AddComponent<DailyReport>();
        report.reportItem = Row();
        report.content = list.content;
        report.emptyNote = empty.sceneObject;
        root.sceneObject.AddComponent<CanvasGroup>();
        Copperwick.Game.Ui.PopupLook.Animate(root.sceneObject, nameof(DailyReport.DestroyPrompt), panel.sceneObject.name);
        return root.sceneObject;
    });

    /// <summary>One ledger row: a shaded strip, the item's icon, the description and the amount beside a coin.</summary>
    public static Template Row() => new("Report Row", parent =>
    {
        var rt = UiFactory.Rect("Report Row", parent);
        var strip = rt.sceneObject.AddComponent<Image>();
        strip.color = Theme.rowColor;
        strip.cornerRadius = Theme.smallCornerRadius;
        strip.raycastTarget = false;
        UiFactory.Size(strip, -1, rowHeight);

        var icon = UiFactory.Rect("Item Icon", rt);
        icon.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(92, 92));
        var iconImage = icon.sceneObject.AddComponent<Image>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var description = UiFactory.Text(rt, "Sold - ", Theme.bodySize, Alignment.Left, Theme.fontMedium);
        // From the icon to just short of the amount; a long name takes two lines at the row's size and shrinks at most one step.
        description.wrap = true;
        description.overflow = TextOverflow.Ellipsis;
        description.ShrinkToFit(Theme.smallSize, Theme.bodySize);
        var descriptionRect = description.rectTransform!;
        descriptionRect.anchorMin = new Vector2(0, 0.5f);
        descriptionRect.anchorMax = new Vector2(1, 0.5f);
        descriptionRect.offsetMin = new Vector2(135, -rowHeight / 2 + 5);
        descriptionRect.offsetMax = new Vector2(-100 - 90 - 90 - 15, rowHeight / 2 - 5);

        var amount = UiFactory.Text(rt, "0", Theme.bodySize, Alignment.Right, Theme.fontSemiBold);
        amount.wrap = false;
        amount.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-100 - 90, 0), new Vector2(180, rowHeight));

        if (Load("Sprites/Ui/coin") is Sprite coin)
        {
            var coinIcon = UiFactory.Icon(rt, coin, 56);
            coinIcon.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-55, 0), new Vector2(56, 56));
        }

        rt.sceneObject.AddComponent<ReportItem>();
        return rt.sceneObject;
    });

    // Optional art is looked up only when its file exists, so a missing picture costs no warning.
    static Sprite? Load(string path) =>
        File.Exists(Path.Combine(Resources.Root, path + ".png")) ? Resources.Load<Sprite>(path) : null;
}
