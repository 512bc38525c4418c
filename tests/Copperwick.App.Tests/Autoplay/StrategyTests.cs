using Copperwick.Autoplay;
using Copperwick.Game.Notebook;
using Copperwick.Game.State;

namespace Copperwick.App.Tests.Autoplay;

/// <summary>The strategies' pricing: the newcomer's and the learner's asks, their games the same for a seed, and prices that stay sane for any base price.</summary>
[Collection("Statics")]
public sealed class StrategyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("copperwick-strategy-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    static Item Item(float basePrice) => new() { name = "Test Item", basePrice = basePrice, category = ItemCategory.Cloak, teir = 1 };

    [Theory]
    [InlineData(100f, 1.4f, 140)]
    [InlineData(333f, 1.15f, 382)]
    [InlineData(1e9f, 1.4f, Strategy.maxPrice)]
    [InlineData(float.MaxValue, 2.8f, Strategy.maxPrice)]
    [InlineData(0f, 1.2f, 0)]
    public void A_price_is_the_highest_whole_one_within_the_ratio_and_what_the_price_entry_takes(float basePrice, float ratio, int price)
    {
        Assert.Equal(price, Strategy.AtMost(Item(basePrice), ratio));
        // Greedy's and careful's asks go through the same arithmetic, so a huge item cannot hang them either.
        Assert.InRange(Strategy.Named("greedy")!.Price(Item(basePrice), new Customer(), 2f, false) ?? 0, 0, Strategy.maxPrice);
    }

    public static TheoryData<int, int, int> FirstOffers => new()
    {
        // highest paid, lowest refused (-1 unknown): the first ask
        { -1, -1, 115 },
        { 108, -1, 112 },
        { -1, 115, 111 },
        { 105, 131, 118 },
        { 108, 111, 110 },
        { 110, 106, 105 },
    };

    [Theory]
    [MemberData(nameof(FirstOffers))]
    public void The_learner_starts_between_what_a_customer_paid_and_refused(int paid, int refused, int ask)
    {
        var page = new CustomerNotes("Mary") { visits = 2, highestPaid = paid, lowestRefused = refused };
        Assert.Equal(ask, Learner.FirstOffer(page));
    }

    [Fact]
    public void The_learner_reads_the_notebook_only_and_its_final_try_falls_back_to_a_price_once_paid()
    {
        var item = Item(100);
        var learner = Strategy.Named("learner")!;
        // A customer record the learner must not read: a limit of 300% would change every ask.
        var mary = new Customer { name = "Mary", averagePurchasePercent = 3f };
        PriceNotebook.Clear();
        Assert.Equal(115, learner.Price(item, mary, 1f, finalTry: false));

        PriceNotebook.BeginVisit("Mary");
        PriceNotebook.Answered("Mary", ItemCategory.Cloak, 115, 115, sold: false, tip: false, demand: 0, leaves: false);
        Assert.Equal(107, learner.Price(item, mary, 1f, finalTry: true));
        PriceNotebook.Answered("Mary", ItemCategory.Cloak, 107, 107, sold: true, tip: true, demand: 0, leaves: false);

        PriceNotebook.BeginVisit("Mary");
        Assert.Equal(111, learner.Price(item, mary, 1f, finalTry: false));
        PriceNotebook.Answered("Mary", ItemCategory.Cloak, 111, 111, sold: false, tip: false, demand: 0, leaves: false);
        Assert.Equal(107, learner.Price(item, mary, 1f, finalTry: true));
        // In high demand the same figures ask twice as much.
        Assert.Equal(220, learner.Price(item, mary, 2f, finalTry: false));
        PriceNotebook.Clear();
    }

    [Theory]
    [InlineData("newcomer")]
    [InlineData("learner")]
    public void The_same_seed_plays_the_same_game(string strategy)
    {
        GameResult Play(string store)
        {
            using var game = Fast.StartWithStore(Path.Combine(folder, store));
            return AutoplayRun.Play(new AutoPlayer(game, Strategy.Named(strategy)!, 24680), 8);
        }
        var first = Play(strategy + "-1.db");
        var second = Play(strategy + "-2.db");

        Assert.True(first.stuck == null, first.stuck);
        Assert.Equal(8, first.days.Count);
        Assert.Equal(first.days, second.days);
        Assert.True(first.days.Sum(d => d.soldToday) > 0);
    }
}
