/*
 * Plays visits to the office and checks which talk is chosen and what leaving stores. The stored
 * version decides the talk: an old one brings the welcome or the update talk, the running one
 * brings a short talk drawn from those not yet told. Office sets up that choice, FirstLine
 * identifies the talk by its opening words, and ListenToTheEnd returns to the shop, after which
 * the stored version and consent can be read. OfficeTalk.talks is static and remembers the short
 * talks already told.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Game.Conversations;
using Copperwick.Game.Menu;
using Copperwick.Game.Office;
using Copperwick.Game.Title;
using Copperwick.Game.State;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Office;

/// <summary>A visit to Maxwell's office: which talk plays, the no-repeat cycle of short talks, the gifts and the consent on leaving.</summary>
[Collection("Statics")]
public class OfficeTalkTests
{
    /// <summary>
    /// The preferences and the new-player flag are set after the start but before any frame is
    /// stepped, so they are in place when the talk is chosen.
    /// </summary>
    static GameDriver Office(string storedVersion, bool newUser = false, bool consent = true)
    {
        var game = GameDriver.Start("MaxwellOffice");
        P.SetUpdateNumber(storedVersion);
        P.SetFeedbackAuth(consent);
        MainMenuDisplay.newUser = newUser;
        return game;
    }

    /// <summary>Waits for the talk and returns its first line, typed out.</summary>
    static string FirstLine(GameDriver game)
    {
        game.RunUntil(() => DialogueManager.dialogueRunning, 3);
        // The click completes a line that is still being typed, so the whole sentence can be
        // compared.
        game.Click("Dialogue Box");
        game.Step(2);
        return DialogueManager.instance!.texts[1].text;
    }

    static void ListenToTheEnd(GameDriver game)
    {
        SharedSteps.TapThroughUntil(game, () => Scenes.Active.name == "Game", 30);
    }

    static OfficeContent Talks => Engine.Content.Resources.Load<OfficeContent>("Scenes/Office/Talks")!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_version_plays_the_welcome_to_a_new_player_and_the_update_talk_with_a_fresh_seed_to_a_returning_one(bool newUser)
    {
        using var game = Office("0.0.1", newUser);
        // 111 is a marker: a new player must still have it after the welcome, while the update
        // talk must have replaced it with another seed.
        P.SetGameSeed(111, 0);
        string line = FirstLine(game);
        Assert.Equal((newUser ? Talks.welcome : Talks.update).sentences[0], line);
        Assert.Equal(newUser, P.GetGameSeed(0) == 111);
        // Version talks do not count as told short talks, so the no-repeat list stays empty.
        Assert.Empty(OfficeTalk.talks);
        ListenToTheEnd(game);
        Assert.Equal(AppInfo.version, P.GetUpdateNumber());
    }

    [Fact]
    public void The_running_version_plays_a_short_talk_and_runs_its_event_before_going_back_to_the_shop()
    {
        using var game = Office(AppInfo.version);
        string line = FirstLine(game);
        // Assert.Single also returns the element, here the index of the talk just told, which
        // leads to the sentence expected on the screen.
        int told = Assert.Single(OfficeTalk.talks);
        Assert.Equal(Talks.easterEggs[told].dialogue.sentences[0], line);
        ListenToTheEnd(game);
    }

    [Fact]
    public void Four_short_talks_are_each_told_once_in_four_draws_and_the_fifth_starts_the_cycle_again()
    {
        using var game = GameDriver.Start("FolderInUse");
        var office = new SceneObject("Office").AddComponent<OfficeTalk>();
        office.easterEggs = [new(), new(), new(), new()];
        // A fixed seed makes the draws repeatable; the checks hold for whatever order it gives,
        // since the four results are sorted before they are compared.
        GameRandom.InitState(5);
        var drawn = Enumerable.Range(0, 4).Select(_ => office.NextTalk()).ToList();
        Assert.Equal([0, 1, 2, 3], drawn.Order());
        int fifth = office.NextTalk();
        // Once all four are told the list starts over, so it holds the fifth draw alone, which may
        // repeat any earlier talk.
        Assert.Equal([fifth], OfficeTalk.talks);
        Assert.Contains(game.LogLines, l => l is "True 0" or "True 1" or "True 2" or "True 3" or "False 0" or "False 1" or "False 2" or "False 3");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_without_stored_consent_stores_it_and_keeps_the_old_version_so_the_version_talk_comes_again(bool consent)
    {
        using var game = Office("0.0.1", newUser: true, consent: consent);
        FirstLine(game);
        ListenToTheEnd(game);
        Assert.True(P.GetFeedbackAuth());
        if (!consent) Assert.True(Copperwick.Game.Services.ReportBug.authorized);
        // With consent already stored the running version is recorded on leaving. Without it the
        // visit stores the consent and leaves 0.0.1 in place, so the versions still differ at the
        // next visit.
        Assert.Equal(consent ? AppInfo.version : "0.0.1", P.GetUpdateNumber());
    }

    [Fact]
    public void The_card_gift_is_given_once_while_it_is_in_the_stock_room_and_the_link_talk_shows_the_community_button()
    {
        using var game = GameDriver.Start("MaxwellOffice");
        game.Step();
        var office = game.Find<OfficeTalk>()!;
        var cards = office.rewards[0];
        // Invoked by name, the way a talk's event reaches the office. The second call finds the
        // cards in the inventory and adds nothing; once the inventory is cleared the gift is
        // handed out again.
        GameActions.Invoke("ThrowingCards");
        GameActions.Invoke("ThrowingCards");
        Assert.Equal(1, GameManager.playerInventory.Count(i => i == cards));
        GameManager.playerInventory.Clear();
        office.ThrowingCards();
        Assert.Single(GameManager.playerInventory);

        Assert.False(MenuDisplay.DiscordLink);
        GameActions.Invoke("EnableDiscord");
        Assert.True(MenuDisplay.DiscordLink);
    }

    [Fact]
    public void The_authored_office_has_both_version_talks_six_short_talks_and_events_for_the_gift_and_the_link()
    {
        var talks = Talks;
        Assert.NotEmpty(talks.welcome.sentences);
        Assert.NotEmpty(talks.update.sentences);
        Assert.True(talks.easterEggs.Length >= 6);
        // Events are action names held as text in the content, which the compiler cannot check, so
        // the two that the office relies on are looked up here. A talk without an event
        // contributes an empty list.
        var events = talks.easterEggs.SelectMany(e => e.onEvent?.actions ?? []).ToList();
        Assert.Contains("ThrowingCards", events);
        Assert.Contains("EnableDiscord", events);
        Assert.Equal("Deck of Throwing Cards", talks.rewards[0].name);
    }
}
