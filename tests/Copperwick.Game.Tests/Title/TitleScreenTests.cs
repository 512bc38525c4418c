/*
 * Drives the title scene as a player would: a test boots it, clicks buttons by their caption, then
 * checks the visible texts, the static GameManager fields and the stored values. Boot takes an
 * action that writes saves with StoreGame ahead of the first frames, so that the menu and the slot
 * cards have them to show. Slots count from 0 in the code and from 1 on the screen, so game 1 is
 * "Slot 2" and "Game 2". Static fields outlive a scene change, which is why the tests check them
 * as well as the screen.
 */
using System.Reflection;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Input;
using Copperwick.Engine.Storage;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Title;
using Copperwick.Game.State;
using Copperwick.Testing;
using Copperwick.Game.Tests.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Title;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests read and write static game
/// state, so running beside another class that does the same would mix their values.
/// </summary>
[Collection("Statics")]
public class TitleScreenTests
{
    /// <summary>A stored game in a slot, written before the title screen starts.</summary>
    static void StoreGame(int game, int coins, int debt = 25000, int shop = 0, int xp = 0, int days = 5)
    {
        P.SetPlayerCoins(coins, game);
        P.SetPlayerDebtAndBill(debt, 2500, shop, game);
        P.SetPlayerExperience(xp, game);
        // The first number is what comes back as the days passed: days 14 is read as
        // totalDaysPassed 14 once the slot is loaded.
        P.SetCalendarData([days, days + 1], game);
        // Each slot gets its own seed, 20000 for slot 0 and 20001 for slot 1, so a seed seen on
        // the screen tells which slot it came from.
        P.SetGameSeed(20000 + game, game);
        ReturningPlayer.HasStartedThisVersion();
    }

