namespace Copperwick.Engine.Animation;

/// <summary>A snapshot of an animator's current state: name, clip length and time played (1 = one full clip).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
