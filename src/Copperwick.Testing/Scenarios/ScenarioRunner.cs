using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;

namespace Copperwick.Testing.Scenarios;

/// <summary>How a scenario run ended: every step passed, or the step that failed and why.</summary>
public sealed record ScenarioResult(string scenario, int stepsPassed, int stepCount, string? failedStep, string? message)
{
    public bool passed => failedStep == null;

    public override string ToString() => passed
        ? scenario + ": all " + stepCount + " steps passed"
        : scenario + ": step " + (stepsPassed + 1) + " of " + stepCount + " \"" + failedStep + "\" failed: " + message;
}

/// <summary>
/// Plays a scenario's steps in order on a fresh game with its own save store file. Headless (no
/// backend given) it plays as fast as it can; on a window it shows each step's name across the
/// top and, with a step delay, holds the picture that long after each step without letting game
/// time pass, so the run plays exactly as it does headless.
/// </summary>
public sealed class ScenarioRunner(string storeFile, IBackend? window = null, int stepDelayMs = 0, string? contentFolder = null) : IDisposable
{
    /// <summary>Told each step's name as it starts (the app prints them).</summary>
    public Action<int, ScenarioStep>? onStep { get; init; }

    /// <summary>The driver of the run under way (for a failed run left on screen); it goes with the runner.</summary>
    public GameDriver? game { get; private set; }

    public void Dispose() => game?.Dispose();

    public ScenarioResult Run(Scenario scenario)
    {
        var steps = scenario.Steps();
        try
        {
            PrepareStore(scenario);
            game = GameDriver.StartOn(window, storeFile, scenario.startScene, contentFolder: contentFolder);
            game.Step(2);
            for (int i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                onStep?.Invoke(i, step);
                if (window != null) game.backend.caption = "Step " + (i + 1) + "/" + steps.Count + ": " + step.name;
                string? failure = RunStep(step);
                if (failure != null) return Fail(scenario, i, steps, failure);
                Hold();
            }
            if (window != null) game.backend.caption = scenario.name + ": all " + steps.Count + " steps passed";
            return new ScenarioResult(scenario.name, steps.Count, steps.Count, null, null);
        }
        catch (Exception e)
        {
            return new ScenarioResult(scenario.name, 0, steps.Count, "setting up", e.Message);
        }
    }

    ScenarioResult Fail(Scenario scenario, int index, IReadOnlyList<ScenarioStep> steps, string failure)
    {
        var result = new ScenarioResult(scenario.name, index, steps.Count, steps[index].name, failure);
        if (game != null && window != null)
        {
            game.backend.caption = "FAILED " + result + "\n(Esc or Enter closes the window.)";
            game.backend.captionIsFailure = true;
        }
        return result;
    }

    /// <summary>Writes the scenario's starting saves with a short headless run of the game on the same store file.</summary>
    void PrepareStore(Scenario scenario)
    {
        using var setup = GameDriver.StartOn(null, storeFile, "Content", contentFolder: contentFolder);
        scenario.PrepareStore();
    }

    string? RunStep(ScenarioStep step)
    {
        if (step.kind != StepKind.Restart) return Play(game!, step);
        game!.Dispose();
        game = GameDriver.StartOn(window, storeFile, step.scene ?? "Start", contentFolder: contentFolder);
        game.Step(2);
        return null;
    }

    /// <summary>Plays one step on a game under way: none when it passed, else why it failed.</summary>
    internal static string? Play(GameDriver g, ScenarioStep step)
    {
        try
        {
            switch (step.kind)
            {
                case StepKind.Action:
                case StepKind.Check:
                    step.act!(g);
                    return null;
                case StepKind.Until:
                    g.RunUntil(() => step.condition!(g), step.timeoutSeconds);
                    return null;
                case StepKind.Repeat:
                    g.RepeatUntil(() => step.condition!(g), () => step.act!(g), step.timeoutSeconds);
                    return null;
            }
            return "a " + step.kind + " step needs a scenario run";
        }
        catch (ScenarioCheckFailed e) { return e.Message; }
        catch (TimeoutException e) { return e.Message; }
        catch (Exception e) { return e.GetType().Name + ": " + e.Message; }
    }

    /// <summary>Keeps the window showing the game as it is for the step delay, without a game frame.</summary>
    void Hold()
    {
        if (window == null || stepDelayMs <= 0) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < stepDelayMs && !game!.backend.shouldClose) FrameRenderer.Render(game.backend);
    }

    /// <summary>Draws the window as it is until the watcher closes it or presses Esc or Enter (a failed run stays on screen to be read).</summary>
    public void ShowUntilClosed()
    {
        if (window == null || game == null) return;
        var keys = new Engine.Input.RawInput();
        while (!game.backend.shouldClose)
        {
            FrameRenderer.Render(game.backend);
            // The scripted input stands in for the device while the game plays; now the run is over, the window's own keys are read.
            game.backend.inner.ReadInput(keys);
            if (keys.keysDown.Contains(Engine.Input.Key.Escape) || keys.keysDown.Contains(Engine.Input.Key.Enter)) return;
        }
    }
}
