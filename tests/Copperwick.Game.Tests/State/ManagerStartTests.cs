/*
 * Adds a GameManager to a scene object, with a recording IShopDay in place of the shop, and
 * compares the order of the calls it receives. The recorder also plays a talk of a few frames, so
 * it can tell whether the manager waited for the end of a conversation before going on. The
 * service and the newGame flag are put in place before the component is added, since its start-up
 * depends on both.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Testing;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.State;

/// <summary>The manager's start-up and a lost game reach the day, its talks and the tutorial only through the shop's service.</summary>
[Collection("Statics")]
public sealed class ManagerStartTests
{
    sealed class RecordingShopDay : IShopDay
    {
        public readonly List<string> calls = [];
        /// <summary>
        /// A talk sets this to 3. ConversationRunning then answers true at 3, 2 and 1, and at 0
        /// answers false and leaves -1. After a talk, a negative value therefore means that the
        /// caller has asked and been told it is over.
        /// </summary>
        int talkFrames;

        public void ManagerAwake() => calls.Add("awake");
        public void ManagerStarted() => calls.Add("started");
        public void PlayConversation(GameManager manager, int trigger)
        {
            calls.Add("talk " + trigger);
            talkFrames = 3;
        }
        public bool ConversationRunning() => talkFrames-- > 0;
        // What follows a conversation must wait for its end.
        public void FirstHelp() => calls.Add(talkFrames < 0 ? "help" : "help during the talk");
        public void StartDay() => calls.Add("day");
        public void StopDays() => calls.Add(talkFrames < 0 ? "stop" : "stop during the talk");
    }

    static (GameDriver game, RecordingShopDay shop, GameManager manager) Manager(bool newGame)
    {
        var game = GameDriver.Start("Content");
        var shop = new RecordingShopDay();
        SceneServices.Register<IShopDay>(shop);
        G.newGame = newGame;
        var manager = new SceneObject("Managers").AddComponent<GameManager>();
        game.Step(8);
        return (game, shop, manager);
    }

    [Theory]
    [InlineData(true, new[] { "awake", "started", "talk 0", "help", "day" })]
    [InlineData(false, new[] { "awake", "started", "day" })]
    public void A_new_game_opens_with_its_conversation_and_first_help_before_the_day_and_a_load_goes_straight_to_the_day(bool newGame, string[] calls)
    {
        var (game, shop, _) = Manager(newGame);
        using (game) Assert.Equal(calls, shop.calls);
    }

    [Fact]
    public void A_lost_game_plays_its_conversation_then_stops_the_days_and_leaves_for_the_losing_screen()
    {
        var (game, shop, _) = Manager(false);
        using (game)
        {
            // Drops the start-up calls, so the list compared holds just those of the loss.
            shop.calls.Clear();
            G.LoseToTheBill();
            game.RunUntil(() => Scenes.Active.name == "endGame", 3);

            Assert.Equal(["talk 2", "stop"], shop.calls);
        }
    }
}
