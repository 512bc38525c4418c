/*
 * Checks the life of the panels that SpawnManager opens: how a new one displaces the old, when
 * callbacks run relative to the close, which button Enter and Escape press, and where a panel is
 * parented. A test spawns through the fixture's spawner, steps a few frames so the panel starts,
 * then presses keys or buttons and reads the journal its callbacks wrote to. Prompt.IsOpen and
 * Prompt.instance are static and describe the current panel. Some panels animate while closing and
 * need time to run before they are gone, while the yes or no question vanishes at once.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

/// <summary>
/// Tests of one xUnit collection run one after another, which these need because the spawner, the
/// current prompt and the dialogue flag are static.
/// </summary>
[Collection("Statics")]
public sealed class PromptTests : SpawnFixture
{
    /// <summary>
    /// Displacement takes two frames: on the first the new panel starts and the old one turns
    /// inactive, on the second the old one is destroyed. Its exit callback must not run, since the
    /// player never answered it.
    /// </summary>
    [Fact]
    public void ANewPanelRemovesTheOldOneOnItsFirstFrameWithoutItsCallbacks()
    {
        spawner.MessagePrompt("First", "The old news.", () => journal.Add("first exit"));
        game.Step(2);
        var first = Open<MessagePrompt>();

        spawner.MessagePromptYN("Second", "Sell the sword?", () => journal.Add("yes"), () => journal.Add("no"));
        Assert.True(first.isActiveAndEnabled); // the old panel lasts until the new one starts
        game.Step();

        Assert.False(first.sceneObject.activeInHierarchy);
        Assert.DoesNotContain("First", game.VisibleTexts);
        Assert.Contains("Second", game.VisibleTexts);
        Assert.Same(Prompt.instance, Open<MessageBoxButton>());
        game.Step();
        Assert.False(first.IsAlive);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Neither panel has started when the second is spawned, so this covers displacement between
    /// two panels that both start in the same frame.
    /// </summary>
    [Fact]
    public void TwoPanelsSpawnedInOneFrameLeaveTheLaterOne()
    {
        spawner.MessagePrompt("Earlier", "", null);
        spawner.MessagePrompt("Later", "", null);
        game.Step(2);
        var shown = game.FindAll<MessagePrompt>();
        Assert.Single(shown);
        Assert.Equal("Later", shown[0].texts[0].text);
    }

    [Fact]
    public void TheActionRunsBeforeTheCloseAndASecondTapDuringTheCloseDoesNothing()
    {
        // The callback writes isClosing as it finds it, so the text in the journal proves that the
        // action ran before the close began.
        spawner.MessagePrompt("Deal", "Buy the lot for 40 coins?", "Buy", () => journal.Add("buy, closing " + Open<MessageBoxButton>().isClosing), () => journal.Add("leave"));
        game.Step(2);
        var box = Open<MessageBoxButton>();
        var buy = box.buttons[0];

        game.Click("Buy");
        Assert.Equal(new[] { "buy, closing False" }, journal);
        Assert.True(box.isClosing);
        Assert.True(Prompt.IsOpen()); // a closing panel still counts as open

        // Both buttons are tapped by position while the panel animates out; an unchanged journal
        // shows that neither the action nor the exit can run after an answer.
        Tap(buy);
        Tap(box.buttons[1]);
        Assert.Equal(new[] { "buy, closing False" }, journal);

        game.Run(0.3f);
        Assert.False(box.isActiveAndEnabled); // put aside for the next message
        Assert.False(Prompt.IsOpen());
    }

    /// <summary>
    /// The closing depends on the Animator. Without one the panel logs a warning and keeps its
    /// handlers, so it can be answered again.
    /// </summary>
    [Fact]
    public void APanelWithoutAnAnimationControllerStaysOpenAndLive()
    {
        // Builds the ordinary message and strips its Animator before the spawner gets it, so the
        // rest of the panel is the real one.
        var template = new Template("Bare", parent =>
        {
            var root = PromptTemplates.messagePrompt.Instantiate(parent);
            SceneObject.Destroy(root.GetComponent<Engine.Animation.Animator>());
            return root;
        });
        spawner.messagePrompt = template;
        spawner.MessagePrompt("Stuck", "No way to animate out.", () => journal.Add("exit"));
        game.Step(2);

        game.Click("OK");
        game.Click("OK");

        // Two clicks give two exits and two warnings, which shows that the first click did not
        // mark the panel as closing.
        Assert.Equal(new[] { "exit", "exit" }, journal);
        Assert.Equal(2, game.LogLines.Count(l => l == Prompt.noAnimatorWarning));
        Assert.True(Open<MessagePrompt>().isActiveAndEnabled);
    }

    [Theory]
    [InlineData("Buy", "Buy", "Close")]
    [InlineData("", "Confirm", "Close")]
    [InlineData(null, "Confirm", "Close")]
    public void TheActionLabelIsTheCallersUnlessItIsEmpty(string? given, string action, string exit)
    {
        // An empty or null label leaves the template's Confirm in place; the exit label stays
        // Close in all three cases.
        spawner.MessagePrompt("Title", "Body", given, null, null);
        game.Step(2);
        Assert.Equal(new[] { "Title", "Body", action, exit }, Open<MessageBoxButton>().texts.Select(t => t.text));
    }

    [Fact]
    public void TheYesNoMessageKeepsItsOwnLabelsAndAbsentCallbacksStillClose()
    {
        spawner.MessagePromptYN("Really?", "Pay the bill now?", null, null);
        game.Step(2);
        Assert.Equal(new[] { "Really?", "Pay the bill now?", "Yes", "No" }, Open<MessageBoxButton>().texts.Select(t => t.text));
        game.Click("No");
        game.Run(0.3f);
        Assert.False(Prompt.IsOpen());
    }

    [Theory]
    [InlineData("Yes", "accept")]
    [InlineData("No", "decline")]
    public void TheQuestionIsGoneInTheFrameOfTheTap(string label, string expected)
    {
        spawner.ResponsePrompt("Open the shop?", () => journal.Add("decline"), () => journal.Add("accept"));
        game.Step(2);
        var question = Open<ResponsePrompt>();

        // No frame is stepped between the click and the checks, so the question has to be gone
        // within the click itself, without a closing animation.
        game.Click(label);

        Assert.Equal(new[] { expected }, journal);
        Assert.False(question.isActiveAndEnabled); // put aside for the next question
        Assert.Null(game.Find<ResponsePrompt>());
        Assert.False(Prompt.IsOpen());
    }

    [Fact]
    public void ACaptionStartsClosingItsTimePlusTheOpeningAfterItIsCreated()
    {
        // Taken before the spawn, so the measured time includes the opening.
        float created = Time.time;
        spawner.QuickText("Shop is open!", 1.5f);
        var caption = Open<QuickText>();
        game.Run(0.3f);
        Assert.Contains("Shop is open!", game.VisibleTexts);

        game.RunUntil(() => caption.isClosing, 5);
        // The 1.5 seconds asked for plus about 0.83 for the opening make 2.33; the tolerance
        // allows for the length of a frame.
        Assert.Equal(2.33f, Time.time - created, 0.02f);
        game.Run(0.3f);
        // A caption is destroyed after its close, unlike a message box or question, which is put
        // aside for reuse.
        Assert.False(caption.IsAlive);
    }

    [Fact]
    public void EscTapsTheExitOfThePanelThatHasOneAndLeavesACaptionAlone()
    {
        spawner.QuickText("Evening", 5f);
        game.Step(2);
        game.Press(Key.Escape);
        Assert.False(Open<QuickText>().isClosing);

        spawner.MessagePrompt("Closed", "The shop is closed for the night.", () => journal.Add("exit"));
        game.Step(2);
        game.Press(Key.Escape);
        // The second Escape arrives while the panel is closing and must not write another exit.
        game.Press(Key.Escape);
        Assert.Equal(new[] { "exit" }, journal);
    }

    /// <summary>
    /// Pairs the kind of prompt, matched in the switch of the test below, with the journal line its
    /// default button writes. The picker falls to the default branch.
    /// </summary>
    public static TheoryData<string, string> DefaultAnswers => new()
    {
        { "message", "ok" },
        { "action", "buy" },
        { "yes or no", "yes" },
        { "question", "accept" },
        { "picker", "confirm" },
    };

    [Theory]
    [MemberData(nameof(DefaultAnswers))]
    public void EveryPromptOpensWithItsDefaultFocusedSoEnterAnswersIt(string kind, string answer)
    {
        switch (kind)
        {
            case "message": spawner.MessagePrompt("Invalid Seed", "Please enter a seed between 10000 and 50000.", () => journal.Add("ok")); break;
            case "action": spawner.MessagePrompt("End your day", "Are you sure?", "Buy", () => journal.Add("buy"), () => journal.Add("leave")); break;
            case "yes or no": spawner.MessagePromptYN("Pay the Bill?", "", () => journal.Add("yes"), () => journal.Add("no")); break;
            case "question": spawner.ResponsePrompt("Remove?", () => journal.Add("decline"), () => journal.Add("accept")); break;
            default:
                // With a single item and no tap on its row, Enter can confirm only because the
                // picker chooses a row by itself.
                spawner.InventoryDisplay(new List<Game.State.Item> { Engine.Content.Resources.Load<Game.State.Item>("Items/Honey Cake")! }, "Display an Item?",
                    true, () => journal.Add("confirm"), () => journal.Add("exit"), false, false);
                break;
        }
        // Four frames rather than two, because the picker needs a few to choose its row and enable
        // Confirm.
        game.Step(4);
        Assert.False(FocusNavigator.ringVisible); // a mouse player sees no ring, but Enter still answers
        game.Press(Key.Enter);
        Assert.Equal(new[] { answer }, journal);
    }

    [Fact]
    public void AQuestionOpenedAsALineEndsIgnoresEnterUntilItHasBeenSeen()
    {
        // Asked from a line's end action, as the order question is: the line still counts as running then.
        DialogueManager.dialogueRunning = true;
        // The flag is true only while the prompt is spawned and false again before the first key
        // press, so the ignored presses come from how the prompt was opened and not from a line
        // still running.
        spawner.MessagePromptYN("Accept Request", "Bring it in 4 days?", () => journal.Add("yes"), () => journal.Add("no"));
        DialogueManager.dialogueRunning = false;
        // Enter every other frame, as a player still pressing through the line.
        for (int i = 0; i < 6; i++) game.Press(Key.Enter);
        Assert.Empty(journal);

        // After half a second on screen the same key is accepted, so the guard delays the answer
        // without blocking it.
        game.Run(0.5f);
        game.Press(Key.Enter);
        Assert.Equal(new[] { "yes" }, journal);
    }

    [Fact]
    public void TabStaysInsideTheOpenPanelAndEnterPressesTheFocusedButton()
    {
        spawner.MessagePrompt("Deal", "Buy the lot?", "Buy", () => journal.Add("buy"), () => journal.Add("leave"));
        game.Step(2);
        var box = Open<MessageBoxButton>();
        var visited = new List<string>();
        // Two buttons and three tabs make the focus wrap round once and end on Close, so the Enter
        // below takes the exit and not the default action.
        for (int i = 0; i < 3; i++)
        {
            game.Press(Key.Tab);
            visited.Add(EventSystem.currentSelectedGameObject!.GetComponentInChildren<Label>()!.text);
        }
        Assert.Equal(new[] { "Close", "Buy", "Close" }, visited); // from the default answer, Buy
        game.Press(Key.Enter);
        Assert.Equal(new[] { "leave" }, journal);
        Assert.True(box.isClosing);
    }

    [Fact]
    public void ASecondSpawnerRemovesItselfAndTheFirstServesTheNextScene()
    {
        // The fixture's spawner was made in another scene and has to outlive this load; the second
        // one finds it in place and is gone after a frame.
        Scenes.Load("Gallery");
        game.Step();
        var second = SpawnManager.Create();
        game.Step();

        Assert.False(second.IsAlive);
        Assert.Same(spawner, SpawnManager.instance);
        Assert.True(spawner.IsAlive);
        spawner.MessagePrompt("Still here", "", null);
        // The panel belongs to the newly loaded scene although its spawner came from an earlier
        // one.
        Assert.Equal(Scenes.Active, Open<MessagePrompt>().sceneObject.scene);
    }

    [Fact]
    public void PanelsGoUnderTheShopsInterfaceRootOrTheMainCanvasAndAGoneParentFallsBack()
    {
        var canvas = InterfaceRoots.MainCanvas();
        spawner.ResponsePrompt("Anyone there?", null, null);
        Assert.Same(canvas, Open<ResponsePrompt>().transform.parent);
        game.Click("No");

        var shopRoot = UiFactory.Rect("Shop Interface", canvas);
        // The UserInterface component makes this object the preferred parent; the question above,
        // asked before it existed, went to the main canvas.
        shopRoot.sceneObject.AddComponent<Copperwick.Game.Day.UserInterface>();
        spawner.ResponsePrompt("Open the shop?", null, null);
        Assert.Same(shopRoot, Open<ResponsePrompt>().transform.parent);
        game.Click("No");

        var gone = UiFactory.Rect("Gone", canvas);
        SceneObject.Destroy(gone.sceneObject);
        game.Step();
        spawner.MessagePrompt("Hello", "", null, gone);
        // The shop's root still exists here, yet a destroyed explicit parent leads to the main
        // canvas and not to that root.
        Assert.Same(canvas, Open<MessagePrompt>().transform.parent);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndNothingAppears()
    {
        // No calendar template is set in this fixture, so the call has to end in a log line and
        // leave no prompt open.
        spawner.Calendar();
        game.Step();
        Assert.Contains("The spawner has no calendar template", game.LogLines);
        Assert.False(Prompt.IsOpen());
    }
}
