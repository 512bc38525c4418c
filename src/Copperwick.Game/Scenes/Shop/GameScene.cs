using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The shop ("Game"): the floor in the world under an orthographic camera, the interface canvas
/// over it, and the run's managers. The game manager, the day manager and the spawner each keep
/// the first of their kind alive across scene loads; the copies made by a later visit to the shop
/// remove themselves. The shop's own pop-ups are handed to whichever spawner serves the run.
/// </summary>
public static class GameScene
{
    public const string sceneName = "Game";

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = ShopFloor.CAMERA_SIZE;
        // The shop's own clear colour: the market leaves its sky behind, which showed in every gap of the floor.
        GameLoop.clearColor = ShopPalette.plankGap;

        bool returning = GameManager.instance != null && GameManager.instance.IsAlive;
        var spawner = SpawnManager.Ensure();
        GiveShopTemplates(spawner);

        // The manager comes before the layout check, so a load has begun before the layout waits on it.
        var managerObject = new SceneObject("Game Manager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.dialogueManager = DialogueBoxTemplate.box;
        SceneServices.Register<IShopCanvas>(new ShopCanvas(), scene);
        SceneServices.Register<IShopDay>(new ShopDay(), scene);
        // Taps on the floor are routed from the run's manager object; a later visit's copy removes itself.
        if (!returning) managerObject.AddComponent<ShopFloorTaps>();
        AddTrigger(managerObject, "Scenes/Game/Opening");
        // Nothing plays the second conversation; it keeps the game-over one third, where the manager looks for it.
        managerObject.AddComponent<DialogueTrigger>();
        AddTrigger(managerObject, "Scenes/Game/GameOver");

        var day = new SceneObject("Day Manager").AddComponent<DayManager>();
        day.save = ShopTemplates.saving;
        day.dailyReport = DailyReportTemplate.Create();
        day.catalogueSystem = CatalogueTemplates.catalogue;
        IdleTimer.Create();

        ShopSelling.Attach(new SceneObject("Customer System").AddComponent<CustomerSystem>());
        var layouts = new SceneObject("Shop").AddComponent<GameSceneCheck>();
        layouts.shops = ShopFloor.Layouts();

        var canvas = MainCanvas.Mark(UiFactory.Canvas("Main Canvas"));
        // Swipes (and Left/Right as swipes) answer the shelf's question and step the haggle's price.
        canvas.sceneObject.AddComponent<SwipeDetector>();
        ShopHud.Build(canvas.rectTransform!);
        // The run's manager copies the dialogue box only when it first starts; a later visit to the shop needs its own.
        if (returning) DialogueBoxTemplate.box.Instantiate(canvas.rectTransform);
    }

    /// <summary>The shop's pop-ups, set on the run's spawner (which the title screen may have made).</summary>
    public static void GiveShopTemplates(SpawnManager spawner)
    {
        spawner.calendar = ShopTemplates.calendar;
        spawner.footerButtons = ShopTemplates.footer;
        spawner.timeOfDayChange = ShopTemplates.banner;
        spawner.paymentDisplay = ShopTemplates.payment;
        spawner.menuDisplay = MenuTemplates.menu;
        spawner.inventoryCard = SellingTemplates.inventoryCard;
        spawner.catalogueCard = CatalogueTemplates.card;
    }

    static void AddTrigger(SceneObject on, string path) => on.AddComponent<DialogueTrigger>().dialogue = SceneConversation.Load(path);
}
