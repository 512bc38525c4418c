using System.Globalization;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>The guard figures the hiring screen and the guard journal show, worked out as the fight works them out.</summary>
public static class GuardStats
{
    /// <summary>Hit points: the necklace's modifier times the archetype's health, halves to even.</summary>
    public static int Health(Member member, Necklace? necklace) =>
        (int)MathF.Round((necklace?.modifier ?? 1f) * member.health, MidpointRounding.ToEven);

    /// <summary>
    /// The speed the guard really moves at: the archetype's speed plus the armor's penalty, which
    /// content writes as a negative number (a slowing armor makes its wearer slower).
    /// </summary>
    public static float Speed(Member member, Armor? armor) => member.speed + (armor?.speedPenalty ?? 0);

    /// <summary>A decimal number without trailing zeros: 2, 1.5, 1.9.</summary>
    public static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Range(Weapon? weapon) => weapon != null && weapon.attackRange > 1 ? "long" : "short";
}
