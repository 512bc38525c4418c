/*
 * Follows speeches through the dialogue box, from StartDialogue through typing and taps to the end
 * action. The constructor creates the box in a started game and steps one frame before a test uses
 * it. End actions write to journal, so its entries show which of them ran, how often and in what
 * order. A tap during typing asks for the line to be completed; a tap on a complete line moves to
 * the next one or, after the last, ends the dialogue.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Conversations;

[Collection("Statics")]
public sealed class DialogueManagerTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Start");
    readonly List<string> journal = new();
    readonly DialogueManager box;

    public DialogueManagerTests()
    {
        box = DialogueBoxTemplate.box.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<DialogueManager>()!;
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The portrait is null, so the slots stay as they are. Called without lines it gives an empty
    /// array, which makes a dialogue that ends at once.
    /// </summary>
    static Dialogue Speech(float speed, params string[] lines) => new("Mary", lines, speed, null, 0);

    string Line => box.texts[1].text;

    void TapBox() => game.Click("Dialogue Box");

    [Fact]
    public void AtSpeedNoughtOneCharacterIsTypedEachFrame()
    {
        box.StartDialogue(Speech(0, "Hello"), null);
        Assert.Equal("H", Line);
        Assert.Equal("Mary", box.texts[0].text);
        var seen = new List<string>();
        // The first letter is there when StartDialogue returns, so four frames finish the word;
        // the fifth shows that nothing more is added.
        for (int i = 0; i < 5; i++)
        {
            game.Step();
            seen.Add(Line);
        }
        Assert.Equal(new[] { "He", "Hel", "Hell", "Hello", "Hello" }, seen);
        Assert.False(box.runningSentence);
    }

    [Fact]
    public void TapsFinishTheLineThenShowTheNextThenEndWithTheActionWhileStillRunning()
    {
        // The action records the flag at the moment it runs. "True" is expected, so
        // dialogueRunning may fall only after the action has returned.
        box.StartDialogue(Speech(0.2f, "A fine morning for trade.", "Mind the step."), () => journal.Add("end, running " + DialogueManager.dialogueRunning));
        game.Run(0.5f); // the box slides in while the first characters are typed
        Assert.StartsWith(Line, "A fine morning for trade.");
        // At 0.2 seconds a character, half a second gives about three: one at once, then one at
        // 0.2 and one at 0.4. The range leaves room for frame timing.
        Assert.InRange(Line.Length, 2, 5);

        TapBox();
        Assert.True(box.finishEarly);
        Assert.NotEqual("A fine morning for trade.", Line); // completed when the character's wait is over, not at the tap
        game.Run(0.2f);
        Assert.Equal("A fine morning for trade.", Line);
        Assert.False(box.runningSentence);

        TapBox();
        Assert.Equal("M", Line);
        TapBox();
        game.Run(0.2f);
        Assert.Equal("Mind the step.", Line);
        Assert.Empty(journal);

        TapBox();
        Assert.Equal(new[] { "end, running True" }, journal);
        Assert.False(DialogueManager.dialogueRunning);
        Assert.False(box.button!.interactable);
        Assert.Equal(new[] { "Ending Dialogue", "Set Bool", "Ending action null" }, game.LogLines.Where(l => l.StartsWith("Ending") || l == "Set Bool"));
    }

    [Theory]
    [InlineData(Engine.Input.Key.Space)]
    [InlineData(Engine.Input.Key.Enter)]
    public void SpaceAndEnterDoWhatATapOnTheBoxDoes(Engine.Input.Key key)
    {
        box.StartDialogue(Speech(0, "Morning!", "Lovely weather."), () => journal.Add("end"));
        // At speed 0 this is long enough to type all eight characters, so the key moves to the
        // next line instead of completing this one.
        game.Run(0.3f);
        game.Press(key);
        game.Run(0.5f);
        Assert.Equal("Lovely weather.", Line);
        game.Press(key);
        Assert.Equal(new[] { "end" }, journal);
        game.Press(key); // a closed box ignores the key
        Assert.Equal(new[] { "end" }, journal);
    }

    [Fact]
    public void ADialogueWithoutLinesEndsInsideItsStart()
    {
        int ends = 0;
        DialogueManager.OnDialogueEnd += () => ends++;
        // With nothing to show, the whole ending runs before StartDialogue returns, so no frame is
        // stepped before the asserts.
        box.StartDialogue(Speech(0), () => journal.Add("end"));
        Assert.Equal(new[] { "end" }, journal);
        Assert.Equal(1, ends);
        Assert.False(DialogueManager.dialogueRunning);
    }

    [Fact]
    public void ANewDialogueReplacesTheRunningOneWithoutItsEndAction()
    {
        box.StartDialogue(Speech(0.1f, "The old line goes on and on."), () => journal.Add("old end"));
        game.Step(3);
        // This replaces the speaker, the waiting lines and the end action at once, so "old end" is
        // never written. The new text has to wait for DisplayNextSentence.
        box.StartDialogue(new Dialogue("Pip", new[] { "New news!" }, 0, null, 0), () => journal.Add("new end"));
        game.Run(0.2f);
        Assert.Equal("The old line goes on and on.", Line); // the start only completed the earlier line
        Assert.Equal("Pip", box.texts[0].text);

        box.DisplayNextSentence();
        game.Step(10);
        Assert.Equal("New news!", Line);
        box.DisplayNextSentence();
        Assert.Equal(new[] { "new end" }, journal);
    }

    [Fact]
    public void AnEndActionThatStartsTheNextDialogueLeavesItRunning()
    {
        // The outer speech has no lines, so its end action runs inside StartDialogue and starts
        // the second speech there. Finishing the outer ending must then leave the flag raised and
        // the button usable, or the second speech could not be tapped through.
        box.StartDialogue(Speech(0), () => box.StartDialogue(Speech(0, "Second speech."), () => journal.Add("second end")));
        Assert.True(DialogueManager.dialogueRunning);
        Assert.True(box.button!.interactable);
        game.Step(20);
        box.DisplayNextSentence();
        Assert.Equal(new[] { "second end" }, journal);
        Assert.False(DialogueManager.dialogueRunning);
    }

    [Fact]
    public void ThePortraitGoesToItsSlotAndADialogueWithoutOneLeavesTheSlots()
    {
        var mary = Engine.Content.Resources.Load<Engine.Content.Sprite>("Portraits/Mary")!;
        box.StartDialogue(new Dialogue("Mary", new[] { "Hi" }, 0, mary, 1), null);
        Assert.Same(mary, box.characters[1].sprite);
        Assert.True(box.characters[1].isActiveAndEnabled);
        Assert.False(box.characters[0].isActiveAndEnabled);

        // A null portrait clears nothing: slot 1 keeps Mary although the speaker has changed.
        box.StartDialogue(new Dialogue("Stranger", new[] { "..." }, 0, null, 0), null);
        Assert.Same(mary, box.characters[1].sprite);
        Assert.Null(box.characters[0].sprite);
    }

    [Fact]
    public void ASecondBoxRemovesItself()
    {
        var second = DialogueBoxTemplate.box.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<DialogueManager>()!;
        game.Step();
        Assert.False(second.IsAlive);
        Assert.Same(box, DialogueManager.instance);
    }

    [Fact]
    public void AConversationPlaysItsTriggersASecondApartThenKeepsTheFlagRaised()
    {
        var talk = new SceneObject("Talk");
        foreach (string line in new[] { "One.", "Two.", "Three." })
            talk.AddComponent<DialogueTrigger>().dialogue = Speech(0, line);
        var conversation = talk.AddComponent<DialogueConversation>();
        var starts = new List<float>();
        float began = Time.time;

        // Runs eight seconds at 60 frames a second. A change of currentDialogue across a step
        // marks the start of a dialogue.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            int before = conversation.currentDialogue;
            game.Step();
            if (conversation.currentDialogue != before) starts.Add(Time.time - began);
            // Ends a dialogue as soon as its last line is typed. The button is no longer
            // interactable after that, so the same ending is not asked for twice.
            if (!box.runningSentence && box.sentences.Count == 0 && box.button!.interactable) box.DisplayNextSentence();
        }

        Assert.Equal(3, starts.Count);
        Assert.Equal(1f, starts[0], 0.05f);
        // The gap is the one-second wait plus the few frames needed to type a short line.
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1f, 1.2f));
        Assert.True(DialogueManager.dialogueRunning);
    }
}
