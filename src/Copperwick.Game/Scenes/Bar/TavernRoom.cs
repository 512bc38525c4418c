/*
 * Build stretches one room over the canvas and fills it through helpers whose call order is the
 * paint order, so moving a call changes what covers what. The helpers place shapes with Block,
 * which takes a bottom-left corner and a size, and images with Picture, which takes a centre and
 * one size. Both measure from the bottom-left of a 1080 by 1920 layout. The floorTop and
 * counterTop heights tie wall, hearth, speaker, counter and floor together, while many other
 * positions are plain numbers that do not follow them.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Bar;

/// <summary>
/// The tavern's room, drawn flat in the icons' style from back to front: ceiling and beams, the
/// plaster wall with its window and shelf, the hearth, the speaker behind the counter, the
/// counter, and the tables on the floor in front. Nothing in it takes taps.
/// </summary>
public static class TavernRoom
{
    /// <summary>
    /// The wall starts and the floor ends at this height. Raising it also lifts the hearth stone,
    /// posts and counter front, but not the mantel, whose fixed 1180 equals floorTop + 480, the top
    /// of the hearth stone.
    /// </summary>
    const float floorTop = 700f;
    /// <summary>
    /// The speaker's body and the items standing on the counter are placed from this height, so
    /// they move with it.
    /// </summary>
    const float counterTop = 930f;

    public static void Build(RectTransform canvas, Sprite? firstSpeaker)
    {
        var room = UiFactory.Rect("Tavern Room", canvas);
        UiFactory.Stretch(room);
        Wall(room);
        Window(room);
        Hearth(room);
        BackShelf(room);
        // Must come before Counter, which hides the lower edge of the body. Floor follows Hearth
        // and Counter because the firelight and the counter front both reach 40 below floorTop,
        // and the floor covers that strip.
        Speaker(room, firstSpeaker);
        Counter(room);
        Floor(room);
        Sign(room);
    }

    static void Wall(RectTransform room)
    {
        Block(room, "Plaster", TavernPalette.plaster, 0, floorTop, 1080, 1920 - floorTop);
        Block(room, "Wall Shade", TavernPalette.plasterShade, 0, floorTop, 1080, 60);
        Block(room, "Ceiling", TavernPalette.ceiling, 0, 1760, 1080, 160);
        // Rafters start at x 40, 290, 540, 790 and 1040 and span 1700 to 1790; the Top Beam,
        // painted next up to 1730, covers their lower ends.
        for (int i = 0; i < 5; i++) Block(room, "Rafter", TavernPalette.beam, 40 + i * 250, 1700, 60, 90, 6);
        Block(room, "Top Beam", TavernPalette.beam, 0, 1680, 1080, 50, 4, TavernPalette.beamEdge);
        Block(room, "Rail Beam", TavernPalette.beam, 0, 1250, 1080, 34, 4, TavernPalette.beamEdge);
        // 700 + 1000 puts the top of each post at 1700, inside the Top Beam's 1680 to 1730.
        Block(room, "Left Post", TavernPalette.beam, 0, floorTop, 40, 1000, 0, TavernPalette.beamEdge);
        Block(room, "Right Post", TavernPalette.beam, 1040, floorTop, 40, 1000, 0, TavernPalette.beamEdge);
        Picture(room, "Shield", "Sprites/Tavern/shield", 205, 1500, 150);
        Picture(room, "Crossed Swords", "Sprites/Tavern/crossed-swords", 205, 1500, 230);
        Picture(room, "Lantern", "Sprites/Tavern/lantern", 470, 1590, 110);
    }

    static void Window(RectTransform room)
    {
        Block(room, "Window Frame", TavernPalette.beam, 660, 1330, 330, 300, 10);
        // Inset by 20 on each side, which leaves the frame visible as a border.
        Block(room, "Sky", TavernPalette.sky, 680, 1350, 290, 260, 6);
        Block(room, "Evening Sky", TavernPalette.skyHigh, 680, 1500, 290, 110, 6);
        Picture(room, "Sun", "Sprites/Ui/sun", 900, 1530, 80);
        Block(room, "Hills", TavernPalette.hills, 680, 1350, 290, 70, 6);
        // Centred on the sky: 817 + 8 = 825 = 680 + 290 / 2. The rail does the same vertically,
        // 1472 + 8 = 1480 = 1350 + 260 / 2.
        Block(room, "Window Bar", TavernPalette.beam, 817, 1350, 16, 260);
        Block(room, "Window Rail", TavernPalette.beam, 680, 1472, 290, 16);
        Block(room, "Shine", TavernPalette.glassShine, 700, 1380, 40, 200, 10);
    }

    static void Hearth(RectTransform room)
    {
        // Painted before the stonework so that it tints the wall around the hearth and not the
        // stones.
        Block(room, "Firelight", TavernPalette.firelight, 20, floorTop - 40, 420, 560, 200);
        // Runs from 1150, behind the top of the hearth stone, to 1680, where the Top Beam begins.
        Block(room, "Chimney", TavernPalette.stoneDark, 90, 1150, 230, 530, 0);
        Block(room, "Hearth Stone", TavernPalette.stone, 50, floorTop, 310, 480, 24, TavernPalette.stoneDark);
        // Odd rows shift right by 30 to stagger the joints: row 1, column 0 lands at x 68 + 30 =
        // 98, y 700 + 40 + 110 = 850. The mouth is painted afterwards and covers the stones behind
        // it.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                Block(room, "Stone", TavernPalette.stoneLight, 68 + col * 98 + (row % 2) * 30, floorTop + 40 + row * 110, 70, 36, 10);
        Block(room, "Hearth Mouth", TavernPalette.hearthMouth, 100, floorTop + 20, 210, 250, 90);
        // Logs, fire and pot share x 205, the middle of the mouth (100 + 210 / 2), and are painted
        // in that order so the pot hangs in front of the flames.
        Picture(room, "Logs", "Sprites/Tavern/logs", 205, floorTop + 60, 90);
        Picture(room, "Fire", "Sprites/Tavern/fire", 205, floorTop + 135, 150);
        Picture(room, "Pot", "Sprites/Tavern/cooking-pot", 205, floorTop + 205, 90);
        Block(room, "Mantel", TavernPalette.beam, 30, 1180, 350, 40, 6, TavernPalette.beamEdge);
        Picture(room, "Candle", "Sprites/Tavern/candle", 90, 1250, 90);
        Picture(room, "Teapot", "Sprites/Tavern/teapot", 300, 1245, 90);
        Picture(room, "Plant", "Sprites/Tavern/plant", 195, 1248, 90);
    }

    static void BackShelf(RectTransform room)
    {
        Block(room, "Shelf", TavernPalette.shelf, 420, 1200, 230, 24, 6, TavernPalette.beamEdge);
        // Pictures are placed by their centre, so a larger one needs a higher y to stand on the
        // plank, whose top is 1224. This one has its base at 1262 - 50 = 1212, slightly
        // overlapping the wood.
        Picture(room, "Bottle", "Sprites/Tavern/bottle", 460, 1262, 100);
        Picture(room, "Amphora", "Sprites/Tavern/amphora", 545, 1262, 100);
        Picture(room, "Glass", "Sprites/Tavern/wine-glass", 615, 1250, 70);
        Block(room, "Shelf", TavernPalette.shelf, 660, 1200, 360, 24, 6, TavernPalette.beamEdge);
        Picture(room, "Mug", "Sprites/Tavern/beer-mug", 720, 1255, 90);
        Picture(room, "Mug", "Sprites/Tavern/beer-mug", 810, 1255, 90);
        Picture(room, "Bottle", "Sprites/Tavern/bottle", 900, 1262, 100);
        Picture(room, "Glass", "Sprites/Tavern/wine-glass", 975, 1250, 70);
    }

    /// <summary>
    /// Whoever talks stands behind the bar: shoulders and an apron rising from behind the counter,
    /// the portrait as the head on them, life-sized against the shelves and the window.
    /// </summary>
    static void Speaker(RectTransform room, Sprite? firstSpeaker)
    {
        // The shoulders come to 930 + 250 = 1180. The body starts at 890, below the counter's top
        // edge, so no gap shows between them.
        const float x = 740, shoulders = counterTop + 250;
        Block(room, "Speaker Glow", TavernPalette.portraitGlow, x - 250, counterTop - 20, 500, 520, 250);
        Block(room, "Speaker Body", TavernPalette.tunic, x - 190, counterTop - 40, 380, shoulders - counterTop + 60, 110, TavernPalette.tunicShade);
        Block(room, "Speaker Apron", TavernPalette.apron, x - 100, counterTop - 40, 200, shoulders - counterTop - 40, 30, TavernPalette.tunicShade);
        Block(room, "Speaker Neck", TavernPalette.tunicShade, x - 45, shoulders - 10, 90, 40, 20);
        // The centre is 1180 + 150 - 30 = 1300, so the portrait reaches 30 below the shoulders and
        // overlaps the neck. Picture takes a resource path, not a loaded sprite, hence the null
        // here and the assignment after it; a null firstSpeaker leaves the portrait without a
        // sprite.
        var portrait = Picture(room, "Speaker Portrait", null, x, shoulders + BarScene.PORTRAIT_SIZE / 2 - 30, BarScene.PORTRAIT_SIZE);
        portrait.sprite = firstSpeaker;
        portrait.sceneObject.AddComponent<TavernSpeaker>().portrait = portrait;
    }

    static void Counter(RectTransform room)
    {
        Block(room, "Counter Front", TavernPalette.counterFront, 400, floorTop - 40, 680, counterTop - floorTop + 40, 0, TavernPalette.counterShade);
        // A step of 128 with a width of 96 leaves gaps of 32, and the last panel ends at 952 + 96
        // = 1048, inside the front's right edge at 1080.
        for (int i = 0; i < 5; i++) Block(room, "Counter Panel", TavernPalette.counterShade, 440 + i * 128, floorTop, 96, counterTop - floorTop - 60, 10);
        // Painted over the front, whose top edge it hides, and starts 20 further left as an
        // overhang.
        Block(room, "Counter Top", TavernPalette.counterTop, 380, counterTop - 20, 700, 50, 12, TavernPalette.counterShade);
        Picture(room, "Cheers", "Sprites/Tavern/cheers", 560, counterTop + 55, 110);
        Picture(room, "Bread", "Sprites/Tavern/bread", 960, counterTop + 45, 100);
        Picture(room, "Barrel", "Sprites/Tavern/barrel", 1000, floorTop + 110, 170);
    }

    static void Floor(RectTransform room)
    {
        Block(room, "Floor", TavernPalette.floor, 0, 0, 1080, floorTop);
        // Starts at 1 and stops at 5, giving lines at 120 to 600; a sixth at 720 would lie above
        // the floor's edge at 700.
        for (int i = 1; i < 6; i++) Block(room, "Floor Gap", TavernPalette.floorGap, 0, i * 120, 1080, 6);
        // Each table is painted before the things on it, or its top would cover them.
        Table(room, 230, 560, 300);
        Picture(room, "Stew", "Sprites/Tavern/stew", 200, 625, 100);
        Picture(room, "Mug", "Sprites/Tavern/beer-mug", 290, 620, 80);
        Picture(room, "Chair", "Sprites/Tavern/chair", 50, 545, 150);
        Table(room, 760, 540, 260);
        Picture(room, "Cheese", "Sprites/Tavern/cheese", 720, 600, 80);
        Picture(room, "Meat", "Sprites/Tavern/meat", 810, 605, 90);
        Picture(room, "Chair", "Sprites/Tavern/chair", 975, 525, 140);
        Picture(room, "Cat", "Sprites/Tavern/cat", 470, 560, 130);
    }

    /// <summary>
    /// The slab spans topY - 10 to topY + 40, so topY 560 gives 550 to 600. It is painted last to
    /// hide the upper end of the leg.
    /// </summary>
    static void Table(RectTransform room, float centreX, float topY, float width)
    {
        Block(room, "Table Leg", TavernPalette.tableShade, centreX - 22, topY - 150, 44, 150, 8);
        Block(room, "Table Foot", TavernPalette.tableShade, centreX - 80, topY - 160, 160, 24, 10);
        Block(room, "Table Top", TavernPalette.tableTop, centreX - width / 2, topY - 10, width, 50, 25, TavernPalette.tableShade);
    }

    static void Sign(RectTransform room)
    {
        var plate = UiFactory.Panel(room, "Tavern Name", PanelStyle.Wood);
        plate.raycastTarget = false;
        plate.rectTransform!.Place(Vector2.Zero, new Vector2(540, 1845), new Vector2(620, 110));
        var name = UiFactory.Text(plate.transform, "The Copper Kettle", Theme.headingSize - 4, Alignment.Center, Theme.fontBold);
        name.color = Theme.brass;
        name.wrap = false;
        // With wrapping off, a longer name shrinks toward the small size and stays on one line.
        name.ShrinkToFit(Theme.smallSize, Theme.headingSize - 4);
        UiFactory.Stretch(name.rectTransform!, new Padding(20, 20, 4, 4));
    }

    /// <summary>A flat block from its bottom-left corner, in reference pixels.</summary>
    static Image Block(RectTransform room, string name, Color color, float x, float y, float width, float height, float corner = 0, Color? outline = null)
    {
        var image = UiFactory.Rect(name, room).sceneObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = corner;
        image.raycastTarget = false;
        if (outline is Color edge)
        {
            image.outlineColor = edge;
            image.outlineWidth = Theme.outlineWidth;
        }
        // Turns the corner into the centre that Place is given: the window frame at 660, 1330
        // sized 330 by 300 is centred on 825, 1480.
        image.rectTransform!.Place(Vector2.Zero, new Vector2(x + width / 2, y + height / 2), new Vector2(width, height));
        return image;
    }

    /// <summary>A picture centred on a point.</summary>
    static Image Picture(RectTransform room, string name, string? sprite, float x, float y, float size) =>
        UiFactory.Picture(room, name, sprite != null ? Resources.Load<Sprite>(sprite) : null, Vector2.Zero, new Vector2(x, y), size);
}
