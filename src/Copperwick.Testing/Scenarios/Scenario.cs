namespace Copperwick.Testing.Scenarios;

/// <summary>
/// A play-through written as named steps: each step does one thing, a wait has a name and a
/// timeout, and checks are steps too. The same scenario runs headless under the tests and
/// visibly in the window (<c>--scenario NAME</c>), where the current step's name is shown.
/// </summary>
public abstract class Scenario
{
    /// <summary>The name the command line and the tests know it by ("first-day").</summary>
    public abstract string name { get; }

    /// <summary>One sentence on what a watcher will see.</summary>
    public abstract string description { get; }

    /// <summary>The scene the game boots into (the title screen unless a scenario wants another).</summary>
    public virtual string startScene => "Start";

    /// <summary>Writes the saved games the scenario starts from into the store, before the game boots; none by default.</summary>
    public virtual void PrepareStore() { }

    /// <summary>Adds the scenario's steps, in order.</summary>
    protected abstract void Build(ScenarioSteps steps);

    /// <summary>A fresh list of this scenario's steps; the closures it builds share one run's values.</summary>
    public IReadOnlyList<ScenarioStep> Steps()
    {
        var steps = new ScenarioSteps();
        Build(steps);
        return steps.list;
    }
}

/// <summary>What a step is: an action, a named wait for a condition, a repeated action until a condition holds, a check, or a new run of the game.</summary>
public enum StepKind { Action, Until, Repeat, Check, Restart }

/// <summary>One named step of a scenario.</summary>
public sealed record ScenarioStep(string name, StepKind kind, Action<GameDriver>? act = null, Func<GameDriver, bool>? condition = null, float timeoutSeconds = 0f, string? scene = null);

/// <summary>The builder a scenario adds its steps to.</summary>
public sealed class ScenarioSteps
{
    internal readonly List<ScenarioStep> list = new();

    /// <summary>Does one thing (a click, a key, a swipe).</summary>
    public ScenarioSteps Step(string name, Action<GameDriver> act)
    {
        list.Add(new ScenarioStep(name, StepKind.Action, act));
        return this;
    }

    /// <summary>Runs frames until the condition holds; the step fails after <paramref name="timeoutSeconds"/> of game time. The condition only looks.</summary>
    public ScenarioSteps Until(string name, Func<GameDriver, bool> condition, float timeoutSeconds = 5f)
    {
        list.Add(new ScenarioStep(name, StepKind.Until, condition: condition, timeoutSeconds: timeoutSeconds));
        return this;
    }

    /// <summary>Lets game time pass.</summary>
    public ScenarioSteps Wait(string name, float seconds) => Step(name, g => g.Run(seconds));

    /// <summary>
    /// Does <paramref name="act"/> over and over (it steps frames itself) until <paramref name="done"/>
    /// holds, for a stretch of play whose length is not known ahead (serving a day's customers).
    /// </summary>
    public ScenarioSteps Repeat(string name, Func<GameDriver, bool> done, Action<GameDriver> act, float timeoutSeconds)
    {
        list.Add(new ScenarioStep(name, StepKind.Repeat, act, done, timeoutSeconds));
        return this;
    }

    /// <summary>A check: fails the scenario with its message when something is not as it should be.</summary>
    public ScenarioSteps Check(string name, Action<GameDriver> check)
    {
        list.Add(new ScenarioStep(name, StepKind.Check, check));
        return this;
    }

    /// <summary>Quits and starts the game again on the same save store, as a second run of the game would.</summary>
    public ScenarioSteps Restart(string name, string scene = "Start")
    {
        list.Add(new ScenarioStep(name, StepKind.Restart, scene: scene));
        return this;
    }

    /// <summary>Adds a group of steps written once and shared by several scenarios.</summary>
    public ScenarioSteps Add(Action<ScenarioSteps> shared)
    {
        shared(this);
        return this;
    }
}
