/*
 * Opens the goals list in a game started on the Start scene and checks its marks, texts, layout
 * and ways of closing. xUnit builds a new instance per test, so the constructor starts from a
 * fresh driver and Dispose ends it. OpenAtLevel prepares the static progression state, opens the
 * menu and hands it to the test. Because that state is static, the class belongs to the Statics
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Progression;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Progression;

/// <summary>The goals list: one row per milestone, the reached ones marked, the debt owed, and its way out.</summary>
[Collection("Statics")]
public sealed class GoalsListTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Start");

    public GoalsListTests() => game.Step(2);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fills the milestone table and sets the level before opening, so the menu is built from
    /// finished state. A debt a test wants shown must likewise be set before this call.
    /// </summary>
    ProgressMenu OpenAtLevel(int level)
    {
        ProgressionSystem.SetLevelStatus();
        ProgressionSystem.level = level;
        ProgressMenu.Open(GoalsTemplates.goalsList);
        game.Run(0.5f);
        return game.Find<ProgressMenu>()!;
    }

    [Fact]
    public void At_level_five_the_first_four_milestones_are_marked_reached_and_the_rest_are_not()
    {
        G.currentDebt = 27500;
        var menu = OpenAtLevel(5);

        var rows = menu.content!.GetComponentsInChildren<ProgressItem>();
        // A milestone counts as reached at its own level: with level 5, the entries 1, 2, 4 and 5
        // are reached and 6 is the first that is not. White is the colour that marks a reached
        // row.
        Assert.Equal([1, 2, 4, 5, 6, 8, 10, 20, 30], ProgressionSystem.levelStatus.Select(s => s.level));
        Assert.Equal(9, rows.Count);
        Assert.Equal(9, menu.itemCount);
        var reached = rows.Select(r => r.GetComponent<Image>()!.color == Color.white).ToArray();
        Assert.Equal([true, true, true, true, false, false, false, false, false], reached);
        Assert.Contains("Level 1: Market Unlocked", game.VisibleTexts);
        Assert.Contains("Debt still owed: 27,500 coins", game.VisibleTexts);
        // The rows stand one under another, each in its own place, and the area holds them all.
        var tops = rows.Select(r => ((Engine.Ui.RectTransform)r.transform).worldRect.y).ToArray();
        Assert.Equal(9, tops.Distinct().Count());
        var heights = rows.Select(r => ((Engine.Ui.RectTransform)r.transform).rect.height).ToArray();
        // The area holds one gap per row, nine for nine rows, not the eight that lie between them.
        Assert.Equal(heights.Sum() + 9 * ProgressMenu.ROW_GAP, menu.groupTransform!.rect.height, 1);
        // A long description makes its row taller, never its words smaller or cut.
        Assert.All(heights, h => Assert.True(h >= GoalsTemplates.ROW_HEIGHT));
        Assert.Contains(heights, h => h > GoalsTemplates.ROW_HEIGHT);
        Assert.All(rows, r => Assert.False(r.GetComponentsInChildren<Engine.Ui.Label>()[1].isShortened));
        Assert.All(rows, r => Assert.True(r.GetComponentsInChildren<Engine.Ui.Label>()[1].resolvedFontSize >= Game.Ui.Theme.minimumTextSize));
        for (int i = 1; i < rows.Count; i++) Assert.False(((Engine.Ui.RectTransform)rows[i].transform).worldRect.Overlaps(((Engine.Ui.RectTransform)rows[i - 1].transform).worldRect));
    }

    [Fact]
    public void The_rows_area_is_as_tall_as_its_rows_with_five_between_each()
    {
        var menu = OpenAtLevel(0);
        var area = UiFactory.Rect("Area", InterfaceRoots.MainCanvas());
        foreach (float height in new[] { 100f, 200f, 50f })
            UiFactory.Rect("Row", area).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, height));
        // AdjustHeight measures the children of groupTransform, so the area with its three rows
        // must be in place first.
        menu.groupTransform = area;

        menu.AdjustHeight();

        // 100 + 200 + 50 is 350, and three gaps of 5 make 365. The count is taken anew too, giving
        // 3 instead of the opened list's rows.
        Assert.Equal(365f, area.rect.height);
        Assert.Equal(3, menu.itemCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Close_or_Escape_takes_the_list_away(bool escape)
    {
        OpenAtLevel(1);
        if (escape) game.Press(Key.Escape);
        else game.Click("Close");
        game.Run(1f);
        Assert.Null(game.Find<ProgressMenu>());
    }
}
