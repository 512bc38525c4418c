/*
 * Checks the cheat console's text commands, both the answer printed for each line and the effect
 * on GameManager. Open starts the game on the title screen and returns it with the console; Run
 * puts text in the command panel, executes it and returns the output. The button test goes through
 * the visible interface instead, and the last test follows the console's effect on the day's
 * ActivityTracker data. Commands write to static game state, so the class runs in the "Statics"
 * collection and each test disposes its own game.
 */
using Copperwick.Game.Progression;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Services;

/// <summary>The cheat console: every answer line, and what each command changes.</summary>
[Collection("Statics")]
public sealed class CheatConsoleTests
{
    /// <summary>
    /// The game is returned along with the console because the caller must dispose it.
    /// </summary>
    static (GameDriver game, DebugModeDisplay console) Open()
    {
        // No game loaded yet, as when the options open on the title screen: the console reads the content itself.
        var game = GameDriver.Start("Start");
        game.Step(2);
        var console = DebugModeDisplay.Open()!;
        game.Step(2);
        return (game, console);
    }

    static string Run(DebugModeDisplay console, string commands)
    {
        // The commands replace whatever the panel held, and the output is read straight after the
        // call with no frame between, so commands must finish at once.
        console.commandPanel!.text = commands;
        console.RunCurrentCommand();
        return console.output!.text;
    }

    /// <summary>
    /// Answers are compared to the letter, so any change of wording or spelling in the console has
    /// to be made here too. Command and value names are case-sensitive, item names are not. Only
    /// the text between the first and second separator is used: "9 = 12" sets day 9. Blank lines
    /// give no answer, and neither do the two debt settings.
    /// </summary>
    [Theory]
    [InlineData("SetValue: tierLimit = 6", "[FAILURE] SetValue: tierLimit = 6 | Not a valid value\n")]
    [InlineData("SetValue: tierLimit = 5", "[SUCCESS | Requires save and load] SetValue | tier will now be 5\n")]
    [InlineData("SetValue: playerCoins = 500", "[SUCCESS] SetValue | coins will now be 500\n")]
    [InlineData("SetValue: experience = 40", "[SUCCESS | Requires save and load] SetValue | experience will now be 40\n")]
    [InlineData("SetValue: totalDaysPassed = 9 = 12", "[SUCCESS | Requires save and load] SetValue | Day will now be 9\n")]
    [InlineData("SetValue: currentShop = 3", "[FAILURE] SetValue: currentShop = 3 | Not a valid value\n")]
    [InlineData("SetValue: adventureLevel = 8", "[SUCCESS] SetValue | Aventure levels unlocked through 8\n")]
    [InlineData("SetValue: adventureLevel = 9", "[FAILURE] SetValue: adventureLevel = 9 | Not a valid value\n")]
    [InlineData("SetValue: playerCoins", "[FAILURE] SetValue: playerCoins | Missing parameter\n")]
    [InlineData("SetValue: playerCoins = lots", "[FAILURE] SetValue: playerCoins = lots | Not a valid value\n")]
    [InlineData("SetValue: playerCoins = -5", "[FAILURE] SetValue: playerCoins = -5 | Not a valid value\n")]
    [InlineData("SetValue: PlayerCoins = 5", "[INVALID] SetValue | Invalid Command\n")]
    [InlineData("SetValue: currentDebt = 0", "")]
    [InlineData("SetValue: nextBillAmount = 1", "")]
    [InlineData("giveitem: Gold Chain Necklace", "[INVALID] giveitem: Gold Chain Necklace | Invalid Command\n")]
    [InlineData("GiveItem: gold chain necklace", "[SUCCESS] GiveItem | Item added\n")]
    [InlineData(" GiveItem : Gold Chain Necklace : extra", "[SUCCESS]  GiveItem  | Item added\n")]
    [InlineData("GiveItem: Golden Teapot", "[FAILURE] GiveItem | Item not found\n")]
    [InlineData("UnlockCustomer: Nobody", "[FAILURE] UnlockCustomer | Nobody not found.\n")]
    [InlineData("make me rich", "[INVALID] make me rich | Invalid Command\n")]
    [InlineData("SetValue: playerCoins = 1\n\nGiveItem: Golden Teapot\n   \nwhat", "[SUCCESS] SetValue | coins will now be 1\n[FAILURE] GiveItem | Item not found\n[INVALID] what | Invalid Command\n")]
    public void EachLineAnswersForItself(string commands, string output)
    {
        var (game, console) = Open();
        using var _ = game;

        Assert.Equal(output, Run(console, commands));
    }

