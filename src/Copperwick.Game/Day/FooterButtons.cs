using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The footer's seven actions (inventory, catalogue, market, tavern, expedition, open shop, end
/// day). Each is shown only when possible now, and each but the inventory asks first. The first
/// day of a new game offers them one lesson at a time. The footer slides away while a shelf or
/// bulk panel is open. The footer is made many times a day, so one copy is kept: asking for a
/// footer while one is showing sets that one up again, and a removed footer is put aside for the
/// next time (see <see cref="Show"/>).
/// </summary>
public class FooterButtons : Component
{
    public const float HIDE_DISTANCE = 500f;

    public static FooterButtons? instance;

    public List<Button> buttons = [];
    public Vector2 startPos;
    public Vector2 outPos;
    public bool hide;

    static int spawned;
    static PanelPool<FooterButtons>? kept;
    int order;
    bool placed, removing;
    Action[]? actions;

    public static void ResetStatics()
    {
        instance = null;
        spawned = 0;
        kept = null;
    }

    /// <summary>
    /// Shows the footer under <paramref name="parent"/> from its next frame on, as a new copy would:
    /// the one showing there is set up again, else the one put aside comes back, else one is built.
    /// </summary>
    public static void Show(Template template, Transform parent)
    {
        if (instance is { IsAlive: true, removing: false } live && live.sceneObject.activeInHierarchy && live.transform.parent == parent)
        {
            live.order = ++spawned;
            live.StartAgain();
            return;
        }
        if (kept == null || kept.template != template)
        {
            kept?.Clear(); // a template made anew (its screen built again) leaves no stowed copy behind
            kept = new PanelPool<FooterButtons>(template);
        }
        var footer = kept.Open(parent, out bool reused);
        if (footer == null || !reused) return;
        footer.order = ++spawned;
        footer.removing = false;
        footer.HideButtons();
        footer.StartAgain();
    }

    public override void Awake()
    {
        order = ++spawned;
        HideButtons();
    }

    // Until it is set up on its first frame the copy would show the template's seven buttons, none of them wired.
    void HideButtons()
    {
        if (buttons.Count == 0) buttons = GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var button in buttons) button.sceneObject.SetActive(false);
    }

    public override void Start()
    {
        // The newest footer wins, even when two are spawned in one frame and start together.
        foreach (var other in SceneObject.FindObjectsOfType<FooterButtons>())
        {
            if (other.order > order)
            {
                SceneObject.Destroy(sceneObject);
                return;
            }
        }
        instance = this;
        foreach (var other in SceneObject.FindObjectsOfType<FooterButtons>())
            if (other != this) SceneObject.Destroy(other.sceneObject);
        var rect = (RectTransform)transform;
        if (!placed)
        {
            startPos = rect.anchoredPosition;
            outPos = new Vector2(startPos.X, startPos.Y - HIDE_DISTANCE);
            placed = true;
        }
        else
        {
            // Set up again, it stands where a new footer would, even if it was slid away.
            rect.anchoredPosition = startPos;
            hide = false;
        }
        if (buttons.Count < FooterRules.COUNT)
        {
            Log.Error("The footer needs seven buttons, it has " + buttons.Count);
            return;
        }
        SetUp();
    }

    void SetUp()
    {
        ShowActions();
        if (GameManager.newGame && !TimeOfDayChange.runningTimeChangeAnim) ShowTutorialHelp();
    }

    void ShowActions()
    {
        FooterRules.SkipPlacingWhenNothingToPlace();
        // A footer under a time banner would offer the old time's actions; the banner brings the new time's footer when it ends.
        bool[] shown = TimeOfDayChange.runningTimeChangeAnim ? new bool[FooterRules.COUNT] : FooterRules.Shown();
        actions ??= [Inventory, Catalogue, Market, Tavern, Expedition, OpenShop, EndDay];
        for (int i = 0; i < FooterRules.COUNT; i++)
        {
            var button = buttons[i];
            button.onClick.RemoveAllListeners();
            button.sceneObject.SetActive(shown[i]);
            if (shown[i]) button.onClick.AddListener(actions[i]);
        }
        buttons[FooterRules.INVENTORY].interactable = FooterRules.InventoryHasItems();
    }

    static void ShowTutorialHelp()
    {
        var (page, stay) = FooterRules.TutorialHelp();
        if (page == null) return;
        ShopScreens.HelpButton(page, true, stay);
        if (GameManager.tutorialPoints == 2) GameManager.tutorialPoints = 3;
    }

    public override void Update()
    {
        var rect = (RectTransform)transform;
        bool managing = DayManager.GetMode() == DayManager.Mode.ManageInventory;
        if (managing && !hide)
        {
            rect.anchoredPosition = outPos;
            hide = true;
        }
        else if (!managing && hide && !ShopScreens.InventoryBrowserOpen())
        {
            rect.anchoredPosition = startPos;
            hide = false;
        }
    }

    void Inventory() => ShopScreens.Inventory(GameManager.playerInventory, "Inventory");

    void Catalogue() => ShopScreens.Confirm("Daily Catalogue",
        "Take a look at the offers of the day?\n\nItems will appear one at a time swipe left to pass or right to buy. All items are at least 10% off and may be more.",
        "Sure!", () =>
        {
            DayManager.instance?.StartCataloguePhase();
            if (GameManager.newGame) GameManager.tutorialPoints = 1;
            ActivityTracker.LogActivity("Opened Catalogue");
            Remove();
        });

    void Market() => ShopScreens.Confirm("Go to the Market",
        "Heading out for the market?\n\nYou can buy any items at full cost from there.\n\nThis action will take some time from your day.",
        "Yes!", () =>
        {
            ActivityTracker.LogActivity("Went to Market");
            Scenes.Load("Market");
        });

    void Tavern() => ShopScreens.Confirm("Go To The Tavern",
        "Would you like to see what people are up to at the tavern?",
        "Yes.", () =>
        {
            ActivityTracker.LogActivity("Went to Tavern");
            Scenes.Load("Bar");
        });

    void Expedition() => ShopScreens.Confirm("Go Adventureing",
        "Go traveling and fight monsters to find items. This will take the entire day.",
        "Adventure!", () =>
        {
            DayManager.SetMode(DayManager.Mode.Adventure);
            ActivityTracker.LogActivity("Aventuring");
            Scenes.Load("rts");
        });

    void OpenShop() => ShopScreens.Confirm("OPEN",
        "Ready to open the shop?\n\nCustomers will come in to see what you have and you haggle the price. Try to get as much profit as you can without losing the sale.\n\nThis action will take some time from your day.",
        "Yes!", () =>
        {
            if (GameManager.newGame) GameManager.tutorialPoints++;
            Selling.CustomerSystem.StartShopPhaseInScene();
            ActivityTracker.LogActivity("Opened Shop");
            Remove();
        });

    void EndDay() => ShopScreens.Confirm("End your day",
        "Are you sure you want to call it a day?",
        "Yes, I'm tired.", () =>
        {
            DayManager.instance?.EndDay();
            if (IsAlive) Remove();
        });

    // Like a removal, the footer stays until the frame ends; then it is put aside for the next one.
    void Remove()
    {
        if (removing) return;
        removing = true;
        if (kept != null && isActiveAndEnabled) StartRoutine(PutAside());
        else SceneObject.Destroy(sceneObject);
    }

    System.Collections.IEnumerator PutAside()
    {
        yield return Wait.EndOfFrame();
        if (kept != null && removing) kept.Close(this);
        else SceneObject.Destroy(sceneObject);
    }
}
