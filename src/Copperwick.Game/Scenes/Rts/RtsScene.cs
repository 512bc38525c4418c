using System.Numerics;
using Copperwick.Engine.Input;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using static Copperwick.Game.SceneBuilders.Rts.RtsWidgets;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The expedition scene, "rts": the camera over the level map, the map's header with its way
/// home, the expedition controller with every template it places (levels from "Levels/", the
/// cart, the cart view, banners, damage numbers), the panel builder, the pop-ups, the dialogue
/// box and the desktop keys. Content the scene needs (items, customers) is loaded here if the shop has not
/// loaded it yet, so the scene also plays on its own.
/// </summary>
public static class RtsScene
{
    public const string sceneName = "rts";
    // Tall enough that guards resting at the cart stand above the line below which they count as left behind.
    public const float startingHalfHeight = 12f;

    public static void Build(Scene scene)
    {
        EnsureContent();
        var levels = Resources.LoadAll<LevelData>("Levels").OrderBy(l => l.index).ToList();

        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().orthographicSize = startingHalfHeight;
        var controls = cameraObject.AddComponent<CameraControls>();
        controls.orthoZoomSpeed = 0.125f;
        controls.panSpeed = 0.6f;

        var canvas = UiFactory.Canvas("User Interface");
        canvas.sceneObject.tag = "MainCanvas";
        var ui = canvas.rectTransform!;
        var banners = UiFactory.Canvas("Banners", 15).rectTransform!;
        var prompts = UiFactory.Canvas("Prompts", 20).rectTransform!;
        // Coming from the shop, the game's spawner shows the pop-ups; started on its own, the scene shows its own.
        var panels = new RtsPromptPanels(prompts);
        var spawner = SpawnManager.instance;
        ExpeditionPrompts.current = spawner != null && spawner.IsAlive ? new SpawnerPrompts(spawner) : panels;

        var captions = MapHeader(ui);
        var builder = UiFactory.Rect("Expedition Panels", ui);
        UiFactory.Stretch(builder);
        var guardsRow = UiFactory.Row(builder, "Guard Panels", Theme.spacing);
        guardsRow.childAlignment = Alignment.Center;
        At(guardsRow, bottom, 0, 150, 1040, 260);
        var plate = UiFactory.Panel(builder, "Notice Plate", PanelStyle.Wood);
        At(plate, bottom, 0, 330, 700, 80);
        plate.raycastTarget = false;
        var notice = At(Text(plate.transform, "", Theme.bodySize, font: Theme.fontBold), middle, 0, 0, 660, 70);
        notice.color = Theme.cream;
        var field = builder.sceneObject.AddComponent<FieldNotice>();
        field.label = notice;
        field.plate = plate.sceneObject;
        var rtsUi = builder.sceneObject.AddComponent<RTSUI>();
        rtsUi.UICart = ExpeditionPanels.CartPanel();
        rtsUi.UICharacters = guardsRow.transform;
        rtsUi.charStats = ExpeditionPanels.GuardPanel();
        rtsUi.characterSelectScreen = HiringTemplates.Screen(ContentChecks.Keep(Resources.LoadAll<Member>("Members")));

        var manager = new SceneObject("Expedition").AddComponent<RTSManager>();
        manager.Levels = levels.Select(LevelTemplates.Build).ToArray();
        var cartKind = Resources.Load<CartKind>("Levels/Cart/Cart");
        if (cartKind != null) manager.cart = FighterTemplates.Cart(cartKind);
        manager.cartInventory = ExpeditionPanels.CartView();
        manager.itemAnim = ExpeditionPanels.Banner();
        manager.popup = banners;
        manager.damageText = FighterTemplates.DamageNumber();
        manager.userInterface = ui;
        manager.ui = rtsUi;
        manager.items = GameManager.allItems.Where(i => i is Weapon or Armor or Necklace).Take(12).ToArray();

        LevelMap.Build(levels).AddComponent<RemoveWith>().others = captions;
        // A character found on the road talks in the game's dialogue box; the shop's went with the
        // shop, and a scene started on its own never had one. Last under the canvas, it covers the panels.
        var dialogue = DialogueManager.instance;
        if (dialogue == null || !dialogue.IsAlive) DialogueBoxTemplate.box.Instantiate(ui);
        new SceneObject("Enemy Hover").AddComponent<EnemyHover>();
        var keysObject = new SceneObject("Expedition Keys");
        var keys = keysObject.AddComponent<RtsKeys>();
        keys.prompts = ExpeditionPrompts.current == panels ? panels : null;
        keys.notice = field;
        keysObject.AddComponent<GamepadCursor>();
    }

    /// <summary>The back button and the map's captions; returns the captions, which go with the map.</summary>
    static SceneObject[] MapHeader(RectTransform ui)
    {
        var header = UiFactory.Rect("Level Map Header", ui);
        UiFactory.Stretch(header);
        var back = UiFactory.Button(header, "Back", null, Theme.secondaryButton, 200);
        At(back, topLeft, 140, -110, 200, 100);
        var title = UiFactory.Panel(header, "Title Plate", PanelStyle.Wood);
        // Between the back button and the help button, which sits in the top bar's right-hand gap on every screen.
        At(title, top, -45, -110, 490, 120);
        var text = At(Text(title.transform, "Choose Your Road", Theme.headingSize, font: Theme.fontBold), middle, 0, 0, 460, 100);
        text.color = Theme.cream;
        text.bestFit = true;
        text.minFontSize = Theme.smallSize;
        text.maxFontSize = Theme.headingSize;
        var hint = UiFactory.Panel(header, "Hint Plate", PanelStyle.Wood);
        At(hint, bottom, 0, 110, 900, 110);
        At(Text(hint.transform, "Tap a lit marker or press its number.", Theme.bodySize), middle, 0, 0, 860, 90).color = Theme.cream;
        header.sceneObject.AddComponent<RTSBack>().back = back;
        return [title.sceneObject, hint.sceneObject];
    }

    /// <summary>Loads items and customers the way the shop does when this scene is started directly.</summary>
    static void EnsureContent()
    {
        if (GameManager.allItems.Length == 0) GameManager.allItems = Resources.LoadAll<Item>("Items");
        if (GameManager.allNPCs.Count == 0)
            GameManager.allNPCs = Resources.LoadAll<Customer>("Customers").Concat(Resources.LoadAll<Customer>("LockedCustomers")).ToList();
        if (GameManager.customers.Count == 0) GameManager.customers = Resources.LoadAll<Customer>("Customers").ToList();
        if (GameManager.playerEquipment.Count == 0)
            foreach (var guard in GameManager.GUARD_NAMES) GameManager.playerEquipment.Add(new PlayerEquipment(guard, null, null, null));
    }
}
