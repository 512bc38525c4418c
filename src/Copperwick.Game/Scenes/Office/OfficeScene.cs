/*
 * Registers a builder for the office and, when the scene loads, puts it together in a fixed order.
 * The room is drawn first, piece by piece from back to front, and the dialogue box is laid on the
 * same root afterwards so that it comes after the scenery. The talk data is loaded last and handed
 * to one scene object that carries both dialogue triggers and the OfficeTalk component. Positions
 * in the room are plain canvas coordinates measured from the lower left corner, with y growing
 * upwards.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Office;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Office;

/// <summary>
/// Maxwell's office ("MaxwellOffice"): a panelled room with a window on the town, a clock and a
/// painting on the wall, and Maxwell behind his desk of ledgers. The office's controller carries
/// the welcome and update talks as its first two dialogue triggers, and the short talks and gifts,
/// all from content/Scenes/Office/Talks.
/// </summary>
public static class OfficeScene
{
    public const string sceneName = "MaxwellOffice";
    public const string talksPath = "Scenes/Office/Talks";

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        SpawnManager.Ensure();
        var canvas = MainCanvas.Mark(UiFactory.Canvas("Office Canvas"));
        var root = canvas.rectTransform!;
        GameLoop.clearColor = Theme.woodDark;
        Room(root);
        DialogueBoxTemplate.box.Instantiate(root);

        var content = Resources.Load<OfficeContent>(talksPath);
        // A missing asset is only logged: the room still opens, with two blank dialogues and empty
        // lists of talks and rewards.
        if (content == null) Log.Warning("No office talks at " + talksPath);
        var office = new SceneObject("Office Talk");
        // Both triggers are added even without content, welcome before update, so their positions
        // on the object stay the same.
        office.AddComponent<DialogueTrigger>().dialogue = content?.welcome ?? new();
        office.AddComponent<DialogueTrigger>().dialogue = content?.update ?? new();
        var talk = office.AddComponent<OfficeTalk>();
        talk.easterEggs = content?.easterEggs ?? [];
        // Null entries are dropped, so [a, null, b] becomes [a, b]. The array itself must exist
        // once the content has loaded.
        talk.rewards = content != null ? Array.FindAll(content.rewards, r => r != null) : [];
    }

    static void Room(RectTransform root)
    {
        // The wall spans x 0 to 1080 and y 200 to 1920, since its centre is 1060 and its height
        // 1720.
        Block(root, "Wall", Theme.woodLight, new Vector2(540, 1060), new Vector2(1080, 1720));
        // Seven lines stand 155 apart, from x 80 for i = 0 to x 1010 for i = 6.
        for (int i = 0; i < 7; i++)
            Block(root, "Panel Line " + i, Theme.wood, new Vector2(80 + i * 155, 1060), new Vector2(8, 1720));
        Block(root, "Wainscot", Theme.wood, new Vector2(540, 470), new Vector2(1080, 540));
        // The wainscot ends at y 740 (470 + 270), and the rail covers y 735 to 755, which hides
        // that seam.
        Block(root, "Rail", Theme.woodDark, new Vector2(540, 745), new Vector2(1080, 20));

        var frame = Block(root, "Window Frame", Theme.woodDark, new Vector2(300, 1440), new Vector2(420, 480));
        frame.cornerRadius = Theme.smallCornerRadius;
        // The sky is 40 smaller than the frame both ways, which leaves a border of 20 on each
        // side. The bar follows the town and cloud so that it crosses in front of them.
        Block(root, "Window Sky", SceneBuilders.Market.MarketPalette.sky, new Vector2(300, 1440), new Vector2(380, 440));
        Picture(root, "Town", "Sprites/Shop/houses", new Vector2(300, 1300), 300);
        Picture(root, "Cloud", "Sprites/Shop/cloud", new Vector2(230, 1560), 140);
        Block(root, "Window Bar", Theme.woodDark, new Vector2(300, 1440), new Vector2(14, 440));
        Block(root, "Window Sill", Theme.woodDark, new Vector2(300, 1190), new Vector2(460, 24));
        Picture(root, "Plant", "Sprites/Office/plant", new Vector2(170, 1260), 120);

        Picture(root, "Painting", "Sprites/Office/painting", new Vector2(800, 1500), 300);
        Picture(root, "Clock", "Sprites/Office/clock", new Vector2(800, 1200), 170);

        Picture(root, "Maxwell", "Portraits/Maxwell", new Vector2(540, 940), 380);
        // The desk comes after Maxwell and reaches up to y 800, so it covers the lower edge of his
        // portrait, which is centred at 940.
        var desk = Block(root, "Desk", Theme.copperDark, new Vector2(540, 650), new Vector2(940, 300));
        desk.cornerRadius = Theme.smallCornerRadius;
        desk.outlineColor = Theme.woodDark;
        desk.outlineWidth = Theme.frameWidth;
        // The top spans y 770 to 810, overlapping the upper edge of the front, and sticks out 20
        // on each side (980 against 940).
        Block(root, "Desk Top", Theme.copper, new Vector2(540, 790), new Vector2(980, 40)).cornerRadius = 10;
        Picture(root, "Ledger", "Sprites/Office/ledger", new Vector2(260, 860), 140);
        Picture(root, "Pen", "Sprites/Office/pen", new Vector2(380, 850), 100);
        Picture(root, "Candle", "Sprites/Office/desk-lamp", new Vector2(700, 880), 130);
        Picture(root, "Globe", "Sprites/Office/globe", new Vector2(850, 880), 150);
        Picture(root, "Coins", "Sprites/Ui/coin-stack", new Vector2(540, 830), 90);

        var plate = UiFactory.Panel(root, "Name Plate", PanelStyle.Wood);
        plate.raycastTarget = false;
        // Unlike the scenery, the plate is anchored to the middle of the top edge, so it keeps its
        // distance from the top.
        plate.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(720, 130));
        var title = UiFactory.Title(plate.rectTransform, "Maxwell, Trade Warden", Theme.headingSize);
        title.color = Theme.cream;
        // With wrapping off the title stays on one line, so a long one has to shrink, down to the
        // small size at the least.
        title.wrap = false;
        title.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        UiFactory.Stretch(title.rectTransform!, Padding.All(Theme.smallSpacing));
    }

    static Image Block(RectTransform parent, string name, Color color, Vector2 centre, Vector2 size) =>
        UiFactory.Block(parent, name, color, centre, size);

    static Image Picture(RectTransform parent, string name, string sprite, Vector2 centre, float size) =>
        UiFactory.Picture(parent, name, Resources.Load<Sprite>(sprite), Vector2.Zero, centre, size);
}
