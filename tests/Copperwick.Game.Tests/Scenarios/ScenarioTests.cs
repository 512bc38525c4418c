using Copperwick.Testing;
using Copperwick.Testing.Scenarios;
using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Scenarios;

/// <summary>Every scenario played headless through the real screens, step by step, on its own store file; and how a run stops.</summary>
[Collection("Statics")]
public sealed class ScenarioTests() : StoreFolder("scenario")
{
    public static TheoryData<string> Names() => new(ScenarioList.all.Select(s => s.name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_scenario_plays_through_every_step(string name)
    {
        using var runner = new ScenarioRunner(Store);
        var result = runner.Run(ScenarioList.Find(name)!);
        Assert.True(result.passed, result.ToString());
    }

    /// <summary>Three steps on the bare content scene: the middle one fails as it is told to, the last marks that it ran.</summary>
    sealed class FailsInTheMiddle(Action<ScenarioSteps> middle) : Scenario
    {
        public bool lastStepRan;
        public override string name => "fails-in-the-middle";
        public override string description => "A step, one that fails, and one that must not run.";
        public override string startScene => "Content";

        protected override void Build(ScenarioSteps s) => s
            .Step("let a frame pass", g => g.Step())
            .Add(middle)
            .Step("mark the last step", _ => lastStepRan = true);
    }

    public static TheoryData<string, string> Failures() => new()
    {
        { "check", "Expected 2 but found 1" },
        { "wait", "still waiting after 0.5 s" },
        { "repeat", "not done after 0.5 s" },
        { "throw", "InvalidOperationException: no such button" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_stops_the_run_there_with_its_name_and_message(string kind, string message)
    {
        var scenario = new FailsInTheMiddle(s => _ = kind switch
        {
            "check" => s.Check("count the cakes", _ => Expect.Equal(2, 1)),
            "wait" => s.Until("wait for what never comes", _ => false, 0.5f),
            // A round that plays no frame of its own still lets game time run out.
            "repeat" => s.Repeat("repeat what never ends", _ => false, _ => { }, 0.5f),
            _ => s.Step("click what is not there", _ => throw new InvalidOperationException("no such button")),
        });

        using var runner = new ScenarioRunner(Store);
        var result = runner.Run(scenario);

        Assert.False(result.passed);
        Assert.Equal((1, 3), (result.stepsPassed, result.stepCount));
        Assert.StartsWith(message, result.message);
        Assert.Contains("step 2 of 3 \"" + scenario.Steps()[1].name + "\" failed: " + message, result.ToString());
        Assert.False(scenario.lastStepRan);
    }

    [Theory]
    [InlineData("wait", "\"wait for what never comes\" failed: still waiting after 0.2 s")]
    // A second run of the game belongs to a scenario's runner, not to a game under way.
    [InlineData("restart", "\"start again\" failed: a Restart step needs a scenario run")]
    public void Shared_steps_played_at_once_stop_at_the_step_that_fails(string kind, string message)
    {
        using var game = GameDriver.Start("Content");
        bool after = false;
        var e = Assert.Throws<ScenarioCheckFailed>(() => SharedSteps.Play(game, s =>
        {
            s.Step("let a frame pass", g => g.Step());
            if (kind == "wait") s.Until("wait for what never comes", _ => false, 0.2f);
            else s.Restart("start again");
            s.Step("mark the last step", _ => after = true);
        }));
        Assert.StartsWith(message, e.Message);
        Assert.False(after);
    }

    [Theory]
    [InlineData("Step 3/9: click \"OK\"", false, new[] { "Step 3/9: click \"OK\"" })]
    // A step's name wraps onto a second line (and no further: see below).
    [InlineData("Step 1/2: wait for the cart to reach its last marker on the meadow road", false,
        new[] { "Step 1/2: wait for the cart to reach its last marker on", "the meadow road" })]
    // A failure keeps its own line breaks (a label's "Sunday\nMorning", the log's lines) and all of its message.
    [InlineData("FAILED bill: step 18 of 24 \"the bill\" failed: Expected 25,000 among [Sunday\nMorning | 9000]\n(Esc or Enter closes the window.)", true,
        new[] { "FAILED bill: step 18 of 24 \"the bill\" failed: Expected", "25,000 among [Sunday", "Morning | 9000]", "(Esc or Enter closes the window.)" })]
    public void The_window_caption_wraps_at_spaces_and_lines_and_a_failure_shows_its_whole_message(string caption, bool failure, string[] lines)
    {
        Assert.Equal(lines, ScriptedBackend.CaptionLines(caption, failure));
    }

    [Fact]
    public void A_caption_too_long_for_its_band_ends_in_an_ellipsis()
    {
        string name = string.Join(" ", Enumerable.Repeat("wait for the cart", 12));
        var stepLines = ScriptedBackend.CaptionLines(name, failure: false);
        Assert.Equal(2, stepLines.Count);
        Assert.EndsWith(" ...", stepLines[1]);

        var log = string.Join("\n", Enumerable.Range(1, 40).Select(i => "log line " + i));
        var failureLines = ScriptedBackend.CaptionLines("FAILED: still waiting\n" + log, failure: true);
        Assert.Equal(16, failureLines.Count);
        Assert.Equal("FAILED: still waiting", failureLines[0]);
        Assert.Equal("log line 15 ...", failureLines[^1]);
    }
}
