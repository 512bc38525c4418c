using Copperwick.Engine.Ui;
using Copperwick.Game.Notebook;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Tests.Selling;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Notebook;

/// <summary>The haggle panel writing the notebook and reading its line back, through the real panel and its confirm button.</summary>
[Collection("Statics")]
public sealed class HaggleNotebookTests
{
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 100);
    static readonly Item tome = Make.Item("Thin Tome", ItemCategory.Books, 1, 200);

    static void Calm()
    {
        GameManager.highDemand = [ItemCategory.Food, ItemCategory.Axe];
        GameManager.lowDemand = [ItemCategory.Bow, ItemCategory.Potions];
    }

    /// <summary>One visit: the offers in order, each confirmed on the panel; the line the panel showed on opening.</summary>
    static string Visit(SellingFixture shop, Customer customer, Item item, params int[] prices)
    {
        var panel = shop.Panel(item, customer);
        string line = panel.notebookLine!.text;
        foreach (int price in prices) shop.Offer(panel, price);
        return line;
    }

    [Fact]
    public void A_scripted_week_of_haggles_leaves_each_customers_figures_and_the_panel_reads_the_last_visit()
    {
        using var shop = new SellingFixture();
        Calm();
        var mary = SellingFixture.Buyer("Mary", average: 1.20f);
        var wren = SellingFixture.Buyer("Wren", average: 1.05f);

        // Monday to Sunday: Mary is refused at 131 then pays 118 in the tip band; then 112 and 105, plain sales.
        Assert.Equal("First visit", Visit(shop, mary, cloak, 131, 118));
        Assert.Equal("Last time: paid 118%, refused 131%", Visit(shop, mary, cloak, 112));
        Assert.Equal("Last time: paid 112%", Visit(shop, mary, tome, 210));
        // Wren walks out twice: books at 120% and 110%, then a cloak at 115% and 108%.
        Assert.Equal("First visit", Visit(shop, wren, tome, 240, 220));
        Assert.Equal("Last time: refused 110%", Visit(shop, wren, cloak, 115, 108));
        // Wren's cloak in high demand sells at 200%: a sale, but not what Wren pays in a calm market.
        GameManager.highDemand = [ItemCategory.Cloak, ItemCategory.Food];
        Visit(shop, wren, cloak, 200);
        Assert.Equal("Last time: paid 200% (high demand)", PriceNotebook.LastTimeLine("Wren"));

        var m = PriceNotebook.For("Mary")!;
        Assert.Equal((3, 3, 1, 1, 118 + 112 + 210), (m.visits, m.sales, m.refusals, m.tipSales, m.coinsSpent));
        Assert.Equal((118, 131), (m.highestPaid, m.lowestRefused));
        Assert.Equal([ItemCategory.Cloak, ItemCategory.Books], m.bought);
        Assert.Empty(m.turnedDown);
        var w = PriceNotebook.For("Wren")!;
        Assert.Equal((3, 1, 4, 0), (w.visits, w.sales, w.refusals, w.tipSales));
        Assert.Equal((CustomerNotes.NONE, 108), (w.highestPaid, w.lowestRefused));
        Assert.Equal([ItemCategory.Books, ItemCategory.Cloak], w.turnedDown);
        Assert.Equal([ItemCategory.Cloak], w.bought);
        Assert.Equal(["Mary", "Wren"], PriceNotebook.all.Select(p => p.customer));
    }

    [Fact]
    public void A_tap_on_the_customer_opens_the_notebook_at_their_page_and_leaves_the_haggle_open()
    {
        using var shop = new SellingFixture();
        Calm();
        Visit(shop, SellingFixture.Buyer("Pip"), cloak, 104);
        Visit(shop, SellingFixture.Buyer("Mary"), cloak, 104);
        var panel = shop.Panel(cloak, SellingFixture.Buyer("Hetty"));

        shop.game.Click("Portrait Frame");
        shop.game.Run(0.5f);

        var screen = shop.game.Find<NotebookScreen>()!;
        Assert.Equal(["Hetty", "Pip", "Mary"], screen.rows.Select(r => r.page!.customer));
        Assert.Contains("First visit", shop.game.VisibleTexts);
        Assert.True(panel.IsAlive);
        shop.game.Press(Copperwick.Engine.Input.Key.Escape);
        shop.game.Run(0.5f);
        Assert.Null(shop.game.Find<NotebookScreen>());
        Assert.True(panel.IsAlive);
    }

    [Theory]
    [InlineData(118, 131, "Paid up to 118%, refused from 131%")]
    [InlineData(-1, 131, "Never paid, refused from 131%")]
    [InlineData(118, -1, "Paid up to 118%, never refused")]
    // Moods differ between visits: a price paid once and refused another day reads as such, not as a contradiction.
    [InlineData(124, 124, "Paid 124% once, refused 124% another day")]
    [InlineData(130, 121, "Paid 130% once, refused 121% another day")]
    public void A_pages_prices_read_as_what_the_customer_did(int paid, int refused, string line)
    {
        var page = new CustomerNotes("Wren") { highestPaid = paid, lowestRefused = refused };
        Assert.Equal(line, NotebookRow.Prices(page));
    }
}
