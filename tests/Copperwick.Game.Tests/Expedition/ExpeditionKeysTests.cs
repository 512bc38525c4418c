/*
 * Checks the keys of the expedition scene and the room that its titles and buttons leave one
 * another. Esc belongs to whatever lies on top, so a help page, a guard's journal or a running
 * talk takes it before the scene asks about leaving; number keys choose a road, and Tab must stay
 * within the hiring screen. Most tests begin with OnTheLevelMap, which sets the static day and
 * level state and then steps the scene. Tests that need the cart on the road go on with
 * ExpeditionSteps.SetOut, and AsksToLeave tells from the visible texts whether Esc got through to
 * the scene.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Help;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class ExpeditionKeysTests
{
    [Fact]
    public void Esc_over_a_help_page_closes_the_page_only_and_the_next_Esc_asks_to_head_back()
    {
        using var game = OnTheLevelMap();
        (SpawnManager.instance ?? SpawnManager.Create()).HintsAndStats("tutorials/adventuring");
        game.Run(0.5f);
        Assert.NotNull(game.Find<HintsAndStats>());

        game.Press(Key.Escape);
        // A whole second passes before the check, so a question that came up late from the same
        // key press would be caught too.
        game.Run(1f);
        Assert.Null(game.Find<HintsAndStats>());
        Assert.DoesNotContain("Head Back?", game.VisibleTexts);

        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Contains("Head Back?", game.VisibleTexts);
    }

    [Fact]
    public void The_level_map_and_hiring_titles_leave_room_for_the_help_button_and_the_back_button()
    {
        using var game = OnTheLevelMap();
        (SpawnManager.instance ?? SpawnManager.Create()).HelpButton("tutorials/adventuring", true, true);
        game.Run(0.5f);

        // The title and the buttons can sit under different parents, so they are compared by their
        // world rectangles, which share one coordinate space.
        var title = SceneObject.Find("Title Plate")!.GetComponent<RectTransform>()!.worldRect;
        var help = game.Find<HelpButton>()!.GetComponent<RectTransform>()!.worldRect;
        // The button is known only by the label inside it; Single fails the test if there is no
        // such button or more than one.
        var back = game.FindAll<Button>().Single(b => b.GetComponentInChildren<Label>()?.text == "Back").GetComponent<RectTransform>()!.worldRect;
        Assert.False(title.Overlaps(help), title + " " + help);
        Assert.False(title.Overlaps(back));

        // The hiring screen that the first marker opens keeps its title's words clear of the button too.
        GameManager.playerCoins = 1000;
        var marker = game.FindAll<Game.Expedition.LevelSelect>().Single(m => m.level == 0);
        game.TapWorld(new System.Numerics.Vector2(marker.transform.position.X, marker.transform.position.Y));
        game.RunUntil(() => game.Find<Game.Expedition.CharacterSelectScreen>() != null, 5);
        game.Step(3);
        var hire = game.FindAll<Label>().Single(l => l.text == "Hire Guards");
        // The label's rectangle can be wider than its words, so the right end of the text is
        // worked out as the centre plus half the preferred width: a centre of 10 and a width of 6
        // give 13.
        float wordsEnd = hire.rectTransform!.worldRect.center.X + hire.preferredWidth / 2;
        Assert.True(wordsEnd < game.Find<HelpButton>()!.GetComponent<RectTransform>()!.worldRect.x, wordsEnd + " reaches the help button");
    }

    [Fact]
    public void The_expedition_help_button_covers_none_of_the_cart_bars_buttons()
    {
        using var game = OnTheLevelMap();
        GameManager.playerCoins = 1000;
        (SpawnManager.instance ?? SpawnManager.Create()).HelpButton("tutorials/adventuring", flashing: true, stay: false); // as on a first expedition
        ExpeditionSteps.SetOut(game, level: 0);
        game.Run(0.5f);

        var help = game.Find<HelpButton>()!.GetComponent<RectTransform>()!.worldRect;
        var bar = game.FindAll<Button>().Where(b => b.GetComponentInChildren<Label>()?.text is "Slower" or "Faster" or "Retreat").ToList();
        // Assert.All passes on an empty list, so this count makes sure that the three buttons were
        // really found before they are compared with the help button.
        Assert.Equal(3, bar.Count);
        Assert.All(bar, b => Assert.False(b.GetComponent<RectTransform>()!.worldRect.Overlaps(help), b.GetComponentInChildren<Label>()!.text));
    }

    [Fact]
    public void Esc_closes_the_guard_journal_and_nothing_under_it()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        int screenBacks = 0;
        var canvas = UiFactory.Canvas("Shop Screen");
        // The canvas under the journal gets a back action that counts its calls, which shows
        // whether the Esc that closes the journal also reaches the layer below.
        BackAction.AddTo(canvas.sceneObject, () => screenBacks++);
        var journal = Copperwick.Game.SceneBuilders.Rts.GuardJournalTemplates.Journal().Instantiate(canvas.transform);
        game.Run(0.5f);

        game.Press(Key.Escape);
        game.Run(1f);
        Assert.False(journal.IsAlive);
        Assert.Equal(0, screenBacks);
    }

    [Fact]
    public void Esc_during_the_found_characters_talk_hurries_her_line_and_asks_nothing_until_she_is_done()
    {
        using var game = GameDriver.Start("rts");
        GameManager.currentLevels = 1;
        GameManager.playerCoins = 1000;
        game.Step(2);
        ExpeditionSteps.SetOut(game, level: 1);
        var found = game.Find<Copperwick.Game.Expedition.LynnUnlock>()!;
        // Putting her on the first guard's position starts the talk at once, without waiting for
        // the cart to come to her.
        found.transform.position = game.FindAll<Copperwick.Game.Expedition.CrewMember>()[0].transform.position;
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        var box = DialogueManager.instance!;
        // The first Esc must fall while the line is still being written out; pressed later, it
        // would already be the second case, a finished line.
        game.RunUntil(() => box.runningSentence, 2);

        game.Press(Key.Escape);
        game.RunUntil(() => !box.runningSentence, 1);
        // Kept once the first Esc has completed the line. Finding the same text after the second
        // Esc shows that the key did not move the talk on.
        string line = box.texts[1].text;
        // An empty line would make the comparison below pass without proving anything.
        Assert.NotEqual("", line);
        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.True(DialogueManager.dialogueRunning);
        Assert.Equal(line, box.texts[1].text);
        Assert.False(AsksToLeave(game));

        SharedSteps.TapThroughConversationNow(game);
        // Esc may ask about leaving again only when she has gone and the pause has been lifted, so
        // both are waited for.
        game.RunUntil(() => !found.IsAlive && !Copperwick.Game.Expedition.RTSManager.pause, 10);
        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.True(AsksToLeave(game));
    }

    // Mid-trip Esc asks to retreat, or says why not while a fight is on.
    static bool AsksToLeave(GameDriver game) =>
        game.VisibleTexts.Contains("Retreat!") || game.VisibleTexts.Contains("You can't leave yet.") || game.VisibleTexts.Contains("Head Back?");

    /// <summary>The expedition scene at its level map, in the morning, with only the first road open.</summary>
    static GameDriver OnTheLevelMap()
    {
        var game = GameDriver.Start("rts");
        // These statics are set before the first Step, so the map comes up with them. With
        // currentLevels at 0 the second marker is locked.
        GameManager.timeOfDay = 0;
        GameManager.currentLevels = 0;
        DayManager.SetMode(DayManager.Mode.Adventure);
        game.Step(2);
        // The driver is handed over still running, and the caller has to dispose it, as the tests
        // do with using.
        return game;
    }

    [Fact]
    public void The_number_of_a_lit_marker_chooses_its_road_and_a_locked_one_does_nothing()
    {
        using var game = OnTheLevelMap();

        game.Press(Key.Digit2);   // the second road is still locked
        game.Step(2);
        Assert.Equal(Copperwick.Game.Expedition.RTSManager.RTSState.selectingLevel, Copperwick.Game.Expedition.RTSManager.state);

        game.Press(Key.Digit1);
        game.RunUntil(() => game.Find<Copperwick.Game.Expedition.CharacterSelectScreen>() != null, 5);
        // Keys count from 1 and levels from 0, so key 1 has to give level 0.
        Assert.Equal(0, Copperwick.Game.Expedition.RTSManager.instance!.currentLevel);
    }

    [Fact]
    public void Tab_stays_on_the_hiring_screen_and_Esc_there_asks_to_leave()
    {
        using var game = OnTheLevelMap();
        game.Press(Key.Digit1);
        game.RunUntil(() => game.Find<Copperwick.Game.Expedition.CharacterSelectScreen>() != null, 5);
        game.Run(1f);
        var hiring = game.Find<Copperwick.Game.Expedition.CharacterSelectScreen>()!;

        // The map's Back button is still in the scene behind the screen: Tab must not reach it.
        for (int i = 0; i < 12; i++)
        {
            game.Press(Key.Tab);
            // Focus is read afresh after each press. The check below also fails when Tab leaves
            // nothing focused, not only when it lands outside the screen.
            var focused = EventSystem.currentSelectedGameObject;
            Assert.True(focused != null && focused.transform.IsChildOf(hiring.transform), "Tab reached " + focused?.name);
        }

        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Contains("Leave?", game.VisibleTexts);
        // "Head Back?" is the map's question, so its absence shows that the hiring screen took the
        // key alone.
        Assert.DoesNotContain("Head Back?", game.VisibleTexts);
    }
}
