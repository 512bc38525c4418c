namespace Copperwick.Testing.Scenarios;

/// <summary>Every scenario, by the name the command line and the tests know it by.</summary>
public static class ScenarioList
{
    public static IReadOnlyList<Scenario> all { get; } =
    [
        new FirstDayScenario(),
        new FirstDayOfficeScenario(),
        new NewGameThenContinueScenario(),
        new SellingScenario(),
        new KeyboardHaggleScenario(),
        new MarketTripScenario(),
        new EndOfDayScenario(),
        new BillScenario(),
        new LossScenario(),
        new RestartedFirstDayScenario(),
        new RestartedWithOneItemScenario(),
        new OptionsScenario(),
        new ExpeditionScenario(),
    ];

    /// <summary>The scenario with that name, or none.</summary>
    public static Scenario? Find(string name) => all.FirstOrDefault(s => string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase));
}
