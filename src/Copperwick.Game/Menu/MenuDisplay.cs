using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Menu;

/// <summary>
/// The in-game menu, the hub to the secondary screens. Buttons in hierarchy order: market demands
/// (0, shown only once a world event has set all four demand slots), requests (1, only with an
/// open request), level status (2), bug report (3), options (4), community link (5, only once
/// the office has told of it), exit to the title (6), close (7), Maxwell's office (8), the price
/// notebook (9) and the ledger (10). The
/// first toggle is the feedback consent. What is shown is decided once, when the menu starts.
/// It does not clear other panels when it opens; the panels it opens that are pop-ups replace it,
/// and closing one of them brings the menu back, as a step back should.
/// </summary>
public sealed class MenuDisplay : Prompt
{
    public const int MARKET = 0, REQUESTS = 1, LEVEL = 2, BUG_REPORT = 3, OPTIONS = 4, COMMUNITY = 5, EXIT = 6, CLOSE = 7, OFFICE = 8, NOTEBOOK = 9, LEDGER = 10;
    public const int BUTTON_COUNT = 11;

    /// <summary>The card's full size and its button cells (two to a row), which the menu's template lays out.</summary>
    public const float menuWidth = 960f, menuHeight = 1420f, cellWidth = 420f, cellHeight = 140f;

    /// <summary>Whether the community-link button is shown; set by a talk in the office, for the rest of the run (kept with the run's values).</summary>
    public static bool DiscordLink { get => KeptAcrossGames.communityLink; set => KeptAcrossGames.communityLink = value; }

    public List<Button> buttons = [];
    public Toggle? consent;
    public Template? crd;
    public Template? optionsMenu;
    public Template? marketDemandsUI;
    public Template? reportBug;
    public Template? notebook;
    public Template? ledger;

    public override void Start()
    {
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (buttons.Count < BUTTON_COUNT)
        {
            Log.Error("The menu needs " + BUTTON_COUNT + " buttons, it has " + buttons.Count);
            return;
        }
        Action[] actions = [DisplayMarket, RequestsDisplay, LevelStatusDisplay, SpawnBugReport, Options, JoinDiscord, ExitConfirm, Close, MaxwellOffice, Notebook, ShopLedger];
        for (int i = 0; i < BUTTON_COUNT; i++) buttons[i].onClick.AddListener(actions[i]);
        buttons[MARKET].sceneObject.SetActive(MarketDemandsExist());
        buttons[REQUESTS].sceneObject.SetActive(RequestsExist());
        buttons[COMMUNITY].sceneObject.SetActive(DiscordLink);
        // A visit while customers are served would leave the shop half a phase on, its clock still in the morning.
        buttons[OFFICE].interactable = DayManager.GetMode() != DayManager.Mode.OpenShop;
        FitMenuCard(sceneObject);

        consent = GetComponentInChildren<Toggle>(includeInactive: true);
        if (consent != null)
        {
            consent.SetIsOnWithoutNotify(PlayerPrefsManager.GetFeedbackAuth());
            consent.onValueChanged.AddListener(on =>
            {
                if (on) Confirm();
                else OptOut();
            });
        }
    }

    /// <summary>The demand sheet takes the menu's place, as the menu's other screens do, so the menu is not left drawn behind it.</summary>
    public void DisplayMarket()
    {
        if (marketDemandsUI == null) return;
        ComeBackAfter(ShopPanels.current.IntoMainCanvas(marketDemandsUI)?.GetComponent<Prompt>());
        Close();
    }

    public void RequestsDisplay()
    {
        // The list is the one the counter's envelope opens, so both show the same orders.
        var list = crd ?? SceneObject.FindObjectOfType<RequestButton>(includeInactive: true)?.crd;
        if (list == null)
        {
            Log.Warning("No request list in this scene");
            return;
        }
        ComeBackAfter(ShopPanels.current.IntoMainCanvas(list)?.GetComponent<Prompt>());
    }

