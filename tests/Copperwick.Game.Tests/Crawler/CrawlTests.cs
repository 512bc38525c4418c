using Copperwick.Crawler;

namespace Copperwick.Game.Tests.Crawler;

/// <summary>
/// The whole game, screen by screen and panel by panel, at the default window and at the
/// reference size: every stop is reached and shows nothing a player would trip over, apart from
/// the few faults listed in <see cref="KnownFaults"/>.
/// </summary>
[Collection("Statics")]
public sealed class CrawlTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_screen_and_panel_is_reached_and_clean(int width, int height)
    {
        var findings = Crawl.Run(Tour.Stops(), new System.Numerics.Vector2(width, height));
        var unexplained = findings.Where(f => KnownFaults.Explains(f) == null).Select(f => f.ToString()).ToList();
        Assert.True(unexplained.Count == 0, unexplained.Count + " faults found:\n" + string.Join("\n", unexplained));
    }
}
