using Copperwick.Game.Title;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Title;

/// <summary>The title screen's privacy page: it says that nothing is sent without a yes, and what each record holds.</summary>
[Collection("Statics")]
public sealed class PrivacyPageTests
{
    [Fact]
    public void The_privacy_page_names_the_choice_and_what_each_record_holds_and_closes()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        game.Click("Privacy Policy");
        game.Run(0.5f);

        string page = string.Join("\n", game.VisibleTexts);
        Assert.Contains("\"Send my feedback and bug reports\"", page);
        foreach (string held in new[] { "each day you end sends one record", "one-way hash", "the day's profit", "cheat console", "A bug report", "four answers you typed" })
            Assert.Contains(held, page);

        game.Click("Close");
        game.Run(0.5f);
        Assert.Null(Engine.Core.SceneObject.Find(PrivacyPage.template.name));
    }
}