    [Fact]
    public void CommandsChangeTheGameStateAndRefusedOnesChangeNothing()
    {
        var (game, console) = Open();
        using var _ = game;

        // One batch mixes accepted, refused and silent lines, so it also shows that a refusal does
        // not stop the lines after it. Coins and shop change, while tier stays at 1 and debt at
        // 30000.
        Run(console, "SetValue: playerCoins = 500\nSetValue: tierLimit = 6\nSetValue: currentDebt = 0\nGiveItem: gold chain necklace\nSetValue: currentShop = 2");

        Assert.Equal((500, 1, 30000, 2), (GameManager.playerCoins, GameManager.tierLimit, GameManager.currentDebt, GameManager.currentShop));
        Assert.Equal("Gold Chain Necklace", Assert.Single(GameManager.playerInventory).name);
    }

    [Fact]
    public void ALockedCustomerIsUnlockedOnceThenReportedAsUnlocked()
    {
        var (game, console) = Open();
        using var _ = game;
        // The customer is looked up, not named, so the test survives changes to the cast. At least
        // one must still be locked, or First throws.
        var locked = GameManager.allNPCs.First(c => !CustomerUnlock.CheckUnlock(c));

        string first = Run(console, "UnlockCustomer: " + locked.name);
        // The second output is expected to hold only the notice, so each run has to replace the
        // earlier output, not add to it.
        string second = Run(console, "UnlockCustomer: " + locked.name);

        Assert.Equal("[SUCCESS | Requires save and load] UnlockCustomer | " + locked.name + " is now unlocked.\n", first);
        Assert.Equal("[NOTICE] UnlockCustomer | " + locked.name + " is already unlocked.\n", second);
        Assert.Contains(locked, GameManager.customers);
    }

    [Fact]
    public void TheButtonsClearRunAndExit()
    {
        var (game, console) = Open();
        using var _ = game;
        console.commandPanel!.text = "SetValue: playerCoins = 42";

        game.Click("Run");
        Assert.Contains("[SUCCESS] SetValue | coins will now be 42\n", game.VisibleTexts);
        game.Click("Clear");
        Assert.Equal("", console.commandPanel.text);
        game.Click("Exit");
        game.Step();

        Assert.Null(game.Find<DebugModeDisplay>());
        // Closing the console must not undo its commands: the 42 coins remain.
        Assert.Equal(42, GameManager.playerCoins);
    }

    /// <summary>
    /// Either cause alone is enough to mark the day, and the first row shows that a day with
    /// neither stays unmarked.
    /// </summary>
    [Theory]
    [InlineData(false, false, "False")]
    [InlineData(true, false, "True")]
    [InlineData(false, true, "True")]
    public void A_day_with_the_console_unlocked_or_used_is_marked_as_possibly_bad_data(bool unlocked, bool used, string flag)
    {
        var (game, console) = Open();
        using (game)
        {
            // Tracking starts before the command runs, so its use falls within the tracked day.
            ActivityTracker.StartDayTracking();
            if (used) Run(console, "SetValue: playerCoins = 500");
            // This is set after the command in every case. In the last row the console is
            // therefore locked again when the data is read, and the mark can come only from its
            // having been used.
            DebugModeDisplay.canCheat = unlocked;

            Assert.Equal(flag, ActivityTracker.GetTrackingData().possible_bad_data);
        }
    }
}
