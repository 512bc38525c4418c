/*
 * Uses the Panels scene, where each button opens a sample of one panel or effect, and checks that
 * the scene reports the answer given. xUnit makes a new instance for every test case, so each gets
 * its own driver, which Dispose ends.
 */
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Help;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Ui;

[Collection("Statics")]
public sealed class PanelsSceneTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Panels");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives a panel time to finish opening or closing before the next click or check.
    /// </summary>
    void Settle() => game.Run(0.4f);

    [Theory]
    [InlineData("Message", "OK", "You closed the message.")]
    [InlineData("Message + Action", "Buy", "You bought the crate.")]
    [InlineData("Yes or No", "No", "You asked for another day.")]
    [InlineData("Question", "Yes", "You opened the shop.")]
    [InlineData("Price Entry", "Offer", "You asked 496 coins for the sword.")]
    [InlineData("Inventory", "Confirm", "You put a Honey Cake on the shelf.")]
    public void EachPanelOpensWithItsSampleAndItsAnswerIsReported(string open, string answer, string reported)
    {
        game.Step(2);
        game.Click(open);
        Settle();
        game.Click(answer);
        Settle();
        Assert.Contains(reported, game.VisibleTexts);
        Assert.False(Prompt.IsOpen());
    }

    [Fact]
    public void TheDialogueHelpAndEffectsRunToTheirEnd()
    {
        game.Step(2);
        game.Click("Dialogue");
        game.RunUntil(() => !DialogueManager.instance!.runningSentence, 10);
        // The dialogue's length is not fixed here: each click moves on from a finished sentence,
        // and the loop ends when the dialogue stops running.
        while (DialogueManager.dialogueRunning)
        {
            game.Click("Dialogue Box");
            game.RunUntil(() => !DialogueManager.instance!.runningSentence, 10);
        }
        Assert.Contains("Mary finished talking.", game.VisibleTexts);

        game.Click("Help Pages");
        Settle();
        Assert.Contains("How the Shop Works", game.VisibleTexts);
        game.Press(Key.Escape);
        Settle();
        Assert.Null(game.Find<HintsAndStats>());

        game.Click("Floating Values");
        game.Run(1.6f);
        Assert.Contains(game.FindAll<InformationAnimation>(), e => e.GetComponentInChildren<Engine.Ui.Image>()!.sprite == e.sprites[1]);
        // By now the effects are gone even for a search that includes inactive objects.
        game.Run(2f);
        Assert.Empty(game.FindAll<InformationAnimation>(includeInactive: true));
    }
}
