namespace Copperwick.Testing.Scenarios;

/// <summary>A check of a scenario that did not hold; the runner reports it with the step's name.</summary>
public sealed class ScenarioCheckFailed(string message) : Exception(message);

/// <summary>The few checks scenarios make, with messages that say what was expected and what was found.</summary>
public static class Expect
{
    public static void True(bool condition, string what)
    {
        if (!condition) throw new ScenarioCheckFailed("Expected " + what);
    }

    public static void False(bool condition, string what) => True(!condition, "not " + what);

    /// <summary>The same items in the same order.</summary>
    public static void Equal<T>(IEnumerable<T> expected, IEnumerable<T> actual)
    {
        var want = expected.ToList();
        var got = actual.ToList();
        if (!want.SequenceEqual(got)) throw new ScenarioCheckFailed("Expected [" + string.Join(", ", want) + "] but found [" + string.Join(", ", got) + "]");
    }

    public static void Equal<T>(T expected, T actual)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual))
            throw new ScenarioCheckFailed("Expected " + expected + " but found " + actual);
    }

    public static void Contains<T>(T wanted, IEnumerable<T> found)
    {
        var list = found.ToList();
        if (!list.Contains(wanted)) throw new ScenarioCheckFailed("Expected " + wanted + " among [" + string.Join(" | ", list) + "]");
    }

    public static void Empty<T>(IEnumerable<T> found)
    {
        var list = found.ToList();
        if (list.Count > 0) throw new ScenarioCheckFailed("Expected nothing but found [" + string.Join(", ", list) + "]");
    }
}
