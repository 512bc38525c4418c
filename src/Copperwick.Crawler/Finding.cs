namespace Copperwick.Crawler;

/// <summary>One fault seen on one screen at one window size: which rule it breaks and what it is.</summary>
public sealed record Finding(string stop, string size, string rule, string what)
{
    public const string tinyText = "text too small";
    public const string overflow = "text overflows";
    public const string overlap = "controls overlap";
    public const string covered = "control covered";
    public const string deadButton = "button does nothing";

    public override string ToString() => stop + " @" + size + ": " + rule + ": " + what;
}
