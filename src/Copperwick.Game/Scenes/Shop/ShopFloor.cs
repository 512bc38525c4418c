/*
 * Each layout's template calls Build, which makes a root object and lets one helper per area hang
 * its blocks and pictures under it. ShelfPlaces gives the shelf positions, and a position's index
 * becomes the shelf's number. Helpers that draw things the time of day changes store the renderers
 * on the root's ShopDaylight, which recolours them from then on, so that component has to exist
 * before they run. Depth comes from the sorting orders alone: the wall and floor lie around -100,
 * goods at -30, customers at -20, and the room light and lamp glows from 100 up. The blocks share
 * one cached white sprite, which ResetStatics drops.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The shop floor in the world, drawn flat from tinted blocks and the icon set: plaster wall,
/// plank floor, a window onto the street whose sill holds the window shelves 0 to 4, wall
/// shelves, the counter with the guard journal and the request envelope, the market clipboard
/// on the wall and the bulk shelf's basket. Three layouts, small to large, add shelves.
/// World units are 100 reference pixels; the camera shows x -5.4..5.4 and y -9.6..9.6.
/// </summary>
public static class ShopFloor
{
    public const float CAMERA_SIZE = 9.6f;
    /// <summary>
    /// Used as a plain scale on the item's object, without the pixel correction Picture makes, so
    /// an item's size in the world also depends on the sprite shown.
    /// </summary>
    const float ITEM_SIZE = 1.1f;
    /// <summary>
    /// Both the side of the slice cut in Solid and its pixels per unit. The two must stay equal,
    /// since that makes the slice one world unit wide and lets Block use a size directly as a
    /// scale.
    /// </summary>
    const float SOLID_PIXELS = 32f;

    /// <summary>Where the request envelope lies on the counter, in every size of shop.</summary>
    public static readonly Vector2 ENVELOPE = new(2.7f, -1.0f);

    /// <summary>
    /// The white slice shared by the blocks of every layout, or null until the first block is made.
    /// </summary>
    static Sprite? solid;

    /// <summary>
    /// Forgets the shared slice, so the next block loads and cuts it again.
    /// </summary>
    public static void ResetStatics() => solid = null;

    /// <summary>The three layouts by shop size: small, medium, large.</summary>
    public static Template[] Layouts() =>
    [
        new Template("Small Shop", parent => Build(parent, 0)),
        new Template("Medium Shop", parent => Build(parent, 1)),
        new Template("Large Shop", parent => Build(parent, 2)),
    ];

    /// <summary>The window shelves, then the wall shelves, then the floor stands of each size.</summary>
    public static Vector2[] ShelfPlaces(int size)
    {
        // The order here fixes the shelf numbers. Small has 8 places (0 to 7), medium 11 (0 to 10)
        // and large 14 (0 to 13). New places belong at the end, because one put in the middle
        // would renumber the shelves after it.
        var places = new List<Vector2>();
        // Five places 1.6 apart and centred on the window: x is -3.2, -1.6, 0, 1.6 and 3.2.
        for (int i = 0; i < 5; i++) places.Add(new Vector2(-3.2f + 1.6f * i, 3.35f));
        if (size == 0)
        {
            places.AddRange([new(-3f, 1.25f), new(0f, 1.25f), new(3f, 1.25f)]);
            return places.ToArray();
        }
        // Medium and large share these four wall places (5 to 8) and the two on the right stand (9
        // and 10), so those numbers mean the same spot in both. In the small shop 5 to 7 lie
        // elsewhere.
        places.AddRange([new(-3.9f, 1.25f), new(-1.3f, 1.25f), new(1.3f, 1.25f), new(3.9f, 1.25f)]);
        places.AddRange([new(2.6f, -5.05f), new(4.1f, -5.05f)]);
        // These three sit on the middle stand, which FloorStands draws for the same size only; the
        // two conditions have to change together.
        if (size == 2) places.AddRange([new(-2.2f, -5.05f), new(-0.7f, -5.05f), new(0.8f, -5.05f)]);
        return places.ToArray();
    }

    /// <summary>
    /// Builds one whole layout under the parent. The size must be 0, 1 or 2, as it indexes the
    /// names below and any other value throws.
    /// </summary>
    static SceneObject Build(Transform? parent, int size)
    {
        var root = new SceneObject(new[] { "Small Shop", "Medium Shop", "Large Shop" }[size], parent);
        Wall(root.transform);
        Floor(root.transform, size);
        // Added before the window and lamps are drawn, because those helpers write their renderers
        // into its fields.
        var light = root.AddComponent<ShopDaylight>();
        Window(root.transform, light);
        WallShelves(root.transform, size, light);
        if (size > 0) FloorStands(root.transform, size);
        Counter(root.transform);
        Props(root.transform);
        var places = ShelfPlaces(size);
        // The boards, stands and shelves are placed by separate numbers, so moving a shelf place
        // means moving the board or stand under it too.
        for (int i = 0; i < places.Length; i++) AddShelf(root.transform, i, places[i]);
        // The room's light lies over the floor, goods and customers, under the interface: clear in the
        // middle and deepest in the corners, so the evening reads as dusk and not as a dimmed screen.
        light.room = Stretched(root.transform, "Room Light", "Sprites/Shop/vignette", new Vector2(0, 0), new Vector2(10.8f, 19.2f), Color.clear, 100);
        Lamps(root.transform, light);
        return root;
    }

    static void Wall(Transform root)
    {
        Block(root, "Wall", new Vector2(0, 4.4f), new Vector2(10.8f, 10.4f), ShopPalette.plaster, -100);
        Block(root, "Wall Panelling", new Vector2(0, -0.35f), new Vector2(10.8f, 1.0f), ShopPalette.panelling, -99);
        Block(root, "Panelling Rail", new Vector2(0, 0.15f), new Vector2(10.8f, 0.12f), ShopPalette.plankGap, -98);
        // Covers the seam between wall and floor: the plaster ends at y -0.8, the panelling at
        // -0.85 and the floor starts at -0.9, while this strip runs from -0.78 to -0.92.
        Block(root, "Skirting", new Vector2(0, -0.85f), new Vector2(10.8f, 0.14f), ShopPalette.plankGap, -98);
    }

    static void Floor(Transform root, int size)
    {
        const float top = -0.9f, bottom = -9.6f, plankHeight = 0.62f;
        // The joints between planks are this dark underlay showing through, never the window's clear colour.
        Block(root, "Floor Underlay", new Vector2(0, (top + bottom) / 2), new Vector2(10.8f, top - bottom), ShopPalette.plankGap, -98);
        int i = 0;
        // Steps down one plank at a time until the start passes the bottom. That gives 15 planks:
        // the last starts at -9.58, just above -9.6, and runs on below the view, so no gap is left
        // at the lower edge.
        for (float y = top; y > bottom; y -= plankHeight, i++)
        {
            var tone = i % 2 == 0 ? ShopPalette.plank : ShopPalette.plankLight;
            // Each plank is 0.05 shorter than the step, which leaves the strip of underlay seen as
            // a joint.
            Block(root, "Plank", new Vector2(0, y - plankHeight / 2), new Vector2(10.8f, plankHeight - 0.05f), tone, -97);
            // Staggered joints, as planks are laid.
            float joint = i % 2 == 0 ? -1.8f : 2.4f;
            Block(root, "Plank Joint", new Vector2(joint, y - plankHeight / 2), new Vector2(0.05f, plankHeight - 0.05f), ShopPalette.plankGap, -96);
        }
        // The rug grows with the shop: 3.6, 4.8 or 6.0 wide. Its border adds 0.3 to both width and
        // height, so it shows 0.15 on every side.
        float rugWidth = 3.6f + size * 1.2f;
        Block(root, "Rug Border", new Vector2(-0.7f, -7.1f), new Vector2(rugWidth + 0.3f, 1.5f), ShopPalette.rugBorder, -95);
        Block(root, "Rug", new Vector2(-0.7f, -7.1f), new Vector2(rugWidth, 1.2f), ShopPalette.rug, -94);
    }

    /// <summary>
    /// Layers the view from back to front by order: frame -90, sky -89, sun, moon, stars and street
    /// -88, clouds -87, houses and tree -86, bars -85, shine -84 and sill -83. The colours given to
    /// the sky and street last only until ShopDaylight paints its own.
    /// </summary>
    static void Window(Transform root, ShopDaylight light)
    {
        var window = new SceneObject("Window", root).transform;
        Block(window, "Window Frame", new Vector2(0, 4.45f), new Vector2(8.4f, 4.1f), ShopPalette.frame, -90);
        light.sky = Block(window, "Sky", new Vector2(0, 4.7f), new Vector2(7.9f, 3.4f), ShopPalette.sky, -89);
        light.skyLow = Block(window, "Low Sky", new Vector2(0, 3.6f), new Vector2(7.9f, 1.2f), ShopPalette.skyLow, -89);
        // Only a starting place, equal to the morning's sunAt; ShopDaylight moves the sun with the
        // time. The moon and stars stay where they are put here and only fade.
        light.sun = Picture(window, "Sprites/Ui/sun", new Vector2(-3.0f, 4.75f), 0.9f, -88);
        light.moon = Picture(window, "Sprites/Ui/moon", new Vector2(3.1f, 5.75f), 0.8f, -88);
        light.stars =
        [
            Picture(window, "Sprites/Ui/star", new Vector2(-1.2f, 6.05f), 0.3f, -88),
            Picture(window, "Sprites/Ui/star", new Vector2(0.9f, 5.6f), 0.22f, -88),
            Picture(window, "Sprites/Ui/star", new Vector2(-3.3f, 5.9f), 0.25f, -88),
        ];
        light.street = Block(window, "Street", new Vector2(0, 2.9f), new Vector2(7.9f, 0.4f), ShopPalette.street, -88);
        light.view =
        [
            Picture(window, "Sprites/Shop/cloud", new Vector2(-2.4f, 5.7f), 1.1f, -87),
            Picture(window, "Sprites/Shop/cloud", new Vector2(2.2f, 6.0f), 0.8f, -87),
            Picture(window, "Sprites/Shop/houses", new Vector2(-2.3f, 4.05f), 1.9f, -86),
            Picture(window, "Sprites/Shop/tree", new Vector2(0.4f, 4.0f), 1.5f, -86),
            Picture(window, "Sprites/Shop/house", new Vector2(2.6f, 4.1f), 1.8f, -86),
        ];
        Block(window, "Mullion", new Vector2(0, 4.45f), new Vector2(0.12f, 3.9f), ShopPalette.frame, -85);
        Block(window, "Transom", new Vector2(0, 5.3f), new Vector2(7.9f, 0.12f), ShopPalette.frame, -85);
        light.shine = Block(window, "Glass Shine", new Vector2(-3.0f, 5.6f), new Vector2(0.25f, 1.1f), ShopPalette.glassShine, -84);
        // Kept apart from the renderer's colour because each repaint multiplies this base by the
        // current tint. Starting from the already tinted colour would darken the shine further
        // each time.
        light.shineColor = ShopPalette.glassShine;
        Block(window, "Sill", new Vector2(0, 2.62f), new Vector2(8.9f, 0.34f), ShopPalette.plankLight, -83);
        Block(window, "Sill Shadow", new Vector2(0, 2.4f), new Vector2(8.5f, 0.1f), ShopPalette.plankGap, -83);
    }

    /// <summary>The lantern on the counter, the candle's glow and the lit windows across the street, all dark until evening.</summary>
    static void Lamps(Transform root, ShopDaylight light)
    {
        Picture(root, "Sprites/Tavern/lantern", new Vector2(-2.35f, -0.95f), 0.85f, -67);
        // Each part is listed with its full colour so that the two arrays made below stay in step;
        // ShopDaylight matches them by index. The parts start clear and get their full colour with
        // the alpha scaled by the light's lamps: the lantern's 0.5 stays 0.5 in the evening and
        // becomes 0 by day. The glows use orders 101 and 102 to lie over the room's shadow at 100,
        // and the lit windows use -85 to lie just in front of the houses. Moving a house in Window
        // means moving its lit window here.
        var parts = new List<(SpriteRenderer part, Color full)>
        {
            (Stretched(root, "Lantern Light", "Sprites/Shop/glow", new Vector2(-2.0f, -1.2f), new Vector2(9f, 9f), Color.clear, 101), new Color(1f, 0.68f, 0.3f, 0.5f)),
            (Stretched(root, "Lantern Flame", "Sprites/Shop/glow", new Vector2(-2.35f, -0.95f), new Vector2(1.5f, 1.5f), Color.clear, 102), new Color(1f, 0.88f, 0.55f, 0.85f)),
            (Stretched(root, "Candle Light", "Sprites/Shop/glow", new Vector2(4.75f, 3.55f), new Vector2(2.6f, 2.6f), Color.clear, 101), new Color(1f, 0.8f, 0.45f, 0.6f)),
            // The windows of the houses across the street, where their sprites have them.
            (Block(root, "Lit Window", new Vector2(-2.12f, 4.03f), new Vector2(0.3f, 0.23f), Color.clear, -85), new Color(1f, 0.84f, 0.45f, 1f)),
            (Block(root, "Lit Window", new Vector2(2.97f, 3.96f), new Vector2(0.28f, 0.26f), Color.clear, -85), new Color(1f, 0.84f, 0.45f, 1f)),
        };
        light.lamps = parts.Select(p => p.part).ToArray();
        light.lampColors = parts.Select(p => p.full).ToArray();
    }

    static void WallShelves(Transform root, int size, ShopDaylight light)
    {
        if (size == 0)
        {
            // The board's top edge is at y 0.67, right under the spots of the wall places, which
            // reach down to 0.68. It is 8.2 wide for places out to x 3, and 10.4 for the other
            // sizes, whose places reach 3.9.
            Block(root, "Wall Shelf", new Vector2(0, 0.55f), new Vector2(8.2f, 0.24f), ShopPalette.plank, -80);
        }
        else
        {
            Block(root, "Wall Shelf", new Vector2(0, 0.55f), new Vector2(10.4f, 0.24f), ShopPalette.plank, -80);
        }
        Picture(root, "Sprites/Shop/picture", new Vector2(4.75f, 4.9f), 0.9f, -80);
        Picture(root, "Sprites/Shop/candle", new Vector2(4.75f, 3.35f), 0.7f, -80);
    }

    static void FloorStands(Transform root, int size)
    {
        // Each stand is centred under its places: 3.35 lies midway between 2.6 and 4.1, and -0.7
        // is the middle one of the large shop's three.
        Stand(root, "Right Stand", new Vector2(3.35f, -5.55f), 3.2f);
        if (size == 2) Stand(root, "Middle Stand", new Vector2(-0.7f, -5.55f), 4.6f);
    }

    /// <summary>
    /// Draws a stand from the centre of its top board; the other parts are offsets from that point.
    /// The legs stand 0.3 in from the ends, so the right stand, 3.2 wide at x 3.35, has them at
    /// 2.05 and 4.65.
    /// </summary>
    static void Stand(Transform root, string name, Vector2 top, float width)
    {
        Block(root, name + " Top", top, new Vector2(width, 0.22f), ShopPalette.plankLight, -60);
        Block(root, name + " Front", top - new Vector2(0, 0.45f), new Vector2(width - 0.2f, 0.7f), ShopPalette.plank, -61);
        Block(root, name + " Leg", top + new Vector2(-width / 2 + 0.3f, -0.95f), new Vector2(0.18f, 0.5f), ShopPalette.plankGap, -61);
        Block(root, name + " Leg", top + new Vector2(width / 2 - 0.3f, -0.95f), new Vector2(0.18f, 0.5f), ShopPalette.plankGap, -61);
    }

    static void Counter(Transform root)
    {
        Block(root, "Counter Front", new Vector2(1.2f, -2.75f), new Vector2(7.6f, 2.2f), ShopPalette.counterFront, -70);
        Block(root, "Counter Panel", new Vector2(-0.7f, -2.85f), new Vector2(3.0f, 1.4f), ShopPalette.counterShade, -69);
        Block(root, "Counter Panel", new Vector2(3.1f, -2.85f), new Vector2(3.0f, 1.4f), ShopPalette.counterShade, -69);
        Block(root, "Counter Top", new Vector2(1.2f, -1.55f), new Vector2(8.0f, 0.34f), ShopPalette.counterTop, -68);
        Picture(root, "Sprites/Shop/bell", new Vector2(4.3f, -1.0f), 0.75f, -67);
        Picture(root, "Sprites/Shop/scale", new Vector2(0.9f, -0.85f), 1.0f, -67);
        Picture(root, "Sprites/Shop/plant", new Vector2(-4.7f, 0.05f), 1.1f, -67);
        Picture(root, "Sprites/Shop/cat", new Vector2(-4.4f, -8.2f), 1.0f, -67);
    }

    static void Props(Transform root)
    {
        // Prop returns the new component so that its display can be set in the same statement. The
        // displays are read when the layout is built, so assigning a different one to the
        // templates later does not reach props that already exist.
        Prop<AdventureButton>(root, "Guard Journal", "Sprites/Shop/journal", new Vector2(-1.3f, -0.95f), 0.95f).guardDisplay = Rts.GuardJournalTemplates.Journal();
        Prop<RequestButton>(root, "Request Envelope", "Sprites/Shop/envelope", ENVELOPE, 0.9f).crd = SellingTemplates.requestList;
        Prop<DemandButton>(root, "Market Clipboard", "Sprites/Shop/clipboard", new Vector2(-4.75f, 4.3f), 1.1f).marketDemandsUI = MarketDemandsTemplate.sheet;
        Prop<BulkSale>(root, "Bulk Shelf", "Sprites/Shop/bulk-basket", new Vector2(-4.1f, -2.6f), 1.5f).bulkInventory = SellingTemplates.bulkList;
    }

    /// <summary>
    /// Puts the collider and the behaviour on the picture's own object. Order -50 keeps props in
    /// front of the counter at -70 to -67 and behind goods and customers.
    /// </summary>
    static T Prop<T>(Transform root, string name, string sprite, Vector2 at, float size) where T : Component, new()
    {
        var art = Picture(root, sprite, at, size, -50);
        art.sceneObject.name = name;
        var box = art.sceneObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        return art.sceneObject.AddComponent<T>();
    }

    /// <summary>
    /// The number must be the place's index in ShelfPlaces. The item's renderer gets no sprite
    /// here; it is handed to the Shelf component along with the number.
    /// </summary>
    static void AddShelf(Transform root, int number, Vector2 at)
    {
        var place = new SceneObject("Shelf " + number, root);
        place.transform.localPosition = new Vector3(at, 0);
        Block(place.transform, "Spot", new Vector2(0, -0.5f), new Vector2(1.1f, 0.14f), ShopPalette.emptySpot, -40);
        var icon = new SceneObject("Item", place.transform);
        icon.transform.localScale = new Vector3(ITEM_SIZE, ITEM_SIZE, 1);
        var renderer = icon.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = -30;
        var box = place.AddComponent<BoxCollider2D>();
        // At 1.4 wide, the boxes of neighbours stay apart even on the floor stands, where places
        // are only 1.5 from each other. Closer places would need a narrower box.
        box.size = new Vector2(1.4f, 1.3f);
        var shelf = place.AddComponent<Shelf>();
        shelf.shelfNumber = number;
        shelf.spriteRenderer = renderer;
    }

    /// <summary>A flat block of colour, from the white middle of a square icon.</summary>
    static SpriteRenderer Block(Transform parent, string name, Vector2 centre, Vector2 size, Color color, int order)
    {
        var block = new SceneObject(name, parent);
        block.transform.localPosition = new Vector3(centre, 0);
        // The shared sprite is one unit square, so the size in world units serves as the scale.
        block.transform.localScale = new Vector3(size, 1);
        var renderer = block.AddComponent<SpriteRenderer>();
        renderer.sprite = Solid();
        renderer.color = color;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>A picture stretched to a size in world units, each side on its own.</summary>
    static SpriteRenderer Stretched(Transform parent, string name, string sprite, Vector2 centre, Vector2 size, Color color, int order)
    {
        var renderer = Picture(parent, sprite, centre, 1f, order);
        renderer.sceneObject.name = name;
        var art = renderer.sprite;
        float ppu = art?.pixelsPerUnit ?? 256;
        // Replaces the uniform scale Picture set. Each side is worked out from its own pixel
        // count: a width of 10.8 from art 512 pixels wide at 256 pixels per unit needs a scale of
        // 5.4.
        renderer.transform.localScale = new Vector3(size.X * ppu / (art?.width ?? 256), size.Y * ppu / (art?.height ?? 256), 1);
        renderer.color = color;
        return renderer;
    }

    /// <summary>
    /// Places a sprite so that it is size world units wide, with the height following the art's
    /// proportions. The object is named after the last part of the sprite's path.
    /// </summary>
    static SpriteRenderer Picture(Transform parent, string sprite, Vector2 centre, float size, int order)
    {
        var picture = new SceneObject(sprite[(sprite.LastIndexOf('/') + 1)..], parent);
        picture.transform.localPosition = new Vector3(centre, 0);
        var art = Resources.Load<Sprite>(sprite);
        // Missing art counts as 256 pixels at 256 per unit, so the scale is simply the size and
        // the object is still made, with no sprite. For art 512 wide at 256 per unit, a size of
        // 0.9 gives a scale of 0.45.
        float pixels = art?.width ?? 256;
        float scale = size * (art?.pixelsPerUnit ?? 256) / pixels;
        picture.transform.localScale = new Vector3(scale, scale, 1);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = art;
        renderer.sortingOrder = order;
        return renderer;
    }

    static Sprite? Solid()
    {
        if (solid != null) return solid;
        var square = Resources.Load<Sprite>("Sprites/Shop/solid");
        // A failed load is not remembered, so the next block tries again; until one succeeds,
        // blocks are made without a sprite.
        if (square == null) return null;
        var middle = square.Slice("solid-middle", new RectF(square.width / 2 - SOLID_PIXELS / 2, square.height / 2 - SOLID_PIXELS / 2, SOLID_PIXELS, SOLID_PIXELS));
        middle.pixelsPerUnit = SOLID_PIXELS;
        solid = middle;
        return solid;
    }
}
