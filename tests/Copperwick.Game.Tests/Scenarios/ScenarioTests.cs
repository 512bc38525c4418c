using Copperwick.Testing.Scenarios;
using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Scenarios;

/// <summary>Every scenario played headless through the real screens, step by step, on its own store file.</summary>
[Collection("Statics")]
public sealed class ScenarioTests() : StoreFolder("scenario")
{
    public static TheoryData<string> Names() => new(ScenarioList.all.Select(s => s.name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_scenario_plays_through_every_step(string name)
    {
        var result = new ScenarioRunner(Store).Run(ScenarioList.Find(name)!);
        Assert.True(result.passed, result.ToString());
    }
}
