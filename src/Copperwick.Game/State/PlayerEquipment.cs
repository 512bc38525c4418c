namespace Copperwick.Game.State;

/// <summary>The loadout of one named guard; <see cref="guardName"/> is its Member's asset name.</summary>
public class PlayerEquipment
{
    public string guardName;
    public Weapon? weapon;
    public Armor? armor;
    public Necklace? necklace;

    public PlayerEquipment(string guardName, Weapon? weapon, Armor? armor, Necklace? necklace)
    {
        this.guardName = guardName;
        this.weapon = weapon;
        this.armor = armor;
        this.necklace = necklace;
    }
}
