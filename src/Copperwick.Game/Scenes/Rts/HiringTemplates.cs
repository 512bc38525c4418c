using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using static Copperwick.Game.SceneBuilders.Rts.RtsWidgets;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The hiring screen and its roster row. The screen's own labels, in hierarchy order: 0 title,
/// 1 guard name, 2 health, 3 weapon, 4 damage, 5 range, 6 armor, 7 defense, 8 speed, 9 necklace,
/// 10 expedition cost; its buttons: 0 weapon slot, 1 armor slot, 2 necklace slot, 3 auto-equip,
/// 4 hire and set out, 5 leave. A row: labels 0 name, 1 cost; buttons 0 select, 1 hire; images
/// 0 and 2 its highlight, 1 the portrait, 4 the hire mark.
/// </summary>
internal static class HiringTemplates
{
    public static Template Screen(Member[] roster) => new("Hiring Screen", parent =>
    {
        var (root, card) = Modal(parent!, "Hiring Screen", 1020, 1840);
        var c = card.transform;

        // A heading's size, so the words end short of the help button a first expedition shows at the top right.
        At(Text(c, "Hire Guards", Theme.headingSize, font: Theme.fontBold), top, 0, -80, 900, 110);             // 0
        var list = UiFactory.ScrollList(c, "Roster");
        At(list, top, 0, -410, 940, 520);

        var detail = UiFactory.Panel(c, "Detail", PanelStyle.Inset);
        At(detail, top, 0, -1000, 940, 620);
        var d = detail.transform;
        At(Text(d, "", Theme.headingSize, font: Theme.fontBold), top, -150, -55, 560, 80);                        // 1 name
        At(Text(d, "", Theme.bodySize, Alignment.Right), top, 300, -55, 300, 70);                                // 2 health
        Slot(d, "Weapon", -300);
        At(Text(d, "", Theme.smallSize, font: Theme.fontSemiBold), top, -300, -380, 290, 90);                     // 3 weapon
        At(Text(d, "", Theme.smallSize), top, -300, -460, 290, 50);                                              // 4 damage
        At(Text(d, "", Theme.smallSize), top, -300, -510, 290, 50);                                              // 5 range
        Slot(d, "Armor", 0);
        At(Text(d, "", Theme.smallSize, font: Theme.fontSemiBold), top, 0, -380, 290, 90);                        // 6 armor
        At(Text(d, "", Theme.smallSize), top, 0, -460, 290, 50);                                                 // 7 defense
        At(Text(d, "", Theme.smallSize), top, 0, -510, 290, 50);                                                 // 8 speed
        Slot(d, "Necklace", 300);
        At(Text(d, "", Theme.smallSize, font: Theme.fontSemiBold), top, 300, -380, 290, 90);                      // 9 necklace

        At(UiFactory.Button(c, "Auto-Equip", null, Theme.secondaryButton, 440), bottom, -235, 290, 440, Theme.buttonHeight);  // button 3
        At(UiFactory.Button(c, "Hire & Set Out", null, Theme.successButton, 440), bottom, 235, 290, 440, Theme.buttonHeight); // button 4
        At(UiFactory.Button(c, "Leave", null, Theme.dangerButton, 440), bottom, 0, 110, 440, Theme.buttonHeight);             // button 5
        var cost = At(Text(c, "", Theme.bodySize, font: Theme.fontSemiBold), bottom, 0, 435, 900, 70);            // 10, between the detail and the buttons
        cost.color = Theme.copperDark;

        // The detail's notes lie over it on a layer of their own, made after the cost: as children of the
        // detail they came first in the label order, and the screen wrote its cost over the hint.
        var notes = UiFactory.Rect("Detail Notes", c);
        At(notes, top, 0, -1000, 940, 620);
        Note(At(Text(notes, "Tap a slot to lend a piece from your stock room.", Theme.smallSize * 0.85f), bottom, 0, 45, 880, 60));
        foreach (var (kind, x) in new[] { ("Weapon", -300f), ("Armor", 0f), ("Necklace", 300f) })
            Note(At(Text(notes, kind, Theme.smallSize * 0.85f, font: Theme.fontSemiBold), top, x, -105, 200, 44));

        var notice = At(Text(c, "No guards are for hire yet. Guards are townsfolk who visit your shop; once one of them comes by, you can hire them here.",
            Theme.bodySize), middle, 0, -180, 860, 500);
        notice.sceneObject.SetActive(false);

        var screen = root.sceneObject.AddComponent<CharacterSelectScreen>();
        screen.members = roster;
        screen.content = list.content;
        screen.guard = Row();
        screen.emptyNotice = notice.sceneObject;
        return root.sceneObject;
    });

