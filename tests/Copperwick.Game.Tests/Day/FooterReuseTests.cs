using System.Numerics;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Day;

/// <summary>The shop keeps one footer from one showing to the next; each showing must look and act like a new one.</summary>
[Collection("Statics")]
public sealed class FooterReuseTests
{
    [Fact]
    public void A_footer_put_aside_comes_back_in_place_with_its_buttons_wired_once()
    {
        using var game = AfternoonFooterTests.LoadedMorning();
        var first = game.Find<FooterButtons>()!;
        var home = ((RectTransform)first.transform).anchoredPosition;

        // Put aside by the catalogue while slid away, as it is while a shelf is being filled.
        game.Click("Catalogue");
        game.RunUntil(() => game.HasButton("Sure!"), 5);
        DayManager.SetMode(DayManager.Mode.ManageInventory);
        game.Step();
        Assert.NotEqual(home, ((RectTransform)first.transform).anchoredPosition);
        game.Click("Sure!");
        game.Step();
        Assert.Null(game.Find<FooterButtons>());
        Assert.False(first.sceneObject.activeSelf);

        DayManager.SetMode(DayManager.Mode.ManageShop);
        ShopScreens.FooterButtonDisplay();
        // As with a new copy, no button shows before the footer's first frame sets it up.
        Assert.Empty(first.buttons.FindAll(b => b.isActiveAndEnabled));
        game.Step(2);
        Assert.Same(first, game.Find<FooterButtons>());
        Assert.Single(game.FindAll<FooterButtons>());
        Assert.Equal(home, ((RectTransform)first.transform).anchoredPosition);
        Assert.False(first.hide);
        Assert.True(game.HasButton("End Day"));

        // One press asks once: the kept buttons must not carry their last showing's handlers too.
        Assert.All(first.buttons.FindAll(b => b.isActiveAndEnabled), b => Assert.Equal(1, b.onClick.listenerCount));
    }

    [Fact]
    public void Asking_for_a_footer_while_one_shows_sets_that_one_up_again_on_the_next_frame()
    {
        using var game = AfternoonFooterTests.LoadedMorning();
        var footer = game.Find<FooterButtons>()!;
        var home = ((RectTransform)footer.transform).anchoredPosition;
        Assert.True(game.HasButton("Catalogue"));
        DayManager.instance!.catalogOpened = true;

        // A shelf being closed asks for the footer while it is still slid away.
        DayManager.SetMode(DayManager.Mode.ManageInventory);
        game.Step();
        ShopScreens.FooterButtonDisplay();
        // Until then the buttons on screen stay as they were, as the old footer did beside a new copy.
        Assert.True(game.HasButton("Catalogue"));
        game.Step();
        DayManager.SetMode(DayManager.Mode.ManageShop);
        game.Step();
        Assert.Same(footer, game.Find<FooterButtons>());
        Assert.False(game.HasButton("Catalogue"));
        Assert.True(game.HasButton("Open Shop"));
        Assert.Equal(home, ((RectTransform)footer.transform).anchoredPosition);
    }
}