    /// <summary>
    /// The action runs after the driver has started but before the two steps, so whatever it stores
    /// or sets is there when those frames run. The caller owns the driver and must dispose it.
    /// </summary>
    static GameDriver Boot(Action? before = null)
    {
        var game = GameDriver.Start("Start");
        before?.Invoke();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// The index of a card is its slot number. The list must be open, by New Game or Continue, or
    /// there is no LoadGame to read from and the call throws.
    /// </summary>
    static IReadOnlyList<GameData> Cards(GameDriver game) => game.Find<LoadGame>()!.cards;

    [Fact]
    public void OnANewInstallOnlyANewGameCanBeStarted()
    {
        using var game = Boot();
        Assert.Contains("Copperwick", game.VisibleTexts);
        Assert.False(game.HasButton("Continue"));
        Assert.True(game.HasButton("New Game"));
        Assert.True(MainMenuDisplay.newUser);

        game.Click("New Game");
        Assert.Equal(3, Cards(game).Count);
        // An empty slot uses only the first of a card's seven texts and blanks the rest;
        // ACardShowsItsAchievementsAndTypedSeed lists the same seven for a filled slot.
        Assert.All(Cards(game), c => Assert.Equal(["New Game", "", "", "", "", "", ""], c.texts.Select(t => t.text)));
    }

    [Fact]
    public void ANewGameInAnEmptySlotSetsTheSlotAndOpensTheShopWithItsConversation()
    {
        // Slot 0 is filled so that the new game in slot 1 has a neighbour it could damage. One
        // stored game is also enough to make newUser false.
        using var game = Boot(() => StoreGame(0, 900));
        Assert.False(MainMenuDisplay.newUser);
        game.Click("New Game");
        game.Click("Slot 2");
        game.Run(0.3f);
        Assert.Contains("Start a new game!", game.VisibleTexts);

        game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game" && DialogueManager.dialogueRunning, 10);

        Assert.Equal((1, true, false), (GameManager.gameData, GameManager.newGame, GameManager.manualSeed));
        // A new game starts with 1000 coins, a debt of 30000 and no days passed. Slot 0 holds 900,
        // 25000 and 5, so values taken from the wrong slot would fail here.
        Assert.Equal((1000, 30000, 0), (GameManager.playerCoins, GameManager.currentDebt, GameManager.totalDaysPassed));
        Assert.Equal(900, P.GetPlayerCoins(0));
        Assert.NotEqual(0, P.GetGameSeed(1));   // the new game's random seed is kept in its slot
    }

    [Fact]
    public void ANewGameOverAnOccupiedSlotAsksAndThenDeletesIt()
    {
        using var game = Boot(() => StoreGame(1, 777));
        game.Click("New Game");
        Assert.Contains("Money: 777 coins", game.VisibleTexts);

        game.Click("Slot 2");
        game.Run(0.3f);
        Assert.Contains("Delete Game 2", game.VisibleTexts);
        Assert.Contains("Delete this file and start a new game?", game.VisibleTexts);
        game.Click("Cancel");
        // The prompt needs time to close after Cancel; only then does the search for NewGame come
        // back empty. The save must still be there, since only Start may delete it.
        game.Run(0.5f);
        Assert.Null(game.Find<NewGame>());
        Assert.True(P.CanContinue(1));

        game.Click("Slot 2");
        game.Click("Start");
        // Read straight after the click, without waiting for the shop: Start has already emptied
        // the slot and set the statics that the load routine goes by.
        Assert.False(P.CanContinue(1));
        Assert.Equal((1, true), (GameManager.gameData, GameManager.newGame));
    }

    [Fact]
    public void ContinuingASlotAfterANewGameWasLeftLoadsThatSlot()
    {
        using var game = Boot(() =>
        {
            StoreGame(2, 5555, days: 14);
            // A new game in slot 0 was left for the title screen during its first day.
            GameManager.newGame = true;
            GameManager.gameData = 0;
        });

        // The statics still say "new game in slot 0" here, so choosing a card has to replace both
        // the flag and the slot number before the shop loads.
        game.Click("Continue");
        Assert.Contains("Continue", game.VisibleTexts);
        game.Click("Slot 3");
        // Either branch of the load routine ends in the shop: a new game in its opening conversation, a loaded one on its floor.
        game.RunUntil(() => Scenes.Active.name == "Game" && (DialogueManager.dialogueRunning || Copperwick.Game.Day.DayManager.GetMode() == Copperwick.Game.Day.DayManager.Mode.ManageShop), 10);

        // The load routine read slot 2 instead of setting up a new game over it.
        Assert.Equal((2, false), (GameManager.gameData, GameManager.newGame));
        // Either value tells the two outcomes apart: a new game would have 1000 coins and 0 days.
        Assert.Equal((5555, 14), (GameManager.playerCoins, GameManager.totalDaysPassed));
        Assert.Equal(5555, P.GetPlayerCoins(2));
    }

    [Fact]
    public void TheSlotListClosesWithBackOrEsc()
    {
        using var game = Boot(() => StoreGame(0, 100));
        game.Click("Continue");
        game.Click("Back");
        Assert.Null(game.Find<LoadGame>());

        game.Click("Continue");
        game.Click("Slot 2");   // an empty slot offers a new game even from Continue
        game.Run(0.3f);
        Assert.Contains("Start a new game!", game.VisibleTexts);
        // Escape goes to the topmost panel only. The first press closes the prompt and leaves the
        // list under it open; the second closes the list.
        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Null(game.Find<NewGame>());
        Assert.NotNull(game.Find<LoadGame>());
        game.Press(Key.Escape);
        Assert.Null(game.Find<LoadGame>());
    }

    /// <summary>
    /// The two seeds are the ends of the accepted range, both included. Each is confirmed in a
    /// different way, so Enter in the entry and a click on Start are both covered.
    /// </summary>
    [Theory]
    [InlineData("50000", 50000, false)]
    [InlineData("10000", 10000, true)]
    public void ATypedSeedInRangeStartsTheGameWithIt(string typed, int seed, bool byEnter)
    {
        using var game = Boot();
        game.Click("New Game");
        game.Click("Slot 1");
        // The toggle brings up the seed entry, and the typed text reaches it without a click on
        // the field itself.
        game.Click("Seed Toggle");
        game.Type(typed);
        if (byEnter) game.Press(Key.Enter);
        else game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game" && DialogueManager.dialogueRunning, 10);

        // The new game in the shop took the typed seed and keeps it in its slot as typed.
        Assert.Equal((seed, seed, true), (RNG.seed, P.GetGameSeed(0), P.GetManSeed(0)));
    }

    /// <summary>
    /// One below the lowest seed, one above the highest, and nothing typed at all.
    /// </summary>
    [Theory]
    [InlineData("9999")]
    [InlineData("50001")]
    [InlineData("")]
    public void ASeedOutOfRangeKeepsThePromptOpen(string typed)
    {
        using var game = Boot();
        game.Click("New Game");
        game.Click("Slot 1");
        game.Click("Seed Toggle");
        game.Type(typed);
        game.Click("Start");
        game.Run(0.3f);
        Assert.Equal("Start", Scenes.Active.name);
        Assert.Contains("Invalid Seed", game.VisibleTexts);
        Assert.Contains("Please enter a seed between 10000 and 50000 or turn off manual seed selection by clicking the acorn.", game.VisibleTexts);
        // The seed is checked before any state is set, so a refused start leaves newGame as it
        // was.
        Assert.False(GameManager.newGame);

        game.Press(Key.Escape);   // closes the message, not the prompt under it
        game.Run(0.3f);
        Assert.DoesNotContain("Invalid Seed", game.VisibleTexts);
        Assert.NotNull(game.Find<NewGame>());
        Assert.Contains("Start a new game!", game.VisibleTexts);
    }

    [Fact]
    public void HidingTheSeedEntryAgainStartsWithARandomSeed()
    {
        using var game = Boot();
        game.Click("New Game");
        game.Click("Slot 1");
        game.Click("Seed Toggle");
        // 123 is below the range and would be refused while the entry shows. Hiding the entry
        // again makes Start ignore it instead of complaining.
        game.Type("123");
        game.Click("Seed Toggle");
        game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game" && DialogueManager.dialogueRunning, 10);

        Assert.False(P.GetManSeed(0));
        // Both ends are included in the check, so a drawn seed may reach 49999, whereas a typed
        // one may be 50000.
        Assert.InRange(P.GetGameSeed(0), 10000, 49999);
        Assert.True(GameManager.newGame);
    }

    [Fact]
    public void ACardShowsItsAchievementsAndTypedSeed()
    {
        using var game = Boot(() =>
        {
            StoreGame(0, 250, debt: 0, shop: 2, xp: 10000);
            // Only slot 0 is marked as having a typed seed. Slot 1 has the seed 20001 stored too,
            // but its card must not show it.
            P.SetManualSeed(true, 0);
            StoreGame(1, 250, debt: 70000, shop: 1);
            P.SetAdventureLevelUnlocked(8, 1);
        });
        game.Click("Continue");
        var cards = Cards(game);

        // Traced from the save: 10000 experience reads as level 10, shop 2 as Large, and the
        // default of 5 days as it stands.
        Assert.Equal(["Game 1", "Money: 250 coins", "Level: 10", "Shop: Large", "Days passed: 5", "20000", "Lifetime earnings: 180,250 coins"],
            cards[0].texts.Select(t => t.text));
        Assert.True(cards[0].image!.sceneObject.activeInHierarchy);
        Assert.Contains("20000", game.VisibleTexts);
        Assert.Equal([true, false, false], cards[0].achievements.Select(a => a.activeInHierarchy));
        Assert.Equal([false, false, true], cards[1].achievements.Select(a => a.activeInHierarchy));
        Assert.False(cards[1].image!.sceneObject.activeInHierarchy);
        Assert.DoesNotContain("20001", game.VisibleTexts);
    }

    [Fact]
    public void DeletingAllDataAsksFirstThenClearsEverySlotAndSetting()
    {
        using var game = Boot(() =>
        {
            StoreGame(0, 100);
            StoreGame(2, 200);
            P.SetMasterVolume(0.9f);
            P.SetEffectsVolume(0.2f);
            P.SetFeedbackAnswered();
        });
        // The stored 0.2 has reached the sound manager during the boot, so the 1 expected at the
        // end can only come from the deletion.
        Assert.Equal(0.2f, Copperwick.Game.Audio.SoundFXManager.volume);
        game.Click("Delete All Data");
        game.Run(0.3f);
        Assert.Contains("This action can not be undone are you sure?", game.VisibleTexts);
        game.Click("Close");
        game.Run(0.3f);
        Assert.True(P.CanContinue(0));

        // Enter alone answers the question with Close: nothing is deleted.
        game.Click("Delete All Data");
        game.Run(0.3f);
        game.Press(Key.Enter);
        game.Run(0.5f);
        Assert.True(P.CanContinue(0));
        Assert.DoesNotContain("This action can not be undone are you sure?", game.VisibleTexts);

        game.Click("Delete All Data");
        game.Run(0.3f);
        game.Click("Yes Delete It All");
        game.Step(2);

        // Slots 0 and 2 are both checked, so clearing just the first slot is not enough.
        Assert.False(P.CanContinue(0) || P.CanContinue(2));
        Assert.Equal((0.5f, 1f), (P.GetMasterVolume(), P.GetEffectsVolume()));
        Assert.False(P.GetFeedbackAnswered());   // a fresh start asks about feedback afresh
        Assert.Equal(1f, Copperwick.Game.Audio.SoundFXManager.volume);   // the sounds in play follow at once
        Assert.Equal("Start", Scenes.Active.name);
        // The menu has to be built again from the emptied store, or it would still offer Continue.
        Assert.False(game.HasButton("Continue"));
    }

    [Fact]
    public void TheTitleScreenRemovesTheManagersOfTheLastGameButKeepsItsState()
    {
        using var game = GameDriver.Start("Content");
        // The manager's start-up reads slot 0, so the slot holds the state the test expects to survive.
        P.SetPlayerCoins(4242, 0);
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameManager>();
        var day = new SceneObject("Day").AddComponent<Copperwick.Game.Day.DayManager>();
        // This carries the managers over the scene change, so the title screen itself has to
        // remove them.
        SceneObject.DontDestroyOnLoad(managers);
        GameManager.playerCoins = 4242;
        game.Step();

        Scenes.Load("Start");
        game.Step(3);

        Assert.Null(game.Find<GameManager>());
        Assert.Null(game.Find<Copperwick.Game.Day.DayManager>());
        Assert.False(day.IsAlive);
        // The coins are in a static field and so survive the GameManager object that was removed.
        Assert.Equal(4242, GameManager.playerCoins);
    }

    [Fact]
    public void TheVersionIsShownAndNotedAsSeen()
    {
        using var game = Boot();
        // The informational version may carry build data after a plus sign: "1.2.3+abc" gives
        // "1.2.3", which is the form shown and stored.
        string gameVersion = typeof(GameBoot).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Equal(gameVersion, AppInfo.version);   // the game's own, not the test host's
        Assert.Contains("v" + gameVersion, game.VisibleTexts);
        Assert.Equal(gameVersion, P.GetUpdateNumber());
    }

    [Fact]
    public void ADamagedSaveFileIsToldAboveTheSignWithoutCoveringIt()
    {
        using var store = new StoreFolder("title");
        File.WriteAllBytes(store.Store, Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        // Using declarations are disposed in reverse order, so the driver ends before the folder
        // that holds its store.
        using var game = GameDriver.StartWithStore(store.Store);
        game.Step(2);

        var notice = game.FindAll<Label>().Single(l => l.name == "Save Notice Text");
        var sign = (RectTransform)SceneObject.Find("Sign")!.transform;
        Assert.StartsWith("Your save file was damaged", notice.text);
        Assert.Contains(notice.text, game.VisibleTexts);
        Assert.Contains("Copperwick", game.VisibleTexts);
        // The notice's parent is compared rather than the label, so the whole box around the text
        // must keep clear of the sign.
        Assert.False(((RectTransform)notice.transform.parent!).worldRect.Overlaps(sign.worldRect));
        Assert.True(game.HasButton("New Game"));
    }

    /// <summary>
    /// Boot is not used here, because its two steps would let the layout settle before the click.
    /// </summary>
    [Fact]
    public void TheMenuAnswersAClickOnItsVeryFirstFrame()
    {
        // The menu is laid out before the first frame, so its buttons do not move under the pointer.
        using var game = GameDriver.Start("Start");
        game.Click("New Game");
        Assert.True(game.HasButton("Slot 1"));
    }
}
