namespace Copperwick.Game.State;

/// <summary>An item whose magic lets its wearer endure damage; content uses modifiers 1.5, 2 and 2.5.</summary>
public class Necklace : Item
{
    public float modifier;

    public float GetModifier() => modifier;

    // Exact comparisons on purpose: only the three authored strengths get a line.
    internal string StrengthLine()
    {
        if (modifier == 1.5f) return "\nThe magic in this necklace will help you endure a bit of damage.";
        if (modifier == 2f) return "\nThe magic in this necklace will help you endure a lot of damage.";
        if (modifier == 2.5f) return "\nThe magic in this necklace will help you endure a ton of damage.";
        return "";
    }
}
