using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

/// <summary>The shop keeps one haggle panel for all its customers; each opening must look and act like a new one.</summary>
[Collection("Statics")]
public sealed class HaggleReuseTests
{
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 150);
    static readonly Item cake = Make.Item("Honey Cake", ItemCategory.Food, 1, 90);

    [Fact]
    public void The_next_customer_gets_the_same_panel_with_nothing_left_from_the_last_haggle()
    {
        using var shop = new SellingFixture();
        var system = shop.System();
        system.shelves = [shop.Shelf(0, cloak), shop.Shelf(1, cake)];

        Assert.True(system.SpawnCustomerSaleDisplay(cloak, SellingFixture.Buyer("Hetty")));
        shop.game.Step();
        var first = shop.game.Find<CustomerDisplay>()!;
        first.counter!.SetDigit(3);
        shop.Offer(first, 10_000);
        shop.Offer(first, 10_000);
        Assert.Null(shop.game.Find<CustomerDisplay>());

        Assert.True(system.SpawnCustomerSaleDisplay(cake, SellingFixture.Buyer("Wren")));
        shop.game.Step();
        var second = shop.game.Find<CustomerDisplay>()!;
        Assert.Same(first, second);
        Assert.False(second.finalTry);
        Assert.Equal(0, second.counter!.place);
        Assert.Equal("Honey Cake", second.itemText[0].text);
        Assert.Equal("Base price: " + Labels.Coins(90), second.itemText[1].text);
        Assert.Equal("Wren", second.displayText[0].text);
        Assert.Equal("You ask 100% of the base price", second.displayText[1].text);
        // The reused counter starts a fresh entry: digits typed before a place is chosen build the price as on a till.
        shop.game.Press(Engine.Input.Key.Digit8);
        shop.game.Press(Engine.Input.Key.Digit5);
        Assert.Equal(85, ValueCounter.value);

        // One press sells once: the reused button must not carry the last haggle's handler too.
        int coins = GameManager.playerCoins;
        ValueCounter.value = 90;
        second.confirm!.onClick.Invoke();
        shop.game.Step();
        Assert.Equal(coins + 90, GameManager.playerCoins);
        Assert.Single(shop.day.transactions);
        Assert.Null(shop.game.Find<CustomerDisplay>());
    }

    [Fact]
    public void The_kept_panel_goes_with_the_shop()
    {
        using var shop = new SellingFixture();
        var system = shop.System();
        system.shelves = [shop.Shelf(0, cloak)];
        system.SpawnCustomerSaleDisplay(cloak, SellingFixture.Buyer());
        shop.game.Step();
        var panel = shop.game.Find<CustomerDisplay>()!;
        shop.Offer(panel, 150);

        Copperwick.Engine.Core.SceneObject.Destroy(system.sceneObject);
        shop.game.Step();
        Assert.False(panel.IsAlive);
    }
}
