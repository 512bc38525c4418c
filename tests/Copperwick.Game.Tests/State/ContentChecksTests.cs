/*
 * Builds a small content folder of sound and broken records in the temporary directory, makes it
 * the resource root and loads it as the game would, all in the constructor. The tests then read
 * the results of that load: the lists in GameManager, the captured log lines and the notice for
 * the title screen. One test adds a save that names skipped records and reads it back through
 * PlayerPrefsManager. The last one leaves the folder aside, resets, and loads the authored content
 * instead. The resource root, log and store are static, so the constructor and Dispose both reset
 * them.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

/// <summary>
/// Records that break the rules are left out with a line naming their file and field, the sound
/// ones load, the authored content passes, and a save naming a left-out record says what it lost.
/// </summary>
[Collection("Statics")]
public sealed class ContentChecksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each its own folder.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "copperwick-content-checks-" + Guid.NewGuid().ToString("N"));

    public ContentChecksTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        PreferenceStore.OpenInMemory();
        // Good Cloak is the one item here that passes. The field is spelled teir in the records
        // and in the logged problem alike.
        Write("Items/Good Cloak", """{ "category": "Cloak", "teir": 2, "basePrice": 80 }""");
        Write("Items/Rusty Spoon", """{ "category": "Food", "basePrice": -5 }""");
        // Zero is the edge of the price rule: a price has to be above 0, so 0 is refused along
        // with -5.
        Write("Items/Free Lunch", """{ "category": "Food", "basePrice": 0 }""");
        Write("Items/Mystery Box", """{ "teir": 1, "basePrice": 40 }""");
        Write("Items/Odd Thing", """{ "category": 99, "basePrice": 40 }""");
        Write("Items/Relic", """{ "category": "Treasure", "teir": 6, "basePrice": 900 }""");
        Write("Items/Lost Icon", """{ "category": "Books", "basePrice": 20, "icon": "Sprites/Items/nowhere" }""");
        Write("Items/Slow Sword", """{ "kind": "Weapon", "category": "Swords", "basePrice": 20, "cooldown": 0 }""");
        // Mary names no tierMinimum and still loads, while Ghost's written 0 is refused, so a
        // missing tier does not fail as a 0 would.
        Write("Customers/Mary", """{ "likes": ["Cloak"], "dislikes": ["Food"] }""");
        Write("Customers/Ghost", """{ "tierMinimum": 0, "portrait": "Portraits/Nobody" }""");
        Write("WorldEvents/Fair", """{ "highDemand": ["Food", "Books"], "lowDemand": ["Axe", "Bow"] }""");
        Write("WorldEvents/Storm", """{ "highDemand": [42, "Books"], "lowDemand": ["Axe", "Bow"] }""");
        // A missing portrait does not cost a customer its place, unlike the missing icon of Lost
        // Icon, which gets that item skipped.
        Write("Customers/Faceless", """{ "likes": ["Books"], "portrait": "Portraits/Gone" }""");
        // The text stops after the colon, so it fails as JSON before there is a field to check; it
        // still counts towards the files lost.
        Write("Items/Torn Page", """{ "category": "Books", "basePrice": """);
        string silhouette = Path.Combine(root, ContentChecks.SILHOUETTE + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(silhouette)!);
        // The copy reads from the current root, so it has to happen before SetRoot moves the root
        // to the temporary folder.
        File.Copy(Path.Combine(Resources.Root, ContentChecks.SILHOUETTE + ".png"), silhouette);
        Resources.SetRoot(root);
        ContentChecks.LoadGameContent();
    }

    public void Dispose()
    {
        Log.StopCapture();
        StaticReset.ResetAll();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    void Write(string path, string json)
    {
        string file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    static IEnumerable<string> Lines => Log.Captured.Select(l => l.message);

    [Fact]
    public void Only_sound_records_reach_the_game_state()
    {
        Assert.Equal(["Good Cloak"], GameManager.allItems.Select(i => i.name));
        // Mary is written before Faceless, so the expected order follows the names and not the
        // order in which the files were made.
        Assert.Equal(["Faceless", "Mary"], GameManager.customers.Select(c => c.name));
        Assert.Equal(["Faceless", "Mary"], GameManager.allNPCs.Select(c => c.name));
        Assert.Equal(["Fair"], GameManager.worldEvents.Select(e => e.name));
    }

    [Fact]
    public void A_customer_whose_portrait_is_missing_still_comes_with_a_plain_silhouette()
    {
        var faceless = GameManager.customers.Single(c => c.name == "Faceless");

        Assert.Equal("silhouette", faceless.GetPortrait()?.name);
        Assert.Contains(Lines, l => l.StartsWith("No portrait for Customers/Faceless.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_title_screen_is_told_once_how_many_content_files_were_lost_and_each_is_logged_once()
    {
        ContentChecks.LoadGameContent();   // a second game's load, as the shop does

        // Seven items, a customer and an event fail their checks; one item file is not JSON at all.
        Assert.Equal("10 content files could not be read; see the log.", SaveNotice.TitleText());
        // TitleText has already taken the notice, so asking again gives null. The count above is
        // 10 and not 20 although the content was loaded twice.
        Assert.Null(ContentChecks.TakeTitleNotice());
        Assert.Single(Lines, l => l.StartsWith("Skipped Items/Relic.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Items/Rusty Spoon.json", "basePrice -5 is not above 0")]
    [InlineData("Items/Free Lunch.json", "basePrice 0 is not above 0")]
    [InlineData("Items/Mystery Box.json", "category is missing")]
    [InlineData("Items/Odd Thing.json", "category 99 is not a category")]
    [InlineData("Items/Relic.json", "teir 6 is not within 1 to 5")]
    [InlineData("Items/Lost Icon.json", "icon names Sprites/Items/nowhere, which does not resolve")]
    [InlineData("Items/Slow Sword.json", "cooldown 0 is not above 0")]
    [InlineData("Customers/Ghost.json", "tierMinimum 0 is not within 1 to 5")]
    [InlineData("WorldEvents/Storm.json", "highDemand holds 42, which is not a category")]
    public void A_bad_record_is_skipped_with_a_line_naming_its_file_and_field(string file, string problem)
    {
        Assert.Contains(Log.Captured, l => l.level == LogLevel.Error && l.message.StartsWith("Skipped " + file + ":", StringComparison.Ordinal)
                                             && l.message.Contains(problem));
    }

    [Fact]
    public void A_save_that_names_a_skipped_record_says_what_it_dropped()
    {
        // Saves one sound item, then raises the stored count to 2 and adds the skipped item by
        // hand as entry 1, since entries count from 0.
        P.SetPlayerInventory([GameManager.allItems[0]], 0);
        PreferenceStore.SetInt("player_inventory", 2);
        PreferenceStore.SetString("player_inventory_1", "Items/Rusty Spoon");
        // Each request pairs one skipped record with a sound one, first a bad item and then a bad
        // customer, to show that either is enough to drop it.
        PreferenceStore.SetString("customer_request_0", "Relic|Mary|4");
        PreferenceStore.SetString("customer_request_1", "Good Cloak|Ghost|4");
        PreferenceStore.SetString("guards_stuff_Mary", "Slow Sword||");

        Assert.Equal(["Good Cloak"], P.GetPlayerInventory(0).Select(i => i.name));
        Assert.All(P.GetCustomerRequests(0), Assert.Null);
        Assert.Null(P.GetGuardsEquipment("Mary", 0).weapon);

        Assert.Contains("Dropped Items/Rusty Spoon from the save: that item was left out when the content was checked", Lines);
        Assert.Contains(Lines, l => l.StartsWith("Dropped a request from the save: it names Items/Relic", StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.StartsWith("Dropped a request from the save: it names Customers/Ghost", StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.StartsWith("Dropped a guard's loadout from the save: it names Items/Slow Sword", StringComparison.Ordinal));
    }

    [Fact]
    public void The_authored_content_passes_every_check()
    {
        // The reset takes the root back from the temporary folder to the authored content, and the
        // capture restarts so that errors from the constructor's load do not count.
        StaticReset.ResetAll();
        Log.StartCapture();
        ContentChecks.LoadGameContent();
        // Members go through Keep here, before skippedPaths is read; a refused member would bring
        // the count below 4.
        Assert.Equal(4, ContentChecks.Keep(Resources.LoadAll<Member>("Members")).Length);

        Assert.True(GameManager.allItems.Length >= 90);
        Assert.Empty(ContentChecks.skippedPaths);
        Assert.DoesNotContain(Log.Captured, l => l.level == LogLevel.Error);
    }
}
