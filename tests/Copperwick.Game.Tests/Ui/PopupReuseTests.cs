using Copperwick.Engine.Input;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

/// <summary>Questions and messages come back as the copy their last close put aside; each must act as a new one.</summary>
[Collection("Statics")]
public sealed class PopupReuseTests : SpawnFixture
{
    [Fact]
    public void A_question_asked_again_is_the_same_panel_with_only_the_new_answers_wired()
    {
        spawner.ResponsePrompt("First?", () => journal.Add("no 1"), () => journal.Add("yes 1"));
        game.Step(2);
        var first = Open<ResponsePrompt>();
        // Dressed by its caller as the catalogue dresses its question.
        var card = (Engine.Ui.RectTransform)first.transform.Find(PopupLook.cardName)!;
        var place = card.anchoredPosition;
        card.anchoredPosition += new System.Numerics.Vector2(0, -600);
        first.buttons[1].GetComponentInChildren<Engine.Ui.Label>()!.text = "Buy";
        game.Click("Buy");
        Assert.Null(game.Find<ResponsePrompt>());

        spawner.ResponsePrompt("Second?", () => journal.Add("no 2"), () => journal.Add("yes 2"));
        game.Step(2);
        Assert.Same(first, Open<ResponsePrompt>());
        Assert.Equal("Second?", first.text!.text);
        Assert.Equal(place, card.anchoredPosition);
        Assert.True(game.HasButton("Yes"));
        game.Press(Key.Escape);
        Assert.Equal(["yes 1", "no 2"], journal);

        spawner.ResponsePrompt("Third?", null, () => journal.Add("yes 3"));
        game.Step(2);
        game.Press(Key.Enter);
        Assert.Equal(["yes 1", "no 2", "yes 3"], journal);
        Assert.Null(game.Find<ResponsePrompt>());
    }

    [Fact]
    public void A_message_shown_again_gets_back_its_own_button_label_and_closing()
    {
        spawner.MessagePrompt("One", "Body one", "Buy it", () => journal.Add("act 1"), () => journal.Add("exit 1"));
        game.Step(2);
        var box = Open<MessageBoxButton>();
        game.Click("Buy it");
        game.Run(0.5f);
        Assert.Null(game.Find<MessageBoxButton>());

        // No label of its own: the template's stays, not the last caller's.
        spawner.MessagePrompt("Two", "Body two", null, () => journal.Add("act 2"), () => journal.Add("exit 2"));
        game.Step(2);
        Assert.Same(box, Open<MessageBoxButton>());
        Assert.False(box.isClosing);
        Assert.Equal(["Two", "Body two"], box.texts.Take(2).Select(t => t.text));
        Assert.NotEqual("Buy it", box.texts[2].text);
        game.Run(0.3f);
        Assert.Equal(1f, box.transform.localScale.X, 3);
        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Equal(["act 1", "exit 2"], journal);
        Assert.Null(game.Find<MessageBoxButton>());
    }
}
