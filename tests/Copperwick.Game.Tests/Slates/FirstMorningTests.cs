using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Help;
using Copperwick.Game.Market;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Slates;

/// <summary>A new game's first day, played through the real screens: one catalogue and one free cloak, and a last hint that leaves with the day.</summary>
[Collection("Statics")]
public sealed class FirstMorningTests
{
    static GameDriver StartANewGame()
    {
        var game = GameDriver.Start();
        game.Step(2);
        game.Click("New Game");
        game.Click("Slot 1");
        game.RunUntil(() => game.HasButton("Start"), 5);
        game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game" && DialogueManager.dialogueRunning, 5);
        game.Step(5);
        return game;
    }

    static void TapThroughTheOpening(GameDriver game)
    {
        SharedSteps.TapThroughUntil(game, () => !DialogueManager.dialogueRunning && game.Find<FooterButtons>() != null, 60);
        game.Run(1f);
    }

    static int Cloaks() => GameManager.playerInventory.Count(i => i.name == CatalogueSystem.GIFT_ITEM);

    /// <summary>Taps the first shelf of the floor, as a player stocking it would.</summary>
    static void TapAShelf(GameDriver game)
    {
        var at = game.FindAll<Shelf>().OrderBy(s => s.shelfNumber).First().transform.position;
        game.TapWorld(new Vector2(at.X, at.Y));
        game.Step(2);
    }

    [Fact]
    public void The_first_mornings_catalogue_opens_once_with_one_gift_and_the_shelves_wait_for_its_banner()
    {
        using var game = StartANewGame();
        // While the shopkeeper still speaks, the footer is not there to be tapped.
        Assert.False(game.HasButton("Catalogue"));

        TapThroughTheOpening(game);
        game.Click("Catalogue");
        game.RunUntil(() => game.HasButton("Sure!"), 5);
        game.Click("Sure!");
        game.RunUntil(() => game.VisibleTexts.Contains(CatalogueSystem.GIFT_TITLE), 5);
        Assert.Equal(1, Cloaks());

        // The cloak is in the stock room now, but neither the message nor the banner lets a shelf open.
        TapAShelf(game);
        Assert.Null(game.Find<InventoryDisplayNew>());
        game.Click("OK");
        game.RunUntil(() => game.Find<NewItemAnim>() != null, 2);
        TapAShelf(game);
        Assert.Null(game.Find<InventoryDisplayNew>());

        // Pass on every card until the catalogue has gone.
        SharedSteps.PassEveryCard(game, 60);
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.Find<FooterButtons>() != null, 5);
        game.Step(2);

        Assert.False(game.HasButton("Catalogue"));
        DayManager.instance!.StartCataloguePhase();
        game.Run(1f);
        Assert.Null(game.Find<CatalogueSystem>());
        Assert.Equal(1, Cloaks());
    }

    [Fact]
    public void The_help_on_ending_the_first_day_leaves_with_that_day_and_is_gone_on_the_second_morning()
    {
        using var game = StartANewGame();
        TapThroughTheOpening(game);
        // The tavern's first talk is the first day's last lesson; its footer offers the end of the day.
        GameManager.tutorialPoints = 5;
        ShopScreens.FooterButtonDisplay();
        game.RunUntil(() => game.HasButton("End Day") && HelpButton.instance is { pageToLoad: "tutorials/endday" }, 5);
        game.Run(1f);

        game.Click("End Day");
        game.RunUntil(() => game.HasButton("Yes, I'm tired."), 5);
        game.Click("Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 5);
        game.Run(1f);
        game.Click("Next Day");
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 10);
        game.Click("Close");
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && GameManager.totalDaysPassed == 1 && game.FindAll<FooterButtons>().Count == 1, 20);
        game.Run(1f);

        Assert.Contains("Monday\nMorning", game.VisibleTexts);
        Assert.False(GameManager.newGame);
        Assert.Empty(game.FindAll<HelpButton>());
    }
}
