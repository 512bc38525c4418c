using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Day;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

/// <summary>
/// A bare scene for the selling parts: a spawner with the shop's card, a swipe detector, a day
/// manager for the ledger and the floor in the idle mode. No dialogue box: customer lines are
/// logged as "No dialogue box for NAME: LINE" and end at once, so routines run without taps.
/// </summary>
internal sealed class SellingFixture : IDisposable
{
    public readonly GameDriver game = GameDriver.Start("Content");
    public readonly SpawnManager spawner;
    public readonly DayManager day;

    public SellingFixture()
    {
        game.Step(2);
        spawner = SpawnManager.instance ?? SpawnManager.Create();
        spawner.inventoryCard = SellingTemplates.inventoryCard;
        new SceneObject("Swipes").AddComponent<SwipeDetector>();
        day = new SceneObject("Day").AddComponent<DayManager>();
        DayManager.SetMode(DayManager.Mode.ManageShop);
        GameManager.tierLimit = 1;
        game.Step();
    }

    public void Dispose() => game.Dispose();

    public static Customer Buyer(string name = "Buyer", float average = 1.05f, float offset = 0f, params ItemCategory[] dislikes)
    {
        var customer = Make.Customer(name);
        customer.averagePurchasePercent = average;
        customer.percentOffset = offset;
        customer.dislikes = dislikes;
        return customer;
    }

    /// <summary>A shelf with its item sprite, numbered, with its record in the game state.</summary>
    public Shelf Shelf(int number, Item? item = null)
    {
        var place = new SceneObject("Shelf " + number);
        new SceneObject("Item", place.transform).AddComponent<SpriteRenderer>();
        var shelf = place.AddComponent<Shelf>();
        shelf.shelfNumber = number;
        shelf.AddToShelf(item);
        GameManager.shelfItems.Add(new ShelfItem(number, item));
        return shelf;
    }

    public CustomerDisplay Panel(Item item, Customer customer, bool request = false)
    {
        var panel = SellingTemplates.customerDisplay.Instantiate(InterfaceRoots.UserInterface()).GetComponent<CustomerDisplay>()!;
        panel.Initialize(item, customer, request);
        game.Step();
        return panel;
    }

    /// <summary>Offers a price and presses confirm, as the player would.</summary>
    public void Offer(CustomerDisplay panel, int price)
    {
        ValueCounter.value = price;
        panel.ConfirmPrice();
        game.Step();
    }

    /// <summary>The lines customers said since boot, in order.</summary>
    public List<string> Lines(string customer) =>
        game.LogLines.Where(l => l.StartsWith("No dialogue box for " + customer + ": ")).Select(l => l[("No dialogue box for " + customer + ": ").Length..]).ToList();

    public CustomerSystem System()
    {
        var system = new SceneObject("Customer System").AddComponent<CustomerSystem>();
        system.customerDisplay = SellingTemplates.customerDisplay;
        return system;
    }
}
