using Copperwick.Engine.Content;

namespace Copperwick.Game.State;

/// <summary>An item a guard fights with. Content keeps <see cref="cooldown"/> above 0.</summary>
public class Weapon : Item
{
    public int damage;
    public float cooldown;
    public float attackRange;
    public Sprite[] ammunition = [];
    public float ammoSpeed;
    public bool rangeChase;

    public int GetDamage() => damage;
    public float GetCooldown() => cooldown;
    public float GetAttackRange() => attackRange;
    public Sprite[] GetAmmoSprites() => ammunition;
    public float GetAmmoSpeed() => ammoSpeed;
    public bool Chases() => rangeChase;

    /// <summary>Damage per second, halves to even (2.5 gives 2, 3.5 gives 4); 0 for a weapon without a usable cooldown.</summary>
    public int GetDPS()
    {
        float dps = damage / cooldown;
        return float.IsFinite(dps) ? (int)MathF.Round(dps, MidpointRounding.ToEven) : 0;
    }
}
