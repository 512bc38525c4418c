/*
 * Paints the market square from flat blocks and sprites, then adds the purse, the dialogue box and
 * the object that runs the market. Build calls Street, which calls Bunting and Stall, and nearly
 * all of it ends in the Block and Picture helpers. Later siblings cover earlier ones, so the order
 * of calls is the depth order, from sky to foreground. Positions are centres measured from the
 * parent's bottom-left corner, on a street 1080 wide and 1920 high.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Market;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Market;

/// <summary>
/// The market ("Market"): Copperwick's market square on a morning, with a row of houses, three
/// striped stalls laden with goods, the merchant behind the middle one, and the purse in the
/// corner. The market's controller carries its stock and its three conversations (greeting,
/// poor player, can't pay) from content/Scenes/Market.
/// </summary>
public static class MarketScene
{
    public const string sceneName = "Market";
    /// <summary>
    /// A resource path used to load the portrait, not a name to display.
    /// </summary>
    public const string merchant = "Portraits/Hesper Vane";

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        SpawnManager.Ensure();
        var canvas = MainCanvas.Mark(UiFactory.Canvas("Market Canvas"));
        // Swipes (and Left/Right as swipes) page the item list, as they do in the shop.
        canvas.sceneObject.AddComponent<SwipeDetector>();
        var root = canvas.rectTransform!;
        // Matches the sky block, so any part of the window the street does not cover blends in
        // with it.
        GameLoop.clearColor = MarketPalette.sky;

        Street(root);
        Purse(root);
        DialogueBoxTemplate.box.Instantiate(root);

        var market = new SceneObject("Market System");
        // The triggers are added in this order, ahead of the controller on the same object; keep
        // the order when editing the names.
        foreach (string name in new[] { "Greeting", "Poor", "CantPay" })
            market.AddComponent<DialogueTrigger>().dialogue = SceneConversation.Load("Scenes/Market/" + name);
        market.AddComponent<MarketSystem2>().marketItems = MarketStock.Load("Scenes/Market/Stock");
    }

    static void Street(RectTransform root)
    {
        // Spans heights 1080 to 1920 and so meets the top edge of the cobbled square, which fills
        // 0 to 1080.
        Block(root, "Sky", MarketPalette.sky, new Vector2(540, 1500), new Vector2(1080, 840));
        Block(root, "Haze", MarketPalette.skyLow, new Vector2(540, 1180), new Vector2(1080, 200));
        Picture(root, "Cloud", "Sprites/Shop/cloud", new Vector2(200, 1700), 180);
        Picture(root, "Cloud Far", "Sprites/Shop/cloud", new Vector2(860, 1620), 130);
        // Centres run 110, 325, 540, 755 and 970, with the two house sprites alternating.
        for (int i = 0; i < 5; i++)
            Picture(root, "House " + i, i % 2 == 0 ? "Sprites/Shop/houses" : "Sprites/Shop/house", new Vector2(110 + i * 215, 1250), 250);
        Picture(root, "Tent", "Sprites/Market/circus-tent", new Vector2(880, 1150), 220);
        Picture(root, "Small Tent", "Sprites/Market/tent", new Vector2(170, 1120), 170);
        Block(root, "Square", MarketPalette.cobbles, new Vector2(540, 540), new Vector2(1080, 1080));
        for (int row = 0; row < 6; row++)
            Block(root, "Cobble Line " + row, MarketPalette.cobbleLine, new Vector2(540, 1030 - row * 150), new Vector2(1080, 6));
        Picture(root, "Fountain", "Sprites/Market/fountain", new Vector2(540, 1120), 200);
        Bunting(root);

        // Added before the stalls so that the middle one covers the portrait's lower part: the
        // portrait starts at about 710, and that stall's awning spans about 730 to 845.
        Picture(root, "Merchant", merchant, new Vector2(540, 860), 300);
        // Each stall is 330 wide, so centres 350 apart leave gaps of 20 between them.
        Stall(root, 0, new Vector2(190, 700), new[] { "Sprites/Market/bread", "Sprites/Market/cheese", "Sprites/Market/apple" });
        Stall(root, 1, new Vector2(540, 640), new[] { "Sprites/Items/copper-shortsword", "Sprites/Market/bags", "Sprites/Items/herbal-tonic" });
        Stall(root, 2, new Vector2(890, 700), new[] { "Sprites/Market/lantern", "Sprites/Market/basket", "Sprites/Market/pumpkin" });
        Picture(root, "Pigeon", "Sprites/Market/pigeon", new Vector2(140, 420), 110);
        Picture(root, "Crate", "Sprites/Shop/inventory", new Vector2(960, 430), 140);
    }

    /// <summary>A market stall: two posts, a striped awning with a scalloped edge, a cloth-covered counter and its goods.</summary>
    static void Stall(RectTransform root, int index, Vector2 centre, string[] goods)
    {
        var stall = UiFactory.Rect("Stall " + index, root);
        // Everything below is placed within this 330 by 420 box, so moving the centre moves the
        // whole stall.
        stall.Place(Vector2.Zero, centre, new Vector2(330, 420));
        var colour = MarketPalette.awnings[index % MarketPalette.awnings.Length];
        Block(stall, "Post Left", MarketPalette.post, new Vector2(25, 190), new Vector2(22, 380));
        Block(stall, "Post Right", MarketPalette.post, new Vector2(305, 190), new Vector2(22, 380));
        // Six stripes of 55 fill the full width of 330, even ones coloured and odd ones in cloth.
        for (int s = 0; s < 6; s++)
            Block(stall, "Stripe " + s, s % 2 == 0 ? colour : MarketPalette.cloth, new Vector2(27.5f + s * 55, 370), new Vector2(55, 90));
        for (int s = 0; s < 6; s++)
        {
            // Overlaps the stripe of the same index and colour by 19 units (325 to 344), which
            // hides the rounded top; only the rounded lower edge shows.
            var scallop = Block(stall, "Scallop " + s, s % 2 == 0 ? colour : MarketPalette.cloth, new Vector2(27.5f + s * 55, 322), new Vector2(55, 44));
            scallop.cornerRadius = 22;
        }
        var counter = Block(stall, "Counter", MarketPalette.counter, new Vector2(165, 70), new Vector2(330, 140));
        counter.cornerRadius = Theme.smallCornerRadius;
        counter.outlineColor = Theme.woodDark;
        counter.outlineWidth = Theme.outlineWidth;
        // Covers the counter's top edge at 140 and, at 340 wide, hangs over it by 5 on each side.
        Block(stall, "Cloth", MarketPalette.cloth, new Vector2(165, 125), new Vector2(340, 34)).cornerRadius = 8;
        // Three goods stand at 65, 165 and 265; a fourth would be centred at 365, outside the
        // stall. At height 190 and size 100 they rest on the counter's top.
        for (int g = 0; g < goods.Length; g++)
            Picture(stall, "Goods " + g, goods[g], new Vector2(65 + g * 100, 190), 100);
    }

    static void Bunting(RectTransform root)
    {
        // The flags reach up to 1009, just touching this line, so move both together.
        Block(root, "Bunting Line", Theme.woodDark, new Vector2(540, 1010), new Vector2(1080, 5));
        for (int i = 0; i < 12; i++)
        {
            var flag = Block(root, "Flag " + i, MarketPalette.awnings[i % 3], new Vector2(45 + i * 90, 985), new Vector2(44, 48));
            flag.cornerRadius = 10;
        }
    }

    /// <summary>The purse: a coin and the player's coins, which count down as they are spent.</summary>
    static void Purse(RectTransform root)
    {
        var face = UiFactory.Panel(root, "Purse", PanelStyle.Parchment);
        // Decoration only, so it should not catch taps or swipes meant for what lies beneath.
        face.raycastTarget = false;
        face.rectTransform!.Place(new Vector2(0, 1), new Vector2(200, -90), new Vector2(340, 130));
        Picture(face.rectTransform, "Coin", "Sprites/Ui/coin", new Vector2(70, 65), 90);
        // Gives the amount at build time; the tracker added below keeps it current.
        var coins = UiFactory.Text(face.rectTransform, GameManager.playerCoins.ToString(), Theme.headingSize, Alignment.Center, Theme.fontBold);
        coins.sceneObject.name = "Coins";
        coins.wrap = false;
        coins.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        coins.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(45, 0), new Vector2(220, 110));
        CoinTracker.AddTo(coins);

        var sign = UiFactory.Panel(root, "Market Sign", PanelStyle.Wood);
        sign.raycastTarget = false;
        // Hung from the top-right corner, it spans 450 to 1050 on a 1080 canvas, clear of the
        // purse, which ends at 370.
        sign.rectTransform!.Place(new Vector2(1, 1), new Vector2(-330, -90), new Vector2(600, 130));
        var title = UiFactory.Title(sign.rectTransform, "Copperwick Market", Theme.headingSize);
        title.color = Theme.cream;
        title.wrap = false;
        title.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        UiFactory.Stretch(title.rectTransform!, Padding.All(Theme.smallSpacing));
    }

    static Image Block(RectTransform parent, string name, Color color, Vector2 centre, Vector2 size) =>
        UiFactory.Block(parent, name, color, centre, size);

    /// <summary>
    /// Loads the sprite by its resource path and fixes the anchor at the parent's bottom-left, so
    /// callers can give plain coordinates.
    /// </summary>
    static Image Picture(RectTransform parent, string name, string sprite, Vector2 centre, float size) =>
        UiFactory.Picture(parent, name, Resources.Load<Sprite>(sprite), Vector2.Zero, centre, size);
}
