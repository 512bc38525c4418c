/*
 * Checks how a tavern visit chooses between a rumour and a customer's talk, and what it leaves in
 * the game state. Some tests call BarSystem's methods directly; the others set the static state,
 * call Visit and compare the lines heard. Setting rumorHeard makes a visit a conversation, while
 * two days passed makes it a rumour, so those tests do not hang on chance. G.interactions counts
 * the talks each customer has told and so picks the next one.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Tavern;

/// <summary>Visits to the tavern: what each one plays, what it gives and that it always ends back at the shop.</summary>
[Collection("Statics")]
public sealed class BarSystemTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Start");

    public BarSystemTests()
    {
        // The shop itself is not under test: a bare scene stands in for it, so a visit's return is seen.
        Scenes.Register(BarSystem.SHOP_SCENE, _ => new SceneObject("Shop Stand-in"));
        game.Step(2);
    }

    public void Dispose() => game.Dispose();

    static Dialogue Speech(string who, params string[] lines) => new(who, lines, 0, null, 0);

    static CustomerInteraction Talk(string who, string line, Item? reward = null, int experience = 0, params string[] onEvent) =>
        new() { dialogue = [Speech(who, line)], reward = reward, experience = experience, onEvent = new CustomerEvent(onEvent) };

    /// <summary>
    /// Talks are told in the order given: with a count of 0 the first is played, with 1 the second,
    /// and a count equal to their number means there is nothing left.
    /// </summary>
    static Customer Regular(string name, params CustomerInteraction[] talk)
    {
        var customer = Make.Customer(name);
        customer.barTalk = new CustomerDialogue { interactions = talk };
        return customer;
    }

    /// <summary>Loads the tavern, taps through whatever is said and returns every line shown with its speaker, once back at the shop.</summary>
    List<string> Visit()
    {
        Scenes.Load(Game.SceneBuilders.Bar.BarScene.sceneName);
        game.Step(2);
        var heard = new List<string>();
        game.RepeatUntil(() => Scenes.Active.name == BarSystem.SHOP_SCENE, () =>
        {
            // Fetched anew on each pass, since there may be no box yet, or a destroyed one, while
            // scenes change.
            var box = DialogueManager.instance;
            if (DialogueManager.dialogueRunning && box != null && box.IsAlive)
            {
                // A line is noted only once it has finished running, just before the tap that
                // moves on. A tap during the run adds nothing, so each line is listed once.
                if (!box.runningSentence) heard.Add(box.texts[0].text + ": " + box.texts[1].text);
                game.Click("Dialogue Box");
            }
            game.Step();
        }, 60);
        return heard;
    }

    [Fact]
    public void A_heard_rumour_means_a_conversation_without_a_draw()
    {
        G.rumorHeard = true;
        // Comparing the generator's state shows that no number was drawn, which the false result
        // alone would not.
        var before = GameRandom.state;
        Assert.False(BarSystem.ChooseRumour());
        Assert.Equal(before, GameRandom.state);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void The_day_before_a_multiple_of_three_is_always_a_rumour(int day)
    {
        // The day ahead counts: 2, 5 and 11 lead to 3, 6 and 12. Forty seeds show that the result
        // does not hang on a draw.
        G.totalDaysPassed = day;
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.InitState(seed);
            Assert.True(BarSystem.ChooseRumour());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void On_other_days_a_draw_above_fifty_is_a_conversation(int day)
    {
        G.totalDaysPassed = day;
        var outcomes = new HashSet<bool>();
        for (int seed = 0; seed < 40; seed++)
        {
            // Seeding twice with the same number lets the test draw what ChooseRumour will draw:
            // 50 means a rumour, 51 a conversation.
            GameRandom.InitState(seed);
            int r = GameRandom.Range(1, 101);
            GameRandom.InitState(seed);
            bool rumour = BarSystem.ChooseRumour();
            Assert.Equal(r <= 50, rumour);
            outcomes.Add(rumour);
        }
        // Both results must turn up among the seeds, or the loop would have tested one side only.
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void The_cast_is_the_rosters_customers_with_tavern_talk_in_roster_order()
    {
        var quiet = Make.Customer("Quiet");
        var hetty = Regular("Hetty", Talk("Hetty", "Bread!"));
        var pip = Regular("Pip", Talk("Pip", "Pies!"));
        G.customers = [hetty, quiet, pip];
        // A stale cast, to show that the list is replaced and not added to.
        BarSystem.customers = [quiet];

        BarSystem.SetCustomersDialogueList();

        Assert.Equal([hetty, pip], BarSystem.customers);
    }

    [Fact]
    public void A_new_regular_tells_the_first_talk_then_gives_its_gift_experience_and_event()
    {
        var dagger = Make.Item("Tin Dagger");
        var mary = Regular("Mary", Talk("Mary", "The goose is the worst.", dagger, 50, "GiveCoins:25"), Talk("Mary", "Second visit."));
        BarSystem.customers = [mary];
        G.rumorHeard = true;
        G.playerCoins = 100;

        var heard = Visit();

        Assert.Equal(["Mary: The goose is the worst."], heard);
        Assert.Equal(1, G.interactions[mary]);
        Assert.Equal([dagger], G.playerInventory);
        Assert.Equal(50, G.experience);
        Assert.Equal(125, G.playerCoins);
        Assert.Equal(DayManager.Mode.Bar, DayManager.GetMode());

        // The count is now 1, so the second talk is told. It has no reward, and the inventory
        // stays at one dagger.
        Assert.Equal(["Mary: Second visit."], Visit());
        Assert.Equal(2, G.interactions[mary]);
        Assert.Single(G.playerInventory);
    }

    [Fact]
    public void A_regular_with_nothing_left_to_tell_hands_over_to_the_stand_by_speaker_without_counting()
    {
        var mary = Regular("Mary", Talk("Mary", "All told."));
        BarSystem.customers = [mary];
        // Equal to the number of Mary's talks, so she has none left; the stand-by talk must leave
        // it at 1.
        G.interactions[mary] = 1;
        G.rumorHeard = true;

        var heard = Visit();

        Assert.NotEmpty(heard);
        Assert.All(heard, line => Assert.StartsWith("Greta: ", line));
        Assert.Equal(1, G.interactions[mary]);
        Assert.False(BarSystem.TestExitCondition(mary));
        Assert.Contains("Random Conversation", game.LogLines);
    }

    [Fact]
    public void With_nobody_to_talk_to_the_closing_line_still_sends_the_player_back_to_the_shop()
    {
        BarSystem.customers = [];
        G.rumorHeard = true;

        var heard = Visit();

        Assert.Equal(["Greta: That's the talk of the town for today. Off you go, love, those shelves won't fill themselves."], heard);
        Assert.Equal(BarSystem.SHOP_SCENE, Scenes.Active.name);
    }

    [Fact]
    public void A_rumour_tells_one_of_the_coming_events_first_two_speeches_then_the_closing_line()
    {
        var festival = new WorldEvent { name = "Fair", dialogue = [Speech("Barnaby", "Turnips first!"), Speech("Town Crier", "Hear ye!"), Speech("Nobody", "Never told.")] };
        G.worldEvents = [new WorldEvent { name = "Other" }, festival];
        // The Fair stands at index 1 of worldEvents, the number in the third place here. The last
        // place turns from 0 to 1 when the rumour is told.
        G.demandForecast = [-1, 0, 1, 0];
        G.totalDaysPassed = 2;
        BarSystem.customers = [Regular("Mary", Talk("Mary", "Not today."))];

        var heard = Visit();

        Assert.Equal(2, heard.Count);
        Assert.Contains(heard[0], new[] { "Barnaby: Turnips first!", "Town Crier: Hear ye!" });
        Assert.StartsWith("Greta: That's the talk of the town", heard[1]);
        Assert.True(G.rumorHeard);
        Assert.Equal(1, G.demandForecast[3]);
        Assert.Empty(G.interactions);
    }

    [Fact]
    public void The_first_visit_of_a_new_game_introduces_the_tavern_and_gives_the_gold_chain()
    {
        var necklace = Make.Necklace("Gold Chain Necklace", 1.5f);
        G.allItems = [necklace];
        // A new game at tutorial point 4 gets the introduction in place of a rumour or a
        // customer's talk. It counts no talk and leaves rumorHeard false, so it does not use up
        // the rumour.
        G.newGame = true;
        G.tutorialPoints = 4;
        BarSystem.customers = [Regular("Mary", Talk("Mary", "Not today."))];

        var heard = Visit();

        Assert.Equal(4, heard.Count);
        Assert.All(heard, line => Assert.StartsWith("Greta: ", line));
        Assert.Equal([necklace], G.playerInventory);
        Assert.Equal(5, G.tutorialPoints);
        Assert.Empty(G.interactions);
        Assert.False(G.rumorHeard);
    }
}
