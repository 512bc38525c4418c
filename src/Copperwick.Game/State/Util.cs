using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>Small shared helpers: weekday names, English plurals, a linear range mapping, direct children.</summary>
public static class Util
{
    static readonly string[] weekdays = ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"];

    static readonly IReadOnlyDictionary<string, string> irregularPlurals = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["man"] = "men",
        ["woman"] = "women",
        ["child"] = "children",
        ["tooth"] = "teeth",
        ["foot"] = "feet",
        ["mouse"] = "mice",
        ["belief"] = "beliefs",
    };

    static readonly string[] softY = ["ay", "ey", "iy", "oy", "uy"];

    /// <summary>0 is "Sunday" up to 6 "Saturday"; any other day gives the empty string.</summary>
    public static string DayOfTheWeek(int day) => day >= 0 && day < weekdays.Length ? weekdays[day] : "";

    /// <summary>The word as it reads after the number: unchanged for exactly 1, else its English plural.</summary>
    public static string Pluralize(string text, int number)
    {
        text ??= "";
        if (number == 1) return text;
        if (irregularPlurals.TryGetValue(text.ToLowerInvariant(), out string? irregular)) return irregular;
        if (EndsWith(text, "y") && !softY.Any(e => EndsWith(text, e))) return text[..^1] + "ies";
        if (EndsWith(text, "us") || EndsWith(text, "ss")) return text + "es";
        if (EndsWith(text, "s")) return text;
        if (EndsWith(text, "x") || EndsWith(text, "ch") || EndsWith(text, "sh")) return text + "es";
        if (EndsWith(text, "f") && text.Length > 1) return text[..^1] + "ves";
        if (EndsWith(text, "fe") && text.Length > 2) return text[..^2] + "ves";
        return text + "s";
    }

    static bool EndsWith(string text, string ending) => text.EndsWith(ending, StringComparison.OrdinalIgnoreCase);

    /// <summary>Maps n from [start1, stop1] onto [start2, stop2] linearly, without clamping.</summary>
    public static float map(float n, float start1, float stop1, float start2, float stop2) =>
        (n - start1) / (stop1 - start1) * (stop2 - start2) + start2;

    /// <summary>A new array of the direct children of an object, in sibling order, without their descendants.</summary>
    public static SceneObject[] GetTopLevelChildren(SceneObject parent) =>
        Array.ConvertAll(parent.transform.GetChildren(), t => t.sceneObject);

    /// <summary>A new array of the direct children of a transform, in sibling order.</summary>
    public static Transform[] GetTopLevelChildren(Transform parent) => parent.GetChildren();
}
