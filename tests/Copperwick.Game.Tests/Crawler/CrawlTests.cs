using Copperwick.Crawler;
using Xunit.Abstractions;

namespace Copperwick.Game.Tests.Crawler;

[Collection("Statics")]
public sealed class CrawlTests(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        var only = Environment.GetEnvironmentVariable("CRAWL_ONLY");
        var all = Crawl.Run(Tour.Stops().Where(s => only == null || s.name.StartsWith(only)), Crawl.sizes[0]);
        foreach (var f in all) output.WriteLine(f.ToString());
        Assert.Empty(all);
    }
}
