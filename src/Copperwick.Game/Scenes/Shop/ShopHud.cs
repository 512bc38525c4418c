using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The shop screen's interface over the floor: a wooden top bar with the coins (left), the clock
/// with the day and time (middle, a tap opens the calendar) and the menu button (right); below it
/// the level read-out; and the footer's place along the bottom. The clock is the interface root's
/// first button and the menu its second, as the menu's lookup expects.
/// </summary>
public static class ShopHud
{
    /// <summary>
    /// Sets the bar's height and the level plate's offset below it. The badges are centred on it by
    /// a literal -100, half this height, so a change here needs those moved too.
    /// </summary>
    public const float TOP_BAR_HEIGHT = 200f;

    /// <summary>Builds the interface under the main canvas and returns its root.</summary>
    public static UserInterface Build(RectTransform canvas)
    {
        var root = UiFactory.Rect("User Interface", canvas);
        UiFactory.Stretch(root);
        var ui = root.sceneObject.AddComponent<UserInterface>();

        var bar = UiFactory.Panel(root, "Top Bar", PanelStyle.Wood);
        bar.cornerRadius = 0;
        // Anchored to both top corners with a width delta of 0, the bar is as wide as the root and
        // hangs down from its top edge.
        bar.rectTransform!.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        bar.rectTransform.pivot = new Vector2(0.5f, 1);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        bar.rectTransform.sizeDelta = new Vector2(0, TOP_BAR_HEIGHT);

        // The clock and menu come first, in this order, because LevelReadout adds a button of its
        // own that must not take either place. The badges are children of the root, not of the
        // bar, so moving the bar leaves them where they are.
        Clock(root);
        MenuButton(root);
        CoinCounter(root);
        LevelReadout(root);
        RequestCount(root);

        var footer = UiFactory.Rect("Footer", root);
        // The strip stays empty here and is marked by tag, ready for whatever looks the footer up.
        footer.sceneObject.tag = InterfaceRoots.footerTag;
        footer.anchorMin = new Vector2(0, 0);
        footer.anchorMax = new Vector2(1, 0);
        footer.pivot = new Vector2(0.5f, 0);
        footer.anchoredPosition = Vector2.Zero;
        footer.sizeDelta = new Vector2(0, ShopTemplates.FOOTER_HEIGHT);
        return ui;
    }

    static void Clock(RectTransform root)
    {
        var face = Badge(root, "Clock", new Vector2(10, -100), new Vector2(350, 150));
        var button = face.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        KeyShortcut.AddTo(button, Key.D);
        Tooltip.AddTo(button, "Calendar");
        var label = UiFactory.Text(face.transform, "Sunday\nMorning", Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
        label.wrap = true;
        label.ShrinkToFit(Theme.smallSize * 0.7f, Theme.bodySize);
        label.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(250, 130));
        Icon(face.transform, "Sprites/Ui/calendar", new Vector2(-120, 0), 86);
        face.sceneObject.AddComponent<TimeTracker>();
    }

    static void MenuButton(RectTransform root)
    {
        var face = Badge(root, "Menu", new Vector2(450, -100), new Vector2(140, 140));
        var button = face.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Esc on the shop floor opens the menu too (the shop's back action), so the note names it.
        Tooltip.AddTo(button, "Menu", Key.Escape);
        MenuAction.ForButton(button);
        var icon = Icon(face.transform, "Sprites/Ui/menu", Vector2.Zero, 90);
        icon.color = Theme.wood;
    }

    /// <summary>Where the coin counter sits: the coin and the amount.</summary>
    static void CoinCounter(RectTransform root)
    {
        var face = Badge(root, "Coin Counter", new Vector2(-355, -100), new Vector2(320, 150));
        // The counter isn't a button, so its face takes no taps.
        face.raycastTarget = false;
        Icon(face.transform, "Sprites/Ui/coin", new Vector2(-110, 0), 96);
        // Shows the amount held at build time; CoinTracker is then attached to this same label.
        var coins = UiFactory.Text(face.transform, State.GameManager.playerCoins.ToString(), Theme.titleSize * 0.8f, Alignment.Center, Theme.fontBold);
        coins.sceneObject.name = "Coins";
        coins.wrap = false;
        coins.ShrinkToFit(Theme.smallSize, Theme.titleSize * 0.8f);
        coins.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(45, 0), new Vector2(210, 120));
        CoinTracker.AddTo(coins);
    }

