/*
 * Describes the expedition's panels and the guard journal as templates, whose lambdas build a
 * fresh hierarchy for each instance. The component added to each root works on labels, images and
 * buttons by their index in that hierarchy, so the order of creation matters more than the
 * position on screen: inserting a control early shifts the numbers after it. List panels also
 * receive a row template and the list's content, so their rows are made later by the component.
 * Buttons get no click handler here.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Engine.Content;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using static Copperwick.Game.SceneBuilders.Rts.RtsWidgets;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The panels of the fight: the cart panel along the top (labels 0 health, 1 load; buttons
/// 0 retreat, 1 bag, 2 slower, 3 faster), one guard panel per hired guard along the bottom
/// (images 0 frame, 1 portrait, 2 health bar), the cart view with its rows, and the new-item banner.
/// </summary>
internal static class ExpeditionPanels
{
    /// <summary>
    /// The two value labels are made before the buttons, so that the buttons' captions come after
    /// them in the label order. Retreat is likewise button 0 because it is made first, though it
    /// stands at the far right.
    /// </summary>
    public static Template CartPanel() => new("Cart Panel", parent =>
    {
        var bar = UiFactory.Panel(parent!, "Cart Panel", PanelStyle.Wood);
        At(bar, top, 0, -95, 1060, 170);
        var b = bar.transform;
        var health = At(Text(b, "", Theme.headingSize, Alignment.Left, Theme.fontBold), left, 205, 22, 150, 70);   // label 0
        health.color = Theme.cream;
        health.ShrinkToFit(Theme.bodySize, Theme.headingSize);   // "100%" is a little wider than its box at full size
        var load = At(Text(b, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold), left, 205, -38, 150, 56);   // label 1
        load.color = Theme.cream;
        At(Picture(b, "Cart", Sprite("Sprites/Ui/cart"), 110), left, 70, 0, 110, 110);
        // The bar is tightly filled: Retreat is centred 125 from the right of 1060, at 935, and so
        // begins at 825, while Faster ends at 740 + 80 = 820. Widening either one makes them
        // overlap.
        At(UiFactory.Button(b, "Retreat", null, Theme.dangerButton, 220), new Vector2(1, 0.5f), -125, 0, 220, 110);         // button 0
        var bag = PictureButton(b, "Bag", Sprite("Sprites/Ui/backpack"), 100);                                                // button 1
        KeyShortcut.AddTo(bag, Key.B);
        Tooltip.AddTo(bag, "Bag");
        At(bag, left, 400, 0, 100, 100);
        At(UiFactory.Button(b, "Slower", null, Theme.secondaryButton, 160), left, 565, 0, 160, 100);                           // button 2
        At(UiFactory.Button(b, "Faster", null, Theme.secondaryButton, 160), left, 740, 0, 160, 100);                           // button 3
        bar.sceneObject.AddComponent<UICartStats>();
        return bar.sceneObject;
    });

    public static Template GuardPanel() => new("Guard Panel", parent =>
    {
        var rt = UiFactory.Rect("Guard Panel", parent);
        var frame = rt.sceneObject.AddComponent<Image>();                                    // image 0
        frame.color = Theme.parchment;
        frame.cornerRadius = Theme.cornerRadius;
        frame.outlineColor = Theme.woodDark;
        frame.outlineWidth = Theme.frameWidth;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = frame;
        UiFactory.Size(frame, 230, 250);
        At(Picture(rt, "Portrait", null, 150), top, 0, -95, 150, 150);                       // image 1
        // Must be made before the track below, which is an image too and would otherwise become
        // image 2.
        var fill = Block(rt, "Health", Theme.success, 8);                                     // image 2
        fill.raycastTarget = false;
        var fillRect = fill.rectTransform!;
        fillRect.anchorMin = fillRect.anchorMax = new Vector2(0, 0);
        // The pivot on the left edge keeps the bar's start at x = 20 when its width changes, so
        // lost health empties it from the right. At 190 wide it ends at 210, leaving 20 on each
        // side of the 230-wide panel.
        fillRect.pivot = new Vector2(0, 0.5f);
        fillRect.sizeDelta = new Vector2(190, 26);
        fillRect.anchoredPosition = new Vector2(20, 40);
        // An outline with a clear face, given the same rectangle as the fill and made after it, so
        // it draws over the bar and still shows the full length when health is low.
        var track = Block(rt, "Health Frame", Color.clear, 8);
        track.outlineColor = Theme.woodDark;
        track.outlineWidth = 3;
        track.raycastTarget = false;
        var trackRect = track.rectTransform!;
        trackRect.anchorMin = trackRect.anchorMax = new Vector2(0, 0);
        trackRect.pivot = new Vector2(0, 0.5f);
        trackRect.sizeDelta = new Vector2(190, 26);
        trackRect.anchoredPosition = new Vector2(20, 40);
        var key = At(Text(rt, "", Theme.smallSize, font: Theme.fontBold), topLeft, 30, -30, 50, 50);
        key.sceneObject.name = "Key";
        key.color = Theme.copperDark;
        var stats = rt.sceneObject.AddComponent<UICharStats>();
        // The first colour equals the one the frame is built with, so index 0 keeps the starting
        // look.
        stats.frameColors = [Theme.parchment, Theme.brass];
        return rt.sceneObject;
    });

    /// <summary>
    /// The numbers of labels and buttons hold for the panel as built. The list lies between label 0
    /// and label 1 and ahead of both buttons, so rows added to it bring labels and buttons that
    /// shift a later count over the whole hierarchy.
    /// </summary>
    public static Template CartView() => new("Cart View", parent =>
    {
        var (root, card) = Modal(parent!, "Cart View", 980, 1700);
        var c = card.transform;
        // The text is a format string for two values; overwriting it before it has been read loses
        // the pattern.
        At(Text(c, "Cart: {0}/{1}", Theme.headingSize, font: Theme.fontBold), top, 0, -80, 900, 90);          // label 0
        var list = UiFactory.ScrollList(c, "Load");
        At(list, top, 0, -520, 900, 720);
        var detail = UiFactory.Panel(c, "Detail", PanelStyle.Inset);
        At(detail, top, 0, -1145, 900, 470);
        At(Text(detail.transform, "", Theme.smallSize, Alignment.TopLeft), top, 0, -165, 820, 280);              // label 1
        var value = At(Text(detail.transform, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold), bottom, -170, 60, 520, 60); // label 2
        value.color = Theme.copperDark;
        At(Text(detail.transform, "", Theme.bodySize, Alignment.Right, Theme.fontSemiBold), bottom, 380, 60, 80, 60);       // label 3
        // The bag stands for the stock room at home, so it sits by the count of pieces there and,
        // like its caption, shows only while a row is chosen.
        var bag = At(Picture(detail.transform, "Bag", Sprite("Sprites/Ui/backpack"), 64), bottom, 95, 60, 64, 64);
        // Being a child of the bag, the caption appears and disappears with it. It is made after
        // the value and the count, which keeps those at labels 2 and 3.
        At(Text(bag.transform, "At home:", Theme.smallSize, Alignment.Right), left, 185, 0, 200, 60).color = Theme.inkSoft; // label 4
        At(UiFactory.Button(c, "Continue", null, Theme.primaryButton, 420), bottom, -225, 110, 420, Theme.buttonHeight);   // button 0
        At(UiFactory.Button(c, "Stock Room", null, Theme.secondaryButton, 420), bottom, 225, 110, 420, Theme.buttonHeight); // button 1
        var view = root.sceneObject.AddComponent<RTSInventory>();
        view.content = list.content;
        view.foundItem = FoundRow();
        view.invBag = bag;
        return root.sceneObject;
    });

    /// <summary>
    /// The whole row is button 0, with its face as the target graphic; the bin is a second button
    /// on top of it. The bin comes after the highlight, so its own picture doesn't take index 2.
    /// </summary>
    public static Template FoundRow() => new("Cart Row", parent =>
    {
        var rt = UiFactory.Rect("Cart Row", parent);
        var face = rt.sceneObject.AddComponent<Image>();                                      // image 0
        face.color = Theme.parchmentLight;
        face.cornerRadius = Theme.smallCornerRadius;
        var select = rt.sceneObject.AddComponent<Button>();                                   // button 0
        select.targetGraphic = face;
        UiFactory.Size(face, -1, 120);
        At(Picture(rt, "Icon", null, 96), left, 70, 0, 96, 96);                                // image 1
        At(Text(rt, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold), left, 420, 0, 560, 80);  // label 0
        var band = Block(rt, "Highlight", Theme.copper, 6);                                    // image 2
        // The strip lies over the row's button, so it must let taps through.
        band.raycastTarget = false;
        At(band, left, 8, 0, 12, 96);
        var remove = PictureButton(rt, "Remove", Sprite("Sprites/Ui/trash"), 80);             // button 1
        At(remove, new Vector2(1, 0.5f), -70, 0, 80, 80);
        rt.sceneObject.AddComponent<FoundItem>();
        return rt.sceneObject;
    });

    /// <summary>
    /// Two levels: the holder fills the parent and carries RTSItemAnim, while the visible card
    /// inside it carries ItemBanner. The holder has no picture and the card's raycast target is
    /// off, so neither takes taps meant for the fight beneath.
    /// </summary>
    public static Template Banner() => new("Item Banner", parent =>
    {
        var holder = UiFactory.Rect("Item Banner", parent);
        UiFactory.Stretch(holder);
        holder.sceneObject.AddComponent<RTSItemAnim>();
        var card = UiFactory.Panel(holder, "Banner");
        At(card, top, 0, -330, 860, 150);
        card.raycastTarget = false;
        // Gives the card and its children one shared opacity.
        card.sceneObject.AddComponent<CanvasGroup>();
        At(Picture(card.transform, "Icon", null, 110), left, 80, 0, 110, 110);
        At(Text(card.transform, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold), left, 430, 0, 600, 110);
        card.sceneObject.AddComponent<ItemBanner>();
        return holder.sceneObject;
    });
}

/// <summary>
/// The guard journal the shop's counter opens: every guard who visits the shop with the gear it
/// owns. An entry's pictures: 0 portrait, 1 weapon, 2 armor, 3 necklace; its labels: 0 name,
/// 1 damage and range, 2 defense and speed, 3 health.
/// </summary>
internal static class GuardJournalTemplates
{
    public static Template Journal() => new("Guard Journal", parent =>
    {
        var (root, card) = Modal(parent!, "Guard Journal", 980, 1600);
        var c = card.transform;
        // Made ahead of the list, so Close stays button 0 however many entries are added.
        At(UiFactory.Button(c, "Close", null, Theme.secondaryButton, 360), bottom, 0, 100, 360, Theme.buttonHeight);
        At(Text(c, "Your Guards", Theme.titleSize, font: Theme.fontBold), top, 0, -85, 900, 110);
        var list = UiFactory.ScrollList(c, "Guards");
        At(list, top, 0, -770, 900, 1180);
        var journal = root.sceneObject.AddComponent<GuardDisplay>();
        // Runs when the journal is instantiated, not when Journal() is called, so each new journal
        // loads the members again and keeps those that pass ContentChecks.
        journal.members = ContentChecks.Keep(Resources.LoadAll<Member>("Members"));
        journal.content = list.content;
        journal.guardOverview = Entry();
        return root.sceneObject;
    });

    static Template Entry() => new("Guard Entry", parent =>
    {
        var rt = UiFactory.Rect("Guard Entry", parent);
        var face = rt.sceneObject.AddComponent<Image>();
        face.color = Theme.parchmentLight;
        face.cornerRadius = Theme.smallCornerRadius;
        face.raycastTarget = false;
        UiFactory.Size(face, -1, 330);
        // Collects the images in the order GuardOverview expects. Counted by hierarchy, the face
        // would be 0, the portrait 1, the three frames 2 to 4 and the weapon 5; in this list the
        // portrait is 0 and the weapon 1.
        var pictures = new List<Image> { Picture(rt, "Portrait", null, 150) };
        At(pictures[0], topLeft, 100, -95, 150, 150);
        foreach (var (slot, x) in new[] { ("Weapon", 330f), ("Armor", 530f), ("Necklace", 730f) })
        {
            var frame = Block(rt, slot + " Frame", Theme.parchment);
            frame.raycastTarget = false;
            At(frame, topLeft, x, -95, 150, 150);
        }
        // Repeats the x values of the frames, and the two sets must stay equal: a 130 picture
        // centred on a 150 frame leaves a border of 10 all round. Made after the frames, the
        // pictures draw over them.
        foreach (var (slot, x) in new[] { ("Weapon", 330f), ("Armor", 530f), ("Necklace", 730f) })
        {
            pictures.Add(Picture(rt, slot, null, 130));
            At(pictures[^1], topLeft, x, -95, 130, 130);
        }
        // The name sits under the portrait, and the next three labels share the x of weapon, armor
        // and necklace, so each group of values stands under its own piece of gear.
        At(Text(rt, "", Theme.headingSize * 0.8f, font: Theme.fontBold), topLeft, 100, -210, 190, 60);
        At(Text(rt, "", Theme.smallSize), topLeft, 330, -250, 200, 110);
        At(Text(rt, "", Theme.smallSize), topLeft, 530, -250, 200, 110);
        At(Text(rt, "", Theme.smallSize), topLeft, 730, -250, 200, 110);
        // The pictures are named outright: the frames behind the gear are images too.
        rt.sceneObject.AddComponent<GuardOverview>().images = pictures.ToArray();
        return rt.sceneObject;
    });
}
