using System.Text.Json.Serialization;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>A guard archetype from "Members/": its stats, starting loadout, portrait and animations.</summary>
public class Member : Asset
{
    public int health = 100;
    public int speed = 2;
    public float threatRange = 2;
    public Weapon? weapon;
    public Armor? armor;
    public Necklace? necklace;
    public Sprite? icon;
    public int baseCost = 100;
    // Content does not name animation sets yet; the expedition code assigns them.
    [JsonIgnore]
    public AnimatorOverrideController? animator;
    public ItemCategory weaponType = ItemCategory.none;
    public float attackAnimDelay = 0;
    public AudioClip[] attackSounds = [];

    public int GetHealth() => health;
    public int GetSpeed() => speed;
    public float GetThreatRange() => threatRange;
    public Sprite? GetIcon() => icon;
    public int GetBaseCost() => baseCost;
    public Weapon? GetWeapon() => weapon;
    public Armor? GetArmor() => armor;
    public Necklace? GetNecklace() => necklace;
    public float GetAttackAnimDelay() => attackAnimDelay;
    public AnimatorOverrideController? GetAnimator() => animator;
    public ItemCategory GetWeaponType() => weaponType;
    public AudioClip[] GetAttackSounds() => attackSounds;

    /// <summary>The damage of the starting weapon; 0 (and a log line) for an archetype authored without one.</summary>
    public int GetDamage()
    {
        if (weapon != null) return weapon.damage;
        Log.Warning("Guard " + name + " has no weapon");
        return 0;
    }
}
