/*
 * Sets two volumes and a toggle in the options panel, saves, then restarts the game on the same
 * store file. Only what was stored can reach the second run, which is checked first through the
 * audio managers and then through the reopened panel.
 */
using Copperwick.Game.Audio;
using Copperwick.Game.Menu;

namespace Copperwick.Testing.Scenarios;

/// <summary>Options saved on the title screen are what the next run of the game plays and shows.</summary>
public sealed class OptionsScenario : Scenario
{
    public override string name => "options";
    public override string description => "Music and effects volumes and the price-entry style saved on the title screen, then read back by a second run.";

    /// <summary>
    /// Used in both runs, since the restart lands on the title screen again.
    /// </summary>
    static ScenarioSteps OpenOptions(ScenarioSteps s) => s
        .Step("click \"Options\"", g => g.Click("Options"))
        .Until("wait for the options", g => g.HasButton("Save"), 10)
        .Wait("let them open", 0.4f);

    protected override void Build(ScenarioSteps s) => s
        .Add(x => OpenOptions(x))
        .Step("set music to 30%, effects to 80% and swipe entry on", g =>
        {
            var options = g.Find<OptionsMenu>()!;
            // Sliders are found by position: 0 is music and 1 is effects, the order both later
            // checks rely on.
            options.sliders[0].value = 0.3f;
            options.sliders[1].value = 0.8f;
            options.toggle!.isOn = true;
        })
        .Step("click \"Save\"", g => g.Click("Save"))
        .Until("wait for the options to close", g => g.Find<OptionsMenu>() == null)
        .Restart("quit and start the game again")
        .Check("the next run plays at the saved volumes", _ =>
            Expect.Equal((0.3f, 0.8f), (MusicManager.instance!.GetVolume(), SoundFXManager.volume)))
        .Add(x => OpenOptions(x))
        .Check("the options show what was saved", g =>
        {
            // Looked up again because the restart disposed of the earlier game and its panel.
            var shown = g.Find<OptionsMenu>()!;
            Expect.Equal((0.3f, 0.8f, true), (shown.sliders[0].value, shown.sliders[1].value, shown.toggle!.isOn));
            Expect.Contains("30%", g.VisibleTexts);
        });
}
