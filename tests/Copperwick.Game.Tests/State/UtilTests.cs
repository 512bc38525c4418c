/*
 * Pins four kinds of Util helper by example: plural words, weekday names, mapping a number between
 * ranges, and listing a scene object's direct children. The rows lean towards the edges, where a
 * change of rule order or range handling would show first.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

public class UtilTests
{
    /// <summary>
    /// Any number but 1 takes the plural, zero and negatives included. Endings match in either case
    /// but are replaced in lower case (CITY gives CITies), and irregular words come back in lower
    /// case (Man gives men).
    /// </summary>
    [Theory]
    [InlineData("day", 3, "days")]
    [InlineData("day", 1, "day")]
    [InlineData("day", 0, "days")]
    [InlineData("day", -2, "days")]
    [InlineData("city", 2, "cities")]
    [InlineData("CITY", 2, "CITies")]
    [InlineData("key", 2, "keys")]
    [InlineData("bus", 2, "buses")]
    [InlineData("glass", 2, "glasses")]
    [InlineData("dogs", 2, "dogs")]
    [InlineData("box", 2, "boxes")]
    [InlineData("church", 2, "churches")]
    [InlineData("dish", 2, "dishes")]
    [InlineData("leaf", 2, "leaves")]
    [InlineData("knife", 2, "knives")]
    [InlineData("f", 2, "fs")]
    [InlineData("fe", 2, "fes")]
    [InlineData("Man", 2, "men")]
    [InlineData("belief", 2, "beliefs")]
    [InlineData("Mouse", 5, "mice")]
    [InlineData("Man", 1, "Man")]
    [InlineData("cat", 2, "cats")]
    public void Pluralize_follows_the_first_rule_that_applies(string text, int number, string expected) =>
        Assert.Equal(expected, Util.Pluralize(text, number));

    /// <summary>
    /// Days run from 0 to 6; a number outside gives an empty string, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "Sunday")]
    [InlineData(3, "Wednesday")]
    [InlineData(6, "Saturday")]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    public void Weekday_names(int day, string expected) => Assert.Equal(expected, Util.DayOfTheWeek(day));

    /// <summary>
    /// In the falling case 2 lies halfway from 1 to 3, so the result is halfway from 10 to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0, 1, 0.5f)]
    [InlineData(75, 0, 150, 0, 100, 50f)]
    [InlineData(300, 0, 150, 0, 100, 200f)]   // not clamped
    [InlineData(2, 1, 3, 10, 0, 5f)]          // onto a falling range
    public void Map_is_linear_and_unclamped(float n, float a1, float b1, float a2, float b2, float expected) =>
        Assert.Equal(expected, Util.map(n, a1, b1, a2, b2), 5);

    [Fact]
    public void Top_level_children_are_the_direct_ones_in_order()
    {
        var parent = new SceneObject("Menu");
        var first = new SceneObject("First", parent.transform);
        // A nested object that must be missing from both results.
        new SceneObject("Grandchild", first.transform);
        var second = new SceneObject("Second", parent.transform);

        Assert.Equal([first, second], Util.GetTopLevelChildren(parent));
        Assert.Equal([first.transform, second.transform], Util.GetTopLevelChildren(parent.transform));
    }
}
