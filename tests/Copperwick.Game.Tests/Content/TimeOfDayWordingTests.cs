using System.Text.RegularExpressions;
using Copperwick.Engine.Content;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Content;

/// <summary>A greeting or farewell that names a time of day must fit the hours its place is open.</summary>
[Collection("Statics")]
public sealed class TimeOfDayWordingTests
{
    // The tavern opens only in the afternoon; a customer may be met at any hour the shop is open.
    [Theory]
    [InlineData("BarTalk", @"\b(good ?night|good evening|good morning|evening, love|quiet night)\b")]
    [InlineData("Customers", @"\b(good ?night|good evening|good morning)\b")]
    [InlineData("LockedCustomers", @"\b(good ?night|good evening|good morning)\b")]
    public void No_line_greets_a_time_of_day_its_place_is_never_open_at(string folder, string pattern)
    {
        using var game = GameDriver.Start("Start");
        var wrong = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.Root, folder), "*.json"))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), pattern, RegexOptions.IgnoreCase))
                wrong.Add(Path.GetFileName(file) + ": " + m.Value);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
