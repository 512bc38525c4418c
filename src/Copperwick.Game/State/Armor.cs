namespace Copperwick.Game.State;

/// <summary>An item that protects its wearer; a non-zero speed penalty slows him.</summary>
public class Armor : Item
{
    public int defense;
    public float speedPenalty;

    public int GetDefence() => defense;
    public float GetSpeed() => speedPenalty;

    internal string StrengthLines()
    {
        string lines = "\nArmor strength: " + defense;
        return speedPenalty != 0 ? lines + "\nThis armor will slow you down" : lines;
    }
}
