/*
 * Opens the in-game menu on a plain scene and checks which buttons it offers, where they lead and
 * how it closes. OpenMenu starts a driver, gives the spawn manager the menu template, runs the
 * test's own preparation and only then creates the menu, so demand, requests, mode and consent are
 * in place when the menu reads them. Opening a screen from the menu removes the menu, and closing
 * that screen brings it back. Each test takes over the returned driver and disposes it.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Menu;
using Copperwick.Game.SceneBuilders;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Menu;

/// <summary>The in-game menu: which buttons it shows, what they open, the consent toggle and Esc.</summary>
[Collection("Statics")]
public class MenuDisplayTests
{
    /// <summary>A plain screen with the menu opened on it, started.</summary>
    static (GameDriver game, MenuDisplay menu) OpenMenu(Action? before = null)
    {
        var game = GameDriver.Start("FolderInUse");
        SpawnManager.Create().menuDisplay = MenuTemplates.menu;
        game.Step();
        // The preparation runs after the first frame and before the menu is created. Any later and
        // the menu would already have chosen its buttons.
        before?.Invoke();
        var menu = MenuTemplates.menu.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<MenuDisplay>()!;
        game.Run(0.4f);
        return (game, menu);
    }

    static readonly Item cloak = new() { name = "Cloak", category = ItemCategory.Cloak };

    /// <summary>
    /// The first row has nothing switched on, and each other row switches on one condition, so a
    /// button that follows the wrong condition shows up.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Demands_show_only_with_all_four_slots_set_requests_only_when_open_and_the_link_only_once_told(bool demands, bool request, bool link)
    {
        var (game, menu) = OpenMenu(() =>
        {
            // Without demands, three of the four slots are still filled. One empty slot is enough
            // to hide the button.
            GameManager.highDemand = [ItemCategory.Swords, demands ? ItemCategory.Bow : ItemCategory.none];
            GameManager.lowDemand = [ItemCategory.Food, ItemCategory.Books];
            if (request) GameManager.customerRequests[3] = new CustomerRequest(new Customer { name = "Pip" }, cloak, 4);
            MenuDisplay.DiscordLink = link;
        });
        using var _game = game;
        Assert.Equal(demands, game.HasButton("Market Demand"));
        Assert.Equal(request, game.HasButton("Requests"));
        Assert.Equal(link, game.HasButton("Community"));
        foreach (var always in new[] { "Standing & Help", "Report a Bug", "Options", "Exit to Title", "Close", "Visit Maxwell's Office" })
            Assert.True(game.HasButton(always), always);
        // The count is the same in all four rows, so buttons that are not shown still keep their
        // place in the list. Fixed indexes such as OFFICE depend on that.
        Assert.Equal(MenuDisplay.BUTTON_COUNT, menu.buttons.Count);
    }

    [Theory]
    [InlineData(DayManager.Mode.ManageShop, true)]
    [InlineData(DayManager.Mode.OpenShop, false)]
    public void The_office_waits_while_customers_are_served(DayManager.Mode mode, bool open)
    {
        var (game, menu) = OpenMenu(() => DayManager.SetMode(mode));
        using var _game = game;
        Assert.Equal(open, menu.buttons[MenuDisplay.OFFICE].interactable);
        // A tap on the greyed button reaches nothing; the open one sets out.
        Canvas.ForceUpdateCanvases();
        // The tap goes to the point at the button's centre instead of looking it up by its label,
        // as a finger would. That point is only right once the layout is up to date.
        game.TapScreen(((RectTransform)menu.buttons[MenuDisplay.OFFICE].transform).worldRect.center);
        game.Step(2);
        // While the shop is open the mode must stay OpenShop; otherwise the tap changes it to
        // Office.
        Assert.Equal(open ? DayManager.Mode.Office : mode, DayManager.GetMode());
    }

    [Fact]
    public void The_demand_sheet_takes_the_menus_place()
    {
        var (game, _) = OpenMenu(() =>
        {
            // All four slots are filled, as the Market Demand button is missing otherwise.
            GameManager.highDemand = [ItemCategory.Swords, ItemCategory.Bow];
            GameManager.lowDemand = [ItemCategory.Food, ItemCategory.Books];
        });
        using var _game = game;
        game.Click("Market Demand");
        game.Run(0.5f);
        Assert.NotNull(game.Find<Copperwick.Game.Market.MarketDemandsUI>());
        Assert.Null(game.Find<MenuDisplay>());
    }

    [Theory]
    [InlineData("Notebook")]
    [InlineData("Ledger")]
    [InlineData("Market Demand")]
    public void A_screen_opened_from_the_menu_takes_its_place_and_closing_it_goes_back_to_the_menu(string button)
    {
        var (game, _) = OpenMenu(() =>
        {
            GameManager.highDemand = [ItemCategory.Swords, ItemCategory.Bow];
            GameManager.lowDemand = [ItemCategory.Food, ItemCategory.Books];
        });
        using var _game = game;
        game.Click(button);
        game.Run(0.5f);
        Assert.Null(game.Find<MenuDisplay>());

        // Esc goes to the screen on top, and the time after it lets that screen close and the menu
        // return.
        game.Press(Key.Escape);
        game.Run(1f);
        // Exactly one prompt may be left. Two would mean that the closed screen lingered or that
        // the menu came back twice.
        Assert.Single(game.FindAll<Prompt>());
        Assert.NotNull(game.Find<MenuDisplay>());
        Assert.True(game.HasButton("Exit to Title"));
    }

    [Fact]
    public void A_screen_replaced_by_another_panel_does_not_bring_the_menu_back_over_it()
    {
        var (game, _) = OpenMenu();
        using var _game = game;
        game.Click("Notebook");
        game.Run(0.5f);
        // The message takes the notebook's place without the player closing it, so the step back
        // to the menu must not happen. The second that follows is as long as the test above allows
        // for the menu to return.
        SpawnManager.instance!.MessagePrompt("Level Up", "A new level.", null);
        game.Run(1f);
        Assert.Null(game.Find<MenuDisplay>());
        Assert.True(game.HasButton("OK"));
    }

    [Fact]
    public void Tapping_the_bug_report_twice_opens_one_form_even_from_a_second_menu()
    {
        var (game, menu) = OpenMenu();
        using var _game = game;
        // The two calls come with no frame between them, as in a fast double tap, so the second
        // must already find the first one's form.
        menu.SpawnBugReport();
        menu.SpawnBugReport();
        // A second menu has no memory of what the first one opened, so the check for an open form
        // cannot rest on a field of one menu.
        var second = MenuTemplates.menu.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<MenuDisplay>()!;
        game.Step(2);
        second.SpawnBugReport();
        game.Step();
        // Inactive forms are counted as well, so a hidden duplicate would also fail the test.
        Assert.Single(game.FindAll<ReportBug>(includeInactive: true));
    }

    [Fact]
    public void Close_removes_the_menu_at_once_and_Esc_does_the_same()
    {
        var (game, menu) = OpenMenu();
        using var _game = game;
        game.Click("Close");
        // No frames are run between the click and this check: the menu must be gone by the time
        // Click returns, not after a closing animation.
        Assert.Null(game.Find<MenuDisplay>());

        MenuTemplates.menu.Instantiate(InterfaceRoots.MainCanvas());
        game.Run(0.4f);
        game.Press(Key.Escape);
        Assert.Null(game.Find<MenuDisplay>());
    }

    [Fact]
    public void Exit_asks_first_and_yes_goes_to_the_title_while_the_office_button_goes_to_the_office_in_its_mode()
    {
        var (game, _) = OpenMenu();
        using var _game = game;
        game.Click("Exit to Title");
        // The question must be up before its text is read, and the short run lets it settle before
        // Yes is clicked.
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.3f);
        Assert.Contains("Would you like to exit the game? Your progress is kept as of the end of your last day; anything done today will be lost.", game.VisibleTexts);
        game.Click("Yes");
        game.RunUntil(() => Scenes.Active.name == "Start", 5);

        // The title screen has no menu to go on with, so a second driver is started for the
        // office. Variables declared with using are disposed in reverse order, so this one ends
        // before the first.
        var (office, _) = OpenMenu();
        using var _office = office;
        office.Click("Visit Maxwell's Office");
        office.RunUntil(() => Scenes.Active.name == "MaxwellOffice", 5);
        Assert.Equal(DayManager.Mode.Office, DayManager.GetMode());
    }

    [Fact]
    public void The_consent_toggle_shows_the_stored_consent_and_stores_each_change()
    {
        // Consent is stored before the menu exists, which shows that the toggle takes its first
        // state from the saved setting.
        var (game, menu) = OpenMenu(() => P.SetFeedbackAuth(true));
        using var _game = game;
        Assert.True(menu.consent!.isOn);
        menu.consent.isOn = false;
        // Both the saved setting and the flag used by the bug report must be off; either one still
        // on fails the check. Switching back on below needs both again.
        Assert.False(P.GetFeedbackAuth() || ReportBug.authorized);
        menu.consent.isOn = true;
        Assert.True(P.GetFeedbackAuth() && ReportBug.authorized);
    }
}