    /// <summary>Shows the menu again once a screen opened from it has been closed.</summary>
    static void ComeBackAfter(Prompt? screen)
    {
        if (screen != null) screen.afterClose = () => ShopPanels.current.Menu();
    }

    public void LevelStatusDisplay() => ShopPanels.current.HintsAndStats("main");

    /// <summary>Opens the bug report form, unless one is open already.</summary>
    public void SpawnBugReport()
    {
        if (SceneObject.FindObjectOfType<ReportBug>(includeInactive: true) != null) return;
        ReportBug.Open(reportBug);
    }

    public void Options()
    {
        if (optionsMenu != null) ShopPanels.current.IntoMainCanvas(optionsMenu);
    }

    public void Notebook()
    {
        if (notebook != null) ComeBackAfter(Game.Notebook.NotebookScreen.Open(notebook, null));
    }

    public void ShopLedger()
    {
        if (ledger != null) ComeBackAfter(Game.Ledger.LedgerScreen.Open(ledger, keepOthers: false));
    }

    public void JoinDiscord() => AppInfo.OpenURL(GameConfig.current.communityUrl);

    public void ExitConfirm() => ShopPanels.current.MessagePromptYN("Exit Game", ExitMessage(), ExitGame, null);

    /// <summary>What leaving keeps: the save written when the last day ended, which a new game has only once its first day is over.</summary>
    public static string ExitMessage() => GameManager.newGame
        ? "Would you like to exit the game? This game is first saved when its first day ends, so nothing of it will be kept."
        : "Would you like to exit the game? Your progress is kept as of the end of your last day; anything done today will be lost.";

    /// <summary>Back to the title screen; nothing is saved here. (Esc's <see cref="Exit"/> closes the menu instead.)</summary>
    public void ExitGame() => Scenes.Load("Start");

    /// <summary>The close button: the menu goes at once, with no closing animation.</summary>
    public void Close() => RemoveAtOnce(sceneObject);

    public void MaxwellOffice()
    {
        DayManager.SetMode(DayManager.Mode.Office);
        Scenes.Load("MaxwellOffice");
    }

    public void Confirm() => SetConsent(true);

    public void OptOut() => SetConsent(false);

    /// <summary>
    /// Stores the player's consent to feedback and lets the bug report form send, or not. The
    /// choice is also marked as made, so the office never turns a "no" back into a "yes".
    /// </summary>
    static void SetConsent(bool given)
    {
        PlayerPrefsManager.SetFeedbackAuth(given);
        PlayerPrefsManager.SetFeedbackAnswered();
        ReportBug.authorized = given;
        Log.Info(given ? "Feedback allowed" : "Feedback declined");
    }

    /// <summary>True once a world event has filled both high-demand and both low-demand slots.</summary>
    public static bool MarketDemandsExist() =>
        GameManager.highDemand is [not ItemCategory.none, not ItemCategory.none, ..]
        && GameManager.lowDemand is [not ItemCategory.none, not ItemCategory.none, ..];

    public static bool RequestsExist() => RequestButton.CurrentRequestCount() > 0;

    public override bool Exit()
    {
        if (!IsAlive || !sceneObject.activeSelf) return false;
        Close();
        return true;
    }

    /// <summary>Shortens the menu's card to the rows of buttons it shows, so hidden buttons leave no hole.</summary>
    static void FitMenuCard(SceneObject root)
    {
        var grid = root.GetComponentInChildren<GridLayoutGroup>();
        if (grid?.transform.parent is not RectTransform card) return;
        int shown = 0;
        foreach (var child in grid.transform.GetChildren()) if (child.sceneObject.activeSelf) shown++;
        int hiddenRows = 4 - (shown + 1) / 2;
        card.SetSizeWithCurrentAnchors(1, menuHeight - hiddenRows * (cellHeight + Theme.spacing));
    }

}
