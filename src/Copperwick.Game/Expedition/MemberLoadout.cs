using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>A hired guard with the weapon, armor and necklace he carries on this expedition.</summary>
public readonly record struct MemberLoadout(Member member, Weapon? weapon, Armor? armor, Necklace? necklace);
