/*
 * Checks that leaving the shop before the first catalogue does not disturb the tutorial. The steps
 * start a new game, go to the office through the menu, tap through the talk there and wait for the
 * shop, which comes back without a further click. The floor must be idle before the menu is opened
 * and again before the final check.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>A new player wanders off to Maxwell's office before the first catalogue: back in the shop, the lesson still points the way.</summary>
public sealed class FirstDayOfficeScenario : Scenario
{
    public override string name => "first-day-office";
    public override string description => "A new game's opening talk, a visit to Maxwell's office from the menu, and the catalogue lesson's help button waiting back in the shop.";

    protected override void Build(ScenarioSteps s) => s
        .Add(StartNewGameInSlotOne)
        .Add(WaitForIdleFloor)
        .Step("click \"Menu\"", g => g.Click("Menu"))
        .Until("wait for the menu", g => g.HasButton("Visit Maxwell's Office"))
        .Wait("let the menu open", 0.3f)
        .Step("click \"Visit Maxwell's Office\"", g => g.Click("Visit Maxwell's Office"))
        .Until("wait for the office", _ => Scenes.Active.name == "MaxwellOffice", 10)
        .Add(x => TapThroughConversation(x, "Maxwell's talk"))
        .Until("wait for the shop again", _ => Scenes.Active.name == "Game", 15)
        .Add(WaitForIdleFloor)
        .Check("the catalogue lesson still waits, with its help button", g =>
        {
            // The lesson count must still be 0, since only the catalogue moves it to 1.
            Expect.Equal((true, 0), (GameManager.newGame, GameManager.tutorialPoints));
            Expect.True(g.HasButton("Catalogue"), "a Catalogue button");
            // The help button is looked for by its lesson's path, so another lesson's button would
            // not do.
            Expect.True(HelpButtonFor(g, "tutorials/checkcatalogue"), "the catalogue lesson's help button");
        });
}
