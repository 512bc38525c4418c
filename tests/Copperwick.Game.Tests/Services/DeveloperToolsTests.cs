/*
 * Exercises the authoring tools: DataExtract's text export, the Statistics simulation, the
 * DebugLogger overlay and HiResScreenShots. The format tests call the static formatters directly,
 * while the others add a component to a scene object and let it work through a frame or a direct
 * call. The number and date formats depend on the culture, so it is pinned to invariant for each
 * test and put back in Dispose, together with the removal of a temporary folder that takes the
 * written files.
 */
using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Game.Conversations;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Services;

/// <summary>The authors' tools: the export's line and block formats and files, the balance calculator's log, the on-screen log.</summary>
[Collection("Statics")]
public sealed class DeveloperToolsTests : IDisposable
{
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly string folder = Directory.CreateTempSubdirectory("copperwick-tools-").FullName;

    public DeveloperToolsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        // A folder that cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A line has twelve columns: name, description, tier, price and category, then four for
    /// weapons, two for armor and one for necklaces. Columns of another kind stay empty but keep
    /// their separators, so a necklace has six blanks before its 1.2. The price is written whole:
    /// 40.5 gives 40 and 150.4 gives 150.
    /// </summary>
    public static TheoryData<Item, string> ItemLines() => new()
    {
        { Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 40.5f), "Blue Cloak|warm|1|40|Cloak|||||||" },
        { Weapon(), "Longbow|warm|2|150|Bow|12|1.5|6.25|9|||" },
        { Make.Armor("Chain Mail", 7, 0.15f), "Chain Mail|warm|1|50|Armor|||||7|0.15|" },
        { Make.Necklace("Copper Charm", 1.2f), "Copper Charm|warm|1|50|Necklace|||||||1.2" },
    };

    static Weapon Weapon()
    {
        var bow = Make.Weapon("Longbow", 12, 1.5f, ItemCategory.Bow);
        (bow.attackRange, bow.ammoSpeed, bow.teir, bow.basePrice) = (6.25f, 9f, 2, 150.4f);
        return bow;
    }

    [Theory]
    [MemberData(nameof(ItemLines))]
    public void AnItemLineHoldsTheValuesOfItsExactKindOnly(Item item, string line)
    {
        // Set here for each case, which is why the expected lines share the word "warm".
        item.desciption = "warm";

        Assert.Equal(line, DataExtract.FormString(item));
    }

    [Fact]
    public void ACustomerBlockListsTheLinesThenEveryTavernSentenceByInteraction()
    {
        var talker = Make.Customer("Mary");
        talker.barTalk = new CustomerDialogue
        {
            interactions =
            [
                new CustomerInteraction { dialogue = [new Dialogue { sentences = ["Hello.", "Busy day?"] }, new Dialogue { sentences = ["Aye."] }] },
                new CustomerInteraction { dialogue = [new Dialogue { sentences = ["Back again."] }] },
            ],
        };
        var quiet = Make.Customer("Tom");

        // The placeholders stay unfilled, since the export shows the authors the raw templates.
        const string lines = "\nRequest Item: I could use {0}{1}\nNo Item: hmm... nothing for me.\nSale: thanks\nRequest: I could use {0}{1} in {2} days."
            + "\nRequest No Sale: I can't belive you don't have my {0}\nRequest Late: You were not here yesterday to get me my {0}\nRequest Succes: You have the {0} I requested.\n";
        // Interactions count from 1, and the sentences of their separate dialogues run on under
        // one heading. Tom, given no tavern talk here, still gets the "Other Dialogue:" heading.
        Assert.Equal("Mary" + lines + "Other Dialogue:\nInteraction 1\nHello.\nBusy day?\nAye.\nInteraction 2\nBack again.\n", DataExtract.CustomerString(talker));
        Assert.Equal("Tom" + lines + "Other Dialogue:\n", DataExtract.CustomerString(quiet));
    }

    [Fact]
    public void TheExportReplacesItsFilesAndStaysQuietOnceTheTitleScreenWasShown()
    {
        using var game = GameDriver.Start("Content");
        GameManager.allItems = [Make.Item("Rope"), Make.Item("Lamp")];
        GameManager.allNPCs = [Make.Customer("Tom")];
        // Three stale lines against two exported ones: appending, or overwriting without
        // truncating, would leave some behind.
        File.WriteAllText(Path.Combine(folder, "items.txt"), "stale\nstale\nstale\n");
        var export = new SceneObject("Export").AddComponent<DataExtract>();
        // Set before the first step, because the export writes during that frame.
        export.directory = folder + Path.DirectorySeparatorChar;
        game.Step();

        Assert.Equal(["Rope||1|50|Cloak|||||||", "Lamp||1|50|Cloak|||||||"], File.ReadAllLines(Path.Combine(folder, "items.txt")));
        Assert.StartsWith("Tom\nRequest Item: ", File.ReadAllText(Path.Combine(folder, "customers.txt")));

        // Deleted first, so that a file found after the second export could only have come from
        // it.
        File.Delete(Path.Combine(folder, "items.txt"));
        DataExtract.run = false;
        new SceneObject("Export").AddComponent<DataExtract>().directory = folder + Path.DirectorySeparatorChar;
        game.Step();
        Assert.False(File.Exists(Path.Combine(folder, "items.txt")));
    }

    [Fact]
    public void TheBalanceCalculatorLogsTheRunningTotalsOfEachDay()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        // The tier's mean, 11.5, goes to the even neighbour.
        var stats = new SceneObject("Stats").AddComponent<Statistics>();
        (stats.items, stats.tier, stats.daysToRun, stats.store) = ([Make.Item("a", teir: 2, basePrice: 10), Make.Item("b", teir: 2, basePrice: 13), Make.Item("c", teir: 1, basePrice: 99)], 2, 2, 0);

        // The tier 2 prices 10 and 13 average to 12, and the tier 1 item at 99 stays out. Seven
        // customers a day give 7 * 12 = 84 profit and 7 * 3 = 21 margin, and the second day's line
        // doubles both because the totals run on.
        stats.RunSimulation();

        Assert.Equal(["Day: 0 | Total Profit 84$ | Total margin 21", "Day: 1 | Total Profit 168$ | Total margin 42"], Log.Captured.Select(e => e.message));
        // Two days of seven customers at 15 experience each, 210 in total.
        Assert.Equal(2 * 7 * 15, stats.experience);
        // The tuple is evaluated left to right, so the count for store 0 is read before Customers
        // changes the store.
        Assert.Equal((12, 7, 11, 19), (stats.GetAverageProfitPerTier(), stats.NumberOfCustomers(), Customers(stats, 1), Customers(stats, 2)));
        stats.daysToRun = 0;
        // With zero days the loop adds no line, and the log still holds the two from before.
        stats.RunSimulation();
        Assert.Equal(2, Log.Captured.Count);
        Log.StopCapture();
        StaticReset.ResetAll();
    }

    /// <summary>
    /// Leaves the store it was given set on stats.
    /// </summary>
    static int Customers(Statistics stats, int store)
    {
        stats.store = store;
        return stats.NumberOfCustomers();
    }

    [Fact]
    public void TheOnScreenLogShowsTheNewestSevenLines()
    {
        using var game = GameDriver.Start("Content");
        var logger = DebugLogger.CreateOverlay(Copperwick.Game.Ui.InterfaceRoots.MainCanvas());
        for (int i = 1; i <= 9; i++) DebugLogger.LogString("line " + i);
        game.Step();

        Assert.Equal("line 3\nline 4\nline 5\nline 6\nline 7\nline 8\nline 9\n", logger.text!.text);
        // The frame that shows the lines also lowers the flag for new ones.
        Assert.False(DebugLogger.newLog);
    }

    [Fact]
    public void AHiResShotIsNamedForItsSizeInTheDataFolderAndAskedForOnce()
    {
        using var game = GameDriver.Start("Content");
        AppInfo.SetDataPath(folder);
        var shots = new SceneObject("Shots").AddComponent<HiResScreenShots>();
        shots.TakeHiResShot();
        game.Step();

        // The name carries width, height and a timestamp to the second.
        Assert.Matches(@"/screenshots/screen_2550x3300_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", HiResScreenShots.ScreenShotName(2550, 3300));
        Assert.StartsWith(folder, HiResScreenShots.ScreenShotName(1, 1));
        // One frame uses up the request, so the next would not ask again.
        Assert.False(shots.takeHiResShot);
        // Headless there is no picture to write; the tool says so rather than claiming a file.
        Assert.Contains(game.LogLines, l => l.StartsWith("Could not take the screenshot", StringComparison.Ordinal));
    }
}