    /// <summary>The envelope's count of open orders, a badge over the envelope's corner on the counter.</summary>
    static void RequestCount(RectTransform root)
    {
        // The name comes from RequestButton's constant, so the badge and the code that uses that
        // name can't drift apart.
        var badge = UiFactory.Rect(RequestButton.COUNT_BADGE, root).sceneObject.AddComponent<Image>();
        badge.color = Theme.danger;
        badge.cornerRadius = 28;
        badge.outlineColor = Theme.cream;
        badge.outlineWidth = 4;
        badge.raycastTarget = false;
        // Turns a world position into interface pixels from the bottom left corner. The world's
        // origin is the middle of the 1080 by 1920 reference screen, at (540, 960), and a unit is
        // 100 pixels. The envelope at (2.7, -1.0) plus the corner offset is (3.1, -0.65), which
        // gives (850, 895). This holds only while the camera stays centred with its present size.
        var at = new Vector2(540, 960) + (ShopFloor.ENVELOPE + new Vector2(0.4f, 0.35f)) * 100;
        badge.rectTransform!.Place(Vector2.Zero, at, new Vector2(56, 56));
        var count = UiFactory.Text(badge.transform, "0", Theme.smallSize * 0.8f, Alignment.Center, Theme.fontBold);
        count.color = Theme.cream;
        UiFactory.Stretch(count.rectTransform!);
        // Starts hidden, so no badge with a bare 0 lies on the envelope.
        badge.sceneObject.SetActive(false);
    }

    static void LevelReadout(RectTransform root)
    {
        var plate = UiFactory.Panel(root, "Goals", PanelStyle.Parchment);
        plate.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -TOP_BAR_HEIGHT - 62), new Vector2(1040, 108));
        // The read-out opens the goals list, but only while nothing else is going on in the shop.
        var goals = plate.sceneObject.AddComponent<Button>();
        goals.targetGraphic = plate;
        goals.pressedScale = 0.98f;
        Tooltip.AddTo(goals, "Your Goals"); // nothing else on the bar says it opens them
        goals.onClick.AddListener(() =>
        {
            if (ShopScreens.FloorIdle(requireNoDialogue: true)) ProgressMenu.Open(GoalsTemplates.goalsList);
        });
        Icon(plate.transform, "Sprites/Ui/trophy", new Vector2(-472, 8), 66);
        var track = UiFactory.Rect("Level Track", plate.transform).sceneObject.AddComponent<Image>();
        track.color = Theme.trackColor;
        track.cornerRadius = 12;
        track.raycastTarget = false;
        track.rectTransform!.Place(new Vector2(0, 0), new Vector2(520, 26), new Vector2(1000, 24));

        // The read-out's first image is the bar it scales; the track sits behind it as a sibling.
        var readout = UiFactory.Rect("Level Readout", plate.transform);
        UiFactory.Stretch(readout);
        var fill = UiFactory.Rect("Level Progress", readout).sceneObject.AddComponent<Image>();
        fill.color = Theme.fillColor;
        fill.cornerRadius = 12;
        fill.raycastTarget = false;
        fill.rectTransform!.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.Place(new Vector2(0, 0), new Vector2(20, 26), new Vector2(1000, 24));
        ReadoutText(readout, "Level: 0", Alignment.Left, new Vector2(240, -32), 300);
        ReadoutText(readout, "Reputation: 0", Alignment.Center, new Vector2(520, -32), 380);
        ReadoutText(readout, "", Alignment.Right, new Vector2(860, -32), 300);
        readout.sceneObject.AddComponent<LevelTracker>();
    }

    static void ReadoutText(RectTransform parent, string text, Alignment alignment, Vector2 at, float width)
    {
        var label = UiFactory.Text(parent, text, Theme.smallSize, alignment, Theme.fontSemiBold);
        label.wrap = false;
        label.ShrinkToFit(Theme.minimumTextSize, Theme.smallSize);
        label.rectTransform!.Place(new Vector2(0, 1), at, new Vector2(width, 56));
    }

    /// <summary>
    /// Makes the framed plate used for the clock, menu and coins. Positions run from the root's top
    /// centre, so a negative x lies left of the middle and a negative y lies below the top edge.
    /// </summary>
    static Image Badge(RectTransform root, string name, Vector2 fromTopCentre, Vector2 size)
    {
        var face = UiFactory.Rect(name, root).sceneObject.AddComponent<Image>();
        face.color = Theme.parchment;
        face.cornerRadius = Theme.cornerRadius;
        face.outlineColor = Theme.brassDark;
        face.outlineWidth = Theme.outlineWidth;
        face.rectTransform!.Place(new Vector2(0.5f, 1), fromTopCentre, size);
        return face;
    }

    /// <summary>
    /// Centres a picture on its parent inside a square of the given size; art that isn't square
    /// keeps its proportions within it.
    /// </summary>
    static Image Icon(Transform parent, string sprite, Vector2 at, float size)
    {
        var icon = UiFactory.Rect("Icon", parent).sceneObject.AddComponent<Image>();
        icon.sprite = Resources.Load<Sprite>(sprite);
        icon.preserveAspect = true;
        // Lets a tap on the icon reach the button face behind it.
        icon.raycastTarget = false;
        icon.rectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        return icon;
    }
}
