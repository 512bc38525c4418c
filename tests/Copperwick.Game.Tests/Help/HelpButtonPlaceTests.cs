/*
 * Checks where the help button sits on the shop screen: clear of the cards and top bar badges,
 * beneath the dimming of pop-ups, and between Clock and Menu in Tab order. Two tests ask
 * SpawnManager for the button, one instantiates its template directly to measure rectangles, and
 * one plays a new game until the button is there. Steps run between building and checking so the
 * interface can settle.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Help;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Help;

[Collection("Statics")]
public sealed class HelpButtonPlaceTests
{
    public static TheoryData<string> Cards => new() { "catalogue", "haggle" };

    /// <summary>The help button shares the shop floor with the top bar and the big cards, and must cover none of them.</summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void The_help_button_covers_neither_the_cards_nor_the_top_bars_badges(string which)
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var canvas = InterfaceRoots.MainCanvas();
        var hud = ShopHud.Build((RectTransform)canvas);
        // Any name other than catalogue gets the customer display, so a new entry in Cards needs
        // its own branch here or it repeats the haggle case.
        var card = (which == "catalogue" ? CatalogueTemplates.card : SellingTemplates.customerDisplay).Instantiate(canvas);
        var help = HelpTemplates.helpButton.Instantiate(canvas);
        game.Step(2);
        Canvas.ForceUpdateCanvases();

        var helpRect = ((RectTransform)help.transform).worldRect;
        var face = (RectTransform)card.transform.Find("Card")!;
        Assert.False(helpRect.Overlaps(face.worldRect), which + " card");
        foreach (var badge in new[] { "Clock", "Menu", "Coin Counter" })
        {
            // Single fails the test when a badge is missing or its name is used twice, so a
            // renamed badge cannot pass unnoticed.
            var rt = hud.GetComponentsInChildren<Image>().Single(i => i.sceneObject.name == badge).rectTransform!;
            Assert.False(helpRect.Overlaps(rt.worldRect), badge);
        }
    }

    [Fact]
    public void A_help_button_that_arrives_while_a_pop_up_is_open_sits_under_its_dimming()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var spawner = SpawnManager.instance ?? SpawnManager.Create();
        spawner.MessagePrompt("Closed", "The shop is closed for the night.", null);
        game.Step(2);
        spawner.HelpButton("tutorials/shop", true, true);
        game.Step(2);

        var help = game.Find<HelpButton>()!.transform;
        var message = game.Find<MessagePrompt>()!.transform;
        // Sibling indices can only be compared under one parent; there the lower index is drawn
        // first and so lies beneath.
        Assert.Same(help.parent, message.parent);
        Assert.True(help.GetSiblingIndex() < message.GetSiblingIndex());
        Assert.Throws<InvalidOperationException>(() => game.Click("Help")); // the dimming takes the tap
    }

    [Fact]
    public void In_the_shop_the_help_button_goes_with_the_top_bar_so_a_picker_opened_after_it_dims_it()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var spawner = SpawnManager.instance ?? SpawnManager.Create();
        ShopHud.Build((RectTransform)InterfaceRoots.MainCanvas());
        spawner.HelpButton("tutorials/openinv", true, true);
        game.Step(2);
        // Proves the button can be found before the picker opens, so the failed click below comes
        // from being covered.
        Assert.True(game.HasButton("Help"));
        spawner.InventoryDisplay([], "Display an Item?", true, null, null, false, false);
        game.Step(3);
        Assert.Throws<InvalidOperationException>(() => game.Click("Help")); // under the picker's dimming
    }

    [Fact]
    public void Tab_visits_the_shops_top_bar_from_left_to_right_with_the_help_button_between_the_clock_and_the_menu()
    {
        using var game = GameDriver.Start();
        SharedSteps.Play(game, s => s.Add(SharedSteps.StartNewGameInSlotOne).Add(SharedSteps.WaitForIdleFloor));
        Assert.True(game.HasButton("Help"));
        var order = FocusNavigator.TabOrder().Select(w => w.sceneObject.name).ToList();
        // The tab order may go on past the top bar, so just its first three names are compared.
        Assert.Equal(["Clock", "Help", "Menu"], order.Take(3));
    }
}
