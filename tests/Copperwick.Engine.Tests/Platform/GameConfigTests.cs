/*
 * Checks how GameConfig.Load builds one configuration from a content file and an optional
 * data-folder file laid over it member by member. Most tests write both files to a temporary
 * folder and pass their paths; one reads the real content file, and one goes through
 * GameConfig.current, which finds the files from the static Resources and AppInfo paths. Those
 * statics and the log capture are shared, so they are reset around each test.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Tests.Platform;

[Collection("Statics")]
public sealed class GameConfigTests : IDisposable
{
    readonly TempFolder temp = new();

    /// <summary>
    /// The sheet addresses and the privacy address are left out on purpose of the merge tests: a
    /// member that neither file names must come back as its default.
    /// </summary>
    const string Shipped = """
        { "requestUrl": "https://feedback.copperwick.invalid/GameFeedback",
          "communityUrl": "https://community.copperwick.invalid/invite",
          "consoleUnlockPhrase": "copper kettle",
          "excludedDeviceIds": ["00000000-0000-0000-0000-000000000000", "0000000000000000000000000000000000000000"] }
        """;

    public GameConfigTests()
    {
        Log.toConsole = false;
        Log.StartCapture();
        Resources.ResetStatics();
        GameConfig.ResetStatics();
    }

    public void Dispose()
    {
        Log.StopCapture();
        Resources.ResetStatics();
        GameConfig.ResetStatics();
        AppInfo.ResetStatics();
        temp.Dispose();
    }

    [Fact]
    public void TheShippedConfigurationSendsNothingAndLinksOnlyToReservedAddresses()
    {
        // Passing null for the second path keeps any data-folder file on the machine from changing
        // the result.
        var config = GameConfig.Load(Path.Combine(Resources.Root, "config.json"), null);

        // No service address until a data-folder file names one, so a fresh install posts nothing.
        Assert.Equal(("", "", ""), (config.requestUrl, config.telemetrySheetUrl, config.bugReportSheetUrl));
        foreach (string url in new[] { config.communityUrl, config.privacyPolicyUrl })
        {
            // The Uri constructor throws on an empty or relative address, so a blank link fails
            // here too.
            var uri = new Uri(url);
            Assert.Equal("https", uri.Scheme);
            Assert.EndsWith(".invalid", uri.Host);
        }
        Assert.Equal("open the vault", config.consoleUnlockPhrase);
        Assert.Equal(2, config.excludedDeviceIds.Length);
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void TheDataFolderFileReplacesOnlyTheMembersItNames()
    {
        string content = temp.Write("content/config.json", Shipped);
        // The comment and the trailing comma are part of the test, as the reader must accept both.
        string data = temp.Write("data/config.json", """
            // a tester's own service
            { "requestUrl": "https://staging.copperwick.invalid/GameFeedback", "excludedDeviceIds": ["mine"], }
            """);

        var config = GameConfig.Load(content, data);

        Assert.Equal("https://staging.copperwick.invalid/GameFeedback", config.requestUrl);
        // An array is replaced as a whole and not merged: the two shipped entries give way to the
        // single "mine".
        Assert.Equal(new[] { "mine" }, config.excludedDeviceIds);
        Assert.Equal("https://community.copperwick.invalid/invite", config.communityUrl);
        Assert.Equal("copper kettle", config.consoleUnlockPhrase);
        Assert.Equal("", config.telemetrySheetUrl);
    }

    /// <summary>
    /// The cases are text that breaks off, a member of the wrong type, and a root that is not an
    /// object. In each the shipped values must survive, with a single error that names the
    /// override's path.
    /// </summary>
    [Theory]
    [InlineData("""{ "requestUrl": """, "https://community.copperwick.invalid/invite")]
    [InlineData("""{ "requestUrl": 12 }""", "https://community.copperwick.invalid/invite")]
    [InlineData("""["not", "an", "object"]""", "https://community.copperwick.invalid/invite")]
    public void AMalformedOverrideIsLoggedAndIgnored(string overrideText, string community)
    {
        string content = temp.Write("content/config.json", Shipped);
        string data = temp.Write("data/config.json", overrideText);

        var config = GameConfig.Load(content, data);

        Assert.Equal(community, config.communityUrl);
        Assert.Equal("https://feedback.copperwick.invalid/GameFeedback", config.requestUrl);
        Assert.Single(Log.Captured, e => e.level == LogLevel.Error && e.message.Contains(data));
    }

    [Fact]
    public void AMalformedShippedFileLeavesDefaultsThatContactNothing()
    {
        string content = temp.Write("content/config.json", "{ oops");
        // With the content file unreadable the override is laid over the defaults, and its null
        // must end up as an empty string, not as null.
        string data = temp.Write("data/config.json", """{ "communityUrl": null }""");

        var config = GameConfig.Load(content, data);

        Assert.Equal(("", "", "open the vault"), (config.requestUrl, config.communityUrl, config.consoleUnlockPhrase));
        Assert.Empty(config.excludedDeviceIds);
        Assert.Single(Log.Captured, e => e.message.Contains(content));
    }

    [Fact]
    public void TheCurrentConfigurationReadsTheContentAndDataFoldersOnce()
    {
        temp.Write("content/config.json", Shipped);
        temp.Write("data/config.json", """{ "consoleUnlockPhrase": "open the vault" }""");
        // Both folders have to be set before GameConfig.current is first read, because the result
        // is kept and later reads return the same object.
        Resources.SetRoot(Path.Combine(temp.path, "content"));
        AppInfo.SetDataPath(Path.Combine(temp.path, "data"));

        var config = GameConfig.current;

        Assert.Equal("open the vault", config.consoleUnlockPhrase);
        Assert.Equal("https://community.copperwick.invalid/invite", config.communityUrl);
        Assert.Same(config, GameConfig.current);
    }
}
