/*
 * Builds the shop's overlay interfaces in code, each as a static Template that pairs a name with a
 * private builder. A builder takes the parent transform, creates the hierarchy under it, attaches
 * the components that drive it and returns the root scene object. Those components find several of
 * their labels and buttons by position, so the order of creation is part of the behaviour and
 * reordering statements can break a panel that still looks right. Sizes are fixed numbers that
 * depend on one another, such as weekday headings against day cells, or the payment panel's
 * reserved room against what is placed there.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Ui;


namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The shop's own pop-ups and bars: the footer of seven actions, the time-change banner, the
/// calendar, the bill's payment panel and the saving indicator. Each keeps the hierarchy order its
/// component relies on.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Also sizes the footer's place in ShopHud, so the bar and the area kept for it change
    /// together.
    /// </summary>
    public const float FOOTER_HEIGHT = 250f;
    public const float BANNER_SECONDS = 2.2f;
    /// <summary>
    /// The moment the ribbon is squashed flat and the time switches. The clip places keyframes 0.1
    /// s either side of it, so it must stay above 0.4 to follow the 0.3 s opening and well below
    /// BANNER_SECONDS.
    /// </summary>
    public const float BANNER_FLIP_SECONDS = 1.1f;

    /// <summary>The footer's buttons in their required order, with their icons.</summary>
    public static readonly (string label, string icon, Key key)[] footerActions =
    [
        ("Stock", "Sprites/Shop/inventory", Key.I),
        ("Catalogue", "Sprites/Shop/catalogue", Key.C),
        ("Market", "Sprites/Ui/market", Key.M),
        ("Tavern", "Sprites/Ui/tavern", Key.T),
        ("Adventure", "Sprites/Ui/expedition", Key.A),
        ("Open Shop", "Sprites/Shop/open-shop", Key.O),
        ("End Day", "Sprites/Shop/end-day", Key.E),
    ];

    public static readonly Template footer = new("FooterButtons", BuildFooter);
    public static readonly Template banner = new("TimeOfDayChange", BuildBanner);
    public static readonly Template calendar = new("Calendar", BuildCalendar);
    public static readonly Template payment = new("PaymentDisplay", BuildPayment);
    public static readonly Template saving = new("Saving", BuildSaving);

    /// <summary>
    /// Both vertical anchors and the pivot lie on the parent's bottom edge, so the bar grows
    /// upwards by FOOTER_HEIGHT. The horizontal anchors span the parent, so a width delta of 0
    /// means full width.
    /// </summary>
    static SceneObject BuildFooter(Transform? parent)
    {
        var bar = UiFactory.Panel(parent!, "Footer Buttons", PanelStyle.Wood);
        bar.rectTransform!.anchorMin = new Vector2(0, 0);
        bar.rectTransform.anchorMax = new Vector2(1, 0);
        bar.rectTransform.pivot = new Vector2(0.5f, 0);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        bar.rectTransform.sizeDelta = new Vector2(0, FOOTER_HEIGHT);
        bar.cornerRadius = 0;
        var row = UiFactory.Row(bar.transform, "Actions", Theme.smallSpacing);
        row.childAlignment = Alignment.Center;
        UiFactory.Stretch(row.rectTransform!, new Padding(12, 12, 18, 18));
        foreach (var (label, icon, key) in footerActions) FooterButton(row.transform, label, icon, key);
        // Added after the loop, so the buttons already exist in footerActions order when the
        // component arrives.
        bar.sceneObject.AddComponent<FooterButtons>();
        return bar.sceneObject;
    }

    /// <summary>
    /// The label serves three times: as the object's name, the tooltip and the visible caption.
    /// Renaming an action in footerActions therefore changes all of them.
    /// </summary>
    static void FooterButton(Transform row, string label, string icon, Key key)
    {
        var rt = UiFactory.Rect(label, row);
        var face = rt.sceneObject.AddComponent<Image>();
        face.color = Theme.parchment;
        face.cornerRadius = Theme.smallCornerRadius;
        face.outlineColor = Theme.woodDark;
        face.outlineWidth = Theme.outlineWidth;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Seven buttons of 142 take 994 units of the row before spacing and padding, so an eighth
        // action or a wider button needs the sizes worked out again.
        UiFactory.Size(button, 142, 206);
        KeyShortcut.AddTo(button, key);
        Tooltip.AddTo(button, label);
        // The floor of the type scale, across the whole button: seven buttons share the row.
        var text = UiFactory.Text(rt, label, Theme.minimumTextSize, Alignment.Center, Theme.fontMedium);
        text.wrap = false;
        text.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(142, 48));
        var sprite = Resources.Load<Sprite>(icon);
        // Without its picture the button still works, with caption, shortcut and tooltip. This
        // return skips everything after it, so steps needed by every button belong above.
        if (sprite == null) return;
        var picture = UiFactory.Rect("Icon", rt).sceneObject.AddComponent<Image>();
        picture.sprite = sprite;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        // The picture covers 14 to 118 units from the top. The caption reaches 58 from the bottom,
        // which is 148 from the top of a 206 button, leaving 30 between them.
        picture.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(104, 104));
    }

    static SceneObject BuildBanner(Transform? parent)
    {
        var rootRect = UiFactory.Rect("Time Of Day Change", parent);
        UiFactory.Stretch(rootRect);
        var root = rootRect.sceneObject;
        // The clip's scale track finds this object by the name "Ribbon", so the two strings must
        // match.
        var ribbon = UiFactory.Panel(rootRect, "Ribbon", PanelStyle.Wood);
        ribbon.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1000, 300));
        ribbon.raycastTarget = false;
        var text = UiFactory.Text(ribbon.transform, "", Theme.titleSize, Alignment.Center, Theme.fontBold);
        text.color = Theme.cream;
        text.wrap = true;
        UiFactory.Stretch(text.rectTransform!, new Padding(20, 20, 20, 20));
        // The group lets the alpha track, whose empty path means the root itself, fade ribbon and
        // text together. TimeOfDayChange sits on the same object as the Animator because the
        // clip's events name its methods.
        root.AddComponent<CanvasGroup>();
        root.AddComponent<TimeOfDayChange>();
        var controller = new AnimatorController("TimeBanner");
        // The ribbon grows from 0.6 to full size by 0.3 s, holds until 1.0, flattens to a
        // twentieth of its height at 1.1 and is full again at 1.2. SwitchTimeNow fires at 1.1, so
        // the change happens while the text is too thin to read. Alpha holds from 0.25 to 1.85 s
        // and reaches 0 at 2.2, when End fires.
        var clip = new AnimationClip("TimeBanner", BANNER_SECONDS)
            .AddLocalScaleTrack("Ribbon", true,
                new Keyframe<Vector3>(0f, new Vector3(0.6f, 0.6f, 1), Interpolation.EaseOut),
                new Keyframe<Vector3>(0.3f, Vector3.One),
                new Keyframe<Vector3>(BANNER_FLIP_SECONDS - 0.1f, Vector3.One, Interpolation.EaseIn),
                new Keyframe<Vector3>(BANNER_FLIP_SECONDS, new Vector3(1, 0.05f, 1), Interpolation.EaseOut),
                new Keyframe<Vector3>(BANNER_FLIP_SECONDS + 0.1f, Vector3.One))
            .AddAlphaTrack("", true,
                new Keyframe<float>(0f, 0f), new Keyframe<float>(0.25f, 1f),
                new Keyframe<float>(BANNER_SECONDS - 0.35f, 1f), new Keyframe<float>(BANNER_SECONDS, 0f))
            .AddEvent(BANNER_FLIP_SECONDS, nameof(TimeOfDayChange.SwitchTimeNow))
            .AddEvent(BANNER_SECONDS, nameof(TimeOfDayChange.End));
        controller.AddState("Banner", clip);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        return root;
    }

    static SceneObject BuildCalendar(Transform? parent)
    {
        var column = PopupLook.Popup("Calendar", parent, 1060, out var root);
        // The close button comes first: the calendar closes on its first button.
        var top = UiFactory.Row(column.transform, "Top");
        top.childAlignment = Alignment.Center;
        UiFactory.Size(top, -1, Theme.buttonHeight);
        PopupLook.Heading(top.transform, "This Month").rectTransform!.SetSizeWithCurrentAnchors(0, 520);
        UiFactory.Button(top.transform, "Close", null, Theme.secondaryButton, 220);
        var weekdays = UiFactory.Row(column.transform, "Weekdays", 6);
        weekdays.childAlignment = Alignment.Center;
        // The gap of 6 and the label width of 104 repeat MonthGrid's spacing and cell width, which
        // keeps each weekday above its column.
        UiFactory.Size(weekdays, -1, 54);
        foreach (string day in new[] { "Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat" })
        {
            var name = UiFactory.Text(weekdays.transform, day, Theme.smallSize * 0.8f, Alignment.Center, Theme.fontSemiBold);
            name.color = Theme.inkSoft;
            UiFactory.Size(name, 104, 54);
        }
        var month = UiFactory.Rect("Month", column.transform);
        // Four rows of 110 and three gaps of 6 make 458 units, enough for 28 days at seven a row.
        // A longer month would need another row here.
        UiFactory.Size(month.sceneObject.AddComponent<LayoutElement>(), -1, 4 * 110 + 3 * 6);
        var cells = MonthGrid(month, "Days");
        // Filled in ascending day order, then handed to CalendarDisplay below.
        var billMarks = new List<Image>();
        for (int day = 1; day <= GameState_DAYS; day++)
        {
            var cell = UiFactory.Rect("Day " + day, cells.transform).sceneObject.AddComponent<Image>();
            cell.color = Theme.parchmentLight;
            cell.cornerRadius = Theme.smallCornerRadius;
            cell.outlineColor = Theme.woodLight;
            cell.outlineWidth = 2;
            var number = UiFactory.Text(cell.transform, day.ToString(), Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
            UiFactory.Stretch(number.rectTransform!);
            // Every Sunday gets a coin; the month view shows only those that really carry a bill.
            if (day % DayManager.BILL_DAYS == 1)
            {
                var bill = UiFactory.Rect("Bill", cell.transform).sceneObject.AddComponent<Image>();
                bill.sprite = Resources.Load<Sprite>("Sprites/Ui/coin");
                bill.preserveAspect = true;
                bill.rectTransform!.Place(new Vector2(1, 1), new Vector2(-22, -22), new Vector2(34, 34));
                bill.sceneObject.SetActive(false);
                billMarks.Add(bill);
            }
        }
        // A second grid with the same geometry over the first, so cell n of both covers the same
        // day. It is created later and so draws its crosses on top of the numbers.
        var crosses = MonthGrid(month, "Past Days");
        crosses.sceneObject.AddComponent<CalendarDisplay>().billMarks = billMarks;
        var cross = Resources.Load<Sprite>("Sprites/Ui/close");
        for (int day = 1; day <= GameState_DAYS; day++)
        {
            // Each cross sits in a cell of its own, so hiding it leaves the grid in place.
            var place = UiFactory.Rect("Day Place " + day, crosses.transform);
            var mark = UiFactory.Rect("Past " + day, place).sceneObject.AddComponent<Image>();
            UiFactory.Stretch(mark.rectTransform!, Padding.All(10));
            mark.sprite = cross;
            mark.color = Theme.danger.WithAlpha(0.7f);
            mark.preserveAspect = true;
            mark.raycastTarget = false;
        }
        // The label starts out holding the pattern itself, with {0} for the next bill and {1} for
        // the debt, and is passed to CalendarObject.
        var bills = PopupLook.Paragraph(column.transform, "Next bill: {0}, due on Sunday\nStill owed: {1}", Theme.bodySize, 3, Theme.fontMedium);
        root.AddComponent<CalendarObject>().text = bills;
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>
    /// Sets the length of both day loops, which must agree for the crosses to match their days.
    /// </summary>
    const int GameState_DAYS = State.GameManager.DAYS_IN_MONTH;

    /// <summary>
    /// Called once for the days and once for the crosses. Seven cells of 104 with six gaps of 6
    /// make each row 764 wide.
    /// </summary>
    static GridLayoutGroup MonthGrid(RectTransform month, string name)
    {
        var rt = UiFactory.Rect(name, month);
        UiFactory.Stretch(rt);
        var grid = rt.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(104, 110);
        grid.spacing = new Vector2(6, 6);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 7;
        grid.childAlignment = Alignment.Top;
        return grid;
    }

    static SceneObject BuildPayment(Transform? parent)
    {
        const float cardHeight = 940;
        var column = PopupLook.Popup("Payment Display", parent, cardHeight, out var root);
        column.childForceExpandHeight = false;
        root.AddComponent<PaymentDisplay>();
        // The remainder is the panel's second label and Pay its first button; the digit places come after both.
        PopupLook.Heading(column.transform, "Bills Due");
        PopupLook.Paragraph(column.transform, "After this payment you will still owe {0}.", Theme.bodySize, 2, Theme.fontMedium);
        var note = PopupLook.Paragraph(column.transform, "Pay at least the bill, or more to clear the debt sooner: type the amount, or tap a digit and swipe up or down (or use the arrows).", Theme.smallSize, 3);
        note.color = Theme.inkSoft;
        KeyHint.AddTo(note, note.text, "Pay at least the bill, or more to clear the debt sooner: tap a digit, then swipe up or down (or use the d-pad).");
        // Room at the foot of the column for the entry and Pay, which sit on the card itself.
        float amountHeight = ValueCounterTemplate.tileHeight + 130;
        var room = UiFactory.Rect("Entry Room", column.transform);
        // Reserves the height of Pay, the gap and the digit entry, plus 20 to spare, so the
        // column's text stays clear of them. Change it together with the two placements below.
        UiFactory.Size(room.sceneObject.AddComponent<LayoutElement>(), -1, Theme.buttonHeight + Theme.spacing + amountHeight + 20);
        // Pay and the digit entry go on the column's parent, outside the column's layout, so their
        // explicit positions hold.
        var card = column.transform.parent!;
        var pay = UiFactory.Button(card, "Pay", null, Theme.successButton, 520);
        ((RectTransform)pay.transform).Place(new Vector2(0.5f, 0), new Vector2(0, 60 + Theme.buttonHeight / 2), new Vector2(520, Theme.buttonHeight));

        // Created after Pay, because the counter may bring buttons of its own and Pay has to stay
        // the first. Its bottom edge sits one spacing above Pay's top edge, which is at 60 plus
        // the button height.
        var amount = (RectTransform)ValueCounterTemplate.counter.Instantiate(card).transform;
        amount.Place(new Vector2(0.5f, 0), new Vector2(0, 60 + Theme.buttonHeight + Theme.spacing + amountHeight / 2), new Vector2(ValueCounterTemplate.width, amountHeight));
        var digits = amount.sceneObject.GetComponent<ValueCounter>()!;
        digits.hasMinAndMax = true;
        digits.confirmButton = pay;
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>
    /// The panel ends 30 units from the right edge and 50 from the bottom. This builder attaches no
    /// component to time or remove it, so whoever instantiates the template controls how long it
    /// shows.
    /// </summary>
    static SceneObject BuildSaving(Transform? parent)
    {
        var panel = UiFactory.Panel(parent!, "Saving", PanelStyle.Wood);
        // Bottom right, below the daily report's card, so it never covers the report's heading.
        panel.rectTransform!.Place(new Vector2(1, 0), new Vector2(-190, 95), new Vector2(320, 90));
        panel.raycastTarget = false;
        var label = UiFactory.Text(panel.transform, "Saving...", Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
        label.color = Theme.cream;
        UiFactory.Stretch(label.rectTransform!);
        return panel.sceneObject;
    }
}
