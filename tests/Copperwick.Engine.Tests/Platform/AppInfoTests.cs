/*
 * Checks the version text, data folder, quit flag and page opening that the static AppInfo offers.
 * The constructor resets that state, captures the log and replaces the URL opener with one that
 * adds to a list, so no browser starts during a test. Dispose resets it again, since the state is
 * shared by the whole process.
 */
using System.Reflection;
using System.Reflection.Emit;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Tests.Platform;

[Collection("Statics")]
public sealed class AppInfoTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly List<string> opened = new();

    public AppInfoTests()
    {
        Log.toConsole = false;
        Log.StartCapture();
        AppInfo.ResetStatics();
        AppInfo.urlOpener = opened.Add;
    }

    public void Dispose()
    {
        AppInfo.ResetStatics();
        Log.StopCapture();
        temp.Dispose();
    }

    [Theory]
    [InlineData("0.1.0+4f2c9e1", "0.1.0")]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.0.0-beta.2+sha.5114f85", "1.0.0-beta.2")]
    public void TheVersionDropsBuildMetadata(string informational, string expected)
    {
        // An assembly built in memory lets each case choose its own version text. The cut falls at
        // the plus sign, so a prerelease part such as -beta.2 stays.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Versioned"), AssemblyBuilderAccess.Run);
        var attribute = typeof(AssemblyInformationalVersionAttribute);
        assembly.SetCustomAttribute(new CustomAttributeBuilder(attribute.GetConstructor([typeof(string)])!, [informational]));

        Assert.Equal(expected, AppInfo.ReadVersion(assembly));
    }

    [Fact]
    public void TheDataFolderFollowsTheFlagAndIsCreatedOnFirstUse()
    {
        string dir = Path.Combine(temp.path, "data", "dir");
        AppInfo.SetDataPath(dir);
        Assert.False(Directory.Exists(dir));

        Assert.Equal(Path.GetFullPath(dir), AppInfo.dataPath);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void QuitIsARequestTheLoopReads()
    {
        Assert.False(AppInfo.quitRequested);
        AppInfo.Quit();
        Assert.True(AppInfo.quitRequested);
        AppInfo.ResetStatics();
        Assert.False(AppInfo.quitRequested);
    }

    [Fact]
    public void HttpsPagesOpenWithTheAddressAsOneArgument()
    {
        AppInfo.OpenURL("https://copperwick.invalid/privacy?from=menu&lang=en;rm -rf ~");

        // The spaces come back as %20 while & and ; are left alone, and the list holds one entry.
        Assert.Equal(new[] { "https://copperwick.invalid/privacy?from=menu&lang=en;rm%20-rf%20~" }, opened);
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// Only the scheme is wrong in the first three cases; the last two are not absolute addresses
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("http://copperwick.invalid/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("copperwick.invalid/privacy")]
    [InlineData("")]
    public void OtherAddressesAreRefusedAndLogged(string url)
    {
        AppInfo.OpenURL(url);

        Assert.Empty(opened);
        Assert.Single(Log.Captured, e => e.level == LogLevel.Warning);
    }
}
