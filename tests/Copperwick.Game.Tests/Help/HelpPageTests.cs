/*
 * Tests the help panel, its page content and the button that opens it. Pages are loaded from
 * resources under HintsAndStats.folder, while panels and buttons are opened through the inherited
 * spawner and then driven by clicks, Escape or direct OpenNewPage calls. A panel's title,
 * breadcrumbs and back button must change together, and the waits between actions matter because
 * page changes and exits take time to finish.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Help;
using Copperwick.Game.Tests.Ui;

namespace Copperwick.Game.Tests.Help;

[Collection("Statics")]
public sealed class HelpPageTests : SpawnFixture
{
    /// <summary>Every page the game opens by name, and the contents page.</summary>
    public static TheoryData<string> PagesTheGameOpens => new()
    {
        "main", "tutorials/shop", "tutorials/placingitems", "tutorials/usingactions", "tutorials/tavern", "tutorials/endday",
        "tutorials/openinv", "tutorials/checkcatalogue", "tutorials/adventuring", "tutorials/visitmarker", "tutorials/customerrequest",
    };

    /// <summary>
    /// Two steps let the panel appear before Open looks it up. The page opened here becomes the
    /// first breadcrumb, which is why main heads the lists expected below.
    /// </summary>
    HintsAndStats OpenHelp(string page = "main")
    {
        spawner.HintsAndStats(page);
        game.Step(2);
        return Open<HintsAndStats>();
    }

    /// <summary>
    /// Index 1 must stay the back button in the panel's buttons, or the checks that use this would
    /// read another button's state.
    /// </summary>
    bool BackShown(HintsAndStats panel) => panel.buttons[1].sceneObject.activeSelf;

    [Theory]
    [MemberData(nameof(PagesTheGameOpens))]
    public void EveryPageTheGameOpensExistsWithATitleAPictureAndWorkingLinks(string name)
    {
        var page = Resources.Load<HelpPage>(HintsAndStats.folder + name);
        Assert.NotNull(page);
        Assert.NotEmpty(page.pageName);
        Assert.NotNull(page.picture);
        Assert.NotEmpty(page.paragraphs);
        // backPage and goalsPage are special targets, accepted without looking for a page
        // resource; any other target has to load.
        foreach (var link in page.links)
            Assert.True(link.page is HelpLink.backPage or HelpLink.goalsPage || Resources.Load<HelpPage>(HintsAndStats.folder + link.page) != null, name + " links to a missing " + link.page);
    }

    [Fact]
    public void TheContentsPageLeadsToAPageOnEveryPartOfTheGameEachAShortRealExplanation()
    {
        var main = Resources.Load<HelpPage>(HintsAndStats.folder + "main")!;
        Assert.Equal(10, main.links.Length);
        foreach (var link in main.links.Where(l => l.page != HelpLink.goalsPage))
        {
            var page = Resources.Load<HelpPage>(HintsAndStats.folder + link.page)!;
            // Empty pieces are removed so double spaces do not count as words; the total over a
            // page's paragraphs must be from 60 to 140, both ends included.
            int words = page.paragraphs.Sum(p => p.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
            Assert.InRange(words, 60, 140);
            Assert.NotNull(page.picture);
        }
    }

    [Fact]
    public void ALinkedPageShowsTheBackButtonAndGoingBackHidesItAgain()
    {
        var panel = OpenHelp();
        Assert.Equal("How the Shop Works", panel.text!.text);
        Assert.False(BackShown(panel));

        game.Click("Expeditions");
        game.Run(0.15f);
        Assert.Equal("Expeditions", panel.text.text);
        Assert.Equal(new[] { "main", "guide/expeditions" }, panel.breadcrumbs);
        Assert.True(BackShown(panel));
        Assert.Contains("Going Adventuring", game.VisibleTexts);

        // Going back is checked without a further wait, unlike the forward link above, which is
        // given 0.15 seconds.
        game.Click("Back Page");
        Assert.Equal("How the Shop Works", panel.text.text);
        Assert.Equal(new[] { "main" }, panel.breadcrumbs);
        Assert.False(BackShown(panel));
        Assert.Single(game.FindAll<HintsAndStatsPage>());
    }

    [Fact]
    public void TwoQuickLinksShowOnlyTheLaterPage()
    {
        var panel = OpenHelp();
        panel.OpenNewPage("guide/shop");
        game.Step();
        // The second request comes one step after the first. The shop page must leave no trace:
        // the trail ends as main then bills, not three entries.
        panel.OpenNewPage("guide/bills");
        game.Run(0.3f);
        Assert.Single(game.FindAll<HintsAndStatsPage>());
        Assert.Equal("Bills and Debt", panel.text!.text);
        Assert.Equal(new[] { "main", "guide/bills" }, panel.breadcrumbs);
    }

    [Fact]
    public void AMissingPageIsLoggedAndChangesNothing()
    {
        var panel = OpenHelp();
        Assert.False(panel.OpenNewPage("tutorials/nowhere"));
        game.Step(10);
        Assert.Contains("OpenNewPage: Page tutorials/nowhere Doesn't exist", game.LogLines);
        Assert.Equal("How the Shop Works", panel.text!.text);
        Assert.Equal(new[] { "main" }, panel.breadcrumbs);
        // A failed request must not leave the panel blocked, so a valid page has to be accepted
        // afterwards.
        Assert.True(panel.OpenNewPage("guide/bills"));
    }

    [Fact]
    public void EscGoesBackThenClosesAndASecondPanelLeavesTheFirstInCharge()
    {
        // Opened at guide/shop rather than main, so the first Escape returns to that page and the
        // second, with nothing left to go back to, closes the panel.
        var panel = OpenHelp("guide/shop");
        spawner.HintsAndStats("guide/bills");
        game.Step(2);
        Assert.Single(game.FindAll<HintsAndStats>());
        Assert.Same(panel, HintsAndStats.instance);

        game.Click("Placing Items");
        game.Run(0.15f);
        game.Press(Key.Escape);
        Assert.Equal("Shop and Shelves", panel.text!.text);
        game.Press(Key.Escape);
        game.Run(0.3f);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void ANewHelpButtonSendsTheOldOneAwayWithinItsExitTime()
    {
        spawner.HelpButton("tutorials/shop", true, false);
        var first = Open<HelpButton>();
        Assert.True(first.animator!.GetBool(HelpButton.flashingParameter));
        spawner.HelpButton("tutorials/tavern", true, false);
        // Brackets the exit time: the old button is still alive after 0.5 seconds and gone by 0.6.
        game.Run(0.5f);
        Assert.True(first.IsAlive);
        game.Run(0.1f);
        Assert.False(first.IsAlive);
        Assert.Equal("tutorials/tavern", HelpButton.instance!.pageToLoad);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TappingAHelpButtonOpensItsPageAndOnlyAStayingOneRemains(bool stay)
    {
        spawner.HelpButton("tutorials/endday", true, stay);
        game.Step(20);
        var button = Open<HelpButton>();
        game.Click("Help");
        game.Run(0.7f);
        Assert.Equal("Ending the Day", Open<HintsAndStats>().text!.text);
        Assert.Equal(stay, button.IsAlive);
        // A button that stays stops flashing once tapped; one that leaves is already gone here, so
        // its animator is not read.
        if (stay) Assert.False(button.animator!.GetBool(HelpButton.flashingParameter));
    }

    [Fact]
    public void TheShopSendsTheLastHelpButtonAway()
    {
        spawner.HelpButton("tutorials/shop", true, true);
        game.Step();
        HelpButton.DESTORY();
        game.Run(0.6f);
        Assert.Null(game.Find<HelpButton>());
        HelpButton.DESTORY(); // nothing left to send away
    }

    [Fact]
    public void TheMainPageStartsWithThePlayersStandingAndOpensTheGoals()
    {
        Game.State.GameManager.experience = 450; // level 2: 900 to reach level 3
        Game.Progression.ProgressionSystem.LoadExperienceAndLevel(450);
        Game.State.GameManager.combo = 45;
        Game.State.GameManager.totalDaysPassed = 12;
        OpenHelp();
        var texts = game.VisibleTexts.ToList();
        // A value is read as the text right after its caption. IndexOf gives -1 for a missing
        // caption, which would make the lookup read entry 0, so the loop below first proves that
        // the captions are there.
        int at(string text) => texts.IndexOf(text);
        foreach (var caption in new[] { "Level", "To the next level", "Reputation", "XP bonus", "Days played", "Lifetime earnings", "Items sold" })
            Assert.Contains(caption, texts);
        Assert.Equal("2", texts[at("Level") + 1]);
        Assert.Equal("450 XP", texts[at("To the next level") + 1]);
        Assert.Equal("30", texts[at("Reputation") + 1]); // the level bar's scale: 45 of 150
        Assert.Equal("+20%", texts[at("XP bonus") + 1]);
        Assert.Equal("12", texts[at("Days played") + 1]);
        Assert.True(at("Items sold") < at("Your Goals")); // the standing comes first, the links after

        game.Click("Your Goals");
        game.Step(3);
        Assert.NotNull(game.Find<Game.Progression.ProgressMenu>());
    }
}
