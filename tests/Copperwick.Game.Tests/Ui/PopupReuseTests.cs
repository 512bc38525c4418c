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

    [Fact]
    public void A_message_whose_exit_was_the_default_comes_back_with_Enter_on_its_action()
    {
        // An action that cannot be undone: Enter takes the exit.
        spawner.MessagePrompt("Delete?", "For good.", "Delete", () => journal.Add("deleted"), () => journal.Add("kept"))!.exitByDefault = true;
        game.Step(2);
        game.Press(Key.Enter);
        game.Run(0.5f);
        Assert.Null(game.Find<MessageBoxButton>());

        spawner.MessagePrompt("Buy?", "A cloak.", "Buy", () => journal.Add("bought"), null);
        game.Step(2);
        game.Press(Key.Enter);
        Assert.Equal(["kept", "bought"], journal);
    }

    [Fact]
    public void Floating_values_shown_again_reuse_the_closed_ones_stacked_and_whole_as_new_ones()
    {
        List<(InformationAnimation effect, System.Numerics.Vector2 at)> Float()
        {
            // A coin value, then one without its coin or any text: the next use must get both back.
            spawner.InformationAnimation(0, "120", 0, true);
            spawner.InformationAnimation(3, "", 0, false);
            game.Step(2);
            return game.FindAll<InformationAnimation>().Select(e => (e, ((Engine.Ui.RectTransform)e.transform).anchoredPosition)).ToList();
        }
        var first = Float();
        Assert.Equal(2, first.Count);
        Assert.NotEqual(first[0].at, first[1].at);
        game.Run(2f);
        Assert.Empty(game.FindAll<InformationAnimation>());

        // Both as coin values now: whichever was the bare one must get its coin and plate back.
        spawner.InformationAnimation(0, "120", 0, true);
        spawner.InformationAnimation(0, "120", 0, true);
        game.Step(2);
        var again = game.FindAll<InformationAnimation>();
        Assert.Equal(first.Select(f => f.effect).ToHashSet(), again.ToHashSet());
        Assert.All(again, e =>
        {
            Assert.Equal(2, e.GetComponentsInChildren<Engine.Ui.Image>().Count(i => i.sprite != null));
            Assert.True(e.GetComponentInChildren<Engine.Ui.Label>()!.isActiveAndEnabled);
        });
        Assert.Equal(first.Select(f => f.at).OrderBy(a => a.Y), again.Select(e => ((Engine.Ui.RectTransform)e.transform).anchoredPosition).OrderBy(a => a.Y));
        Assert.All(again, e => Assert.True(e.GetComponent<Engine.Ui.CanvasGroup>()!.alpha < 1f)); // fading in from the start again
    }
}