    // The slot button is the slot's picture, on a framed square.
    /// <summary>A soft caption that lets taps through to the slots under it.</summary>
    static void Note(Label label)
    {
        label.color = Theme.inkSoft;
        label.raycastTarget = false;
    }

    // The slot button is the slot's picture, on a framed square.
    static void Slot(Transform detail, string kind, float x)
    {
        // Creating the frame before the button lets the picture draw over it. At 200 across
        // against the button's 170 it shows 15 on each side, and with raycastTarget off that rim
        // takes no taps.
        var frame = Block(detail, kind + " Frame", Theme.parchmentLight);
        frame.outlineColor = Theme.woodLight;
        frame.outlineWidth = Theme.outlineWidth;
        frame.raycastTarget = false;
        At(frame, top, x, -225, 200, 200);
        At(PictureButton(detail, kind + " Slot", null, 170), top, x, -225, 170, 170);
    }

    public static Template Row() => new("Guard Row", parent =>
    {
        var rt = UiFactory.Rect("Guard Row", parent);
        var face = rt.sceneObject.AddComponent<Image>();                                  // image 0
        face.color = Theme.parchmentLight;
        face.cornerRadius = Theme.smallCornerRadius;
        // The select button sits on the row's root, ahead of its children in the hierarchy, so it
        // comes before the hire button nested further down.
        var select = rt.sceneObject.AddComponent<Button>();                               // button 0
        select.targetGraphic = face;
        UiFactory.Size(face, -1, 150);

        At(Picture(rt, "Portrait", null, 120), left, 80, 0, 120, 120);                    // image 1
        At(Text(rt, "", Theme.headingSize * 0.85f, Alignment.Left, Theme.fontSemiBold), left, 390, 18, 400, 70); // label 0
        // The text starts at 420 - 340 / 2 = 250 from the row's left edge, exactly where the 40
        // wide coin centred at 230 ends.
        var cost = At(Text(rt, "", Theme.smallSize, Alignment.Left), left, 420, -38, 340, 50);                 // label 1
        cost.color = Theme.copperDark;
        var band = Block(rt, "Highlight", Theme.copper, 6);                               // image 2
        band.raycastTarget = false;
        At(band, left, 8, 0, 12, 120);

        var hireFace = Block(rt, "Hire", Theme.parchmentDark);                            // image 3
        hireFace.outlineColor = Theme.wood;
        hireFace.outlineWidth = Theme.outlineWidth;
        At(hireFace, new Vector2(1, 0.5f), -110, 0, 180, 110);
        var hire = hireFace.sceneObject.AddComponent<Button>();                           // button 1
        hire.targetGraphic = hireFace;
        At(Picture(hireFace.transform, "Hire Mark", Sprite("Sprites/Ui/check"), 60), left, 45, 0, 60, 60); // image 4
        At(Text(hireFace.transform, "Hire", Theme.smallSize, font: Theme.fontSemiBold), left, 120, 0, 100, 50);
        // The coin is added last although it stands beside the cost, so the portrait, highlight
        // and hire mark keep their image places 1, 2 and 4.
        At(Picture(rt, "Coin", Sprite("Sprites/Ui/coin"), 40), left, 230, -38, 40, 40);

        rt.sceneObject.AddComponent<GuardInformation>();
        return rt.sceneObject;
    });
}
