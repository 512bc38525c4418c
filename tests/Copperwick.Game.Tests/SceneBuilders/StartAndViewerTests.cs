/*
 * Checks the content viewer in two ways: by driving it through buttons, swipes and keys, and by
 * testing the page list that ContentPage.Paginate builds from the loaded items and portraits. The
 * first test starts in the "Content" scene and depends on the order of its inputs, since each page
 * number follows from the one before. The second needs a running game only for its resources.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.SceneBuilders.ContentViewer;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public sealed class StartAndViewerTests
{
    [Fact]
    public void PlayerBrowsesTheCatalogueAndBackLeadsToTheTitleScreen()
    {
        // The developers' scenes are reached from the command line, not from the title screen.
        using var game = GameDriver.Start("Content");
        game.Step(2);
        Assert.Equal("Content", Scenes.Active.name);
        Assert.Contains("Honey Cake", game.VisibleTexts);
        Assert.Contains("1 / 11", game.VisibleTexts);

        game.Click("Next");
        Assert.Contains("2 / 11", game.VisibleTexts);
        game.Swipe(SwipeDirection.Left);
        Assert.Contains("3 / 11", game.VisibleTexts);
        game.Press(Key.Left);
        Assert.Contains("2 / 11", game.VisibleTexts);
        game.Press(Key.Right);
        Assert.Contains("3 / 11", game.VisibleTexts);
        game.Press(Key.Left);
        Assert.Contains("2 / 11", game.VisibleTexts);
        // From page 2 the first click reaches page 1 and the second wraps round to page 11, where
        // the portraits are.
        game.Click("Previous");
        game.Click("Previous");
        Assert.Contains("11 / 11", game.VisibleTexts);
        Assert.Contains("Portraits", game.VisibleTexts);

        game.Click("Back");
        game.Step();
        Assert.Equal("Start", Scenes.Active.name);
        Assert.Equal(0, Scenes.Active.buildIndex);
        Assert.Contains("Copperwick", game.VisibleTexts);
    }

    [Fact]
    public void PagesShowEveryItemOnceBeforeThePortraits()
    {
        using var game = GameDriver.Start("Start");
        var items = Resources.LoadAll<Item>("Items");
        var portraits = Resources.LoadAll<Sprite>("Portraits");
        var pages = ContentPage.Paginate(items, portraits);

        var shown = pages.SelectMany(p => p.items).ToList();
        Assert.Equal(items.Length, shown.Count);
        // Sorting both name lists compares them whatever the page order. The count alone would
        // miss one item shown twice in place of another.
        Assert.Equal(items.Select(i => i.name).OrderBy(n => n, StringComparer.Ordinal), shown.Select(i => i.name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(portraits.Length, pages.Sum(p => p.portraits.Count));
        Assert.All(pages, p => Assert.True(p.items.Count == 0 || p.portraits.Count == 0));
        Assert.All(pages, p => Assert.InRange(p.items.Count + p.portraits.Count, 1, ContentPage.perPage));
        // With no portrait page this would be -1, Skip would drop nothing, and the check below
        // would fail on the item pages.
        int firstPortraitPage = pages.FindIndex(p => p.portraits.Count > 0);
        Assert.True(pages.Skip(firstPortraitPage).All(p => p.items.Count == 0));
    }
}
