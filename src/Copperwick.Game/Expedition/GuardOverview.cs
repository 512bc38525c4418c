using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>One guard in the guard journal: portrait, the three pieces it owns and its figures.</summary>
public sealed class GuardOverview : Component
{
    public Member? member;
    public PlayerEquipment? equipment;
    public Weapon? weapon;
    public Armor? armor;
    public Necklace? necklace;
    public Image[] images = [];
    public Label[] texts = [];

    public void Initialize(Member member)
    {
        this.member = member;
        equipment = GameManager.GetGuardItemsByName(member.name);
        weapon = equipment?.weapon ?? member.weapon;
        armor = equipment?.armor ?? member.armor;
        necklace = equipment?.necklace ?? member.necklace;
        // Pictures the entry was not given are its images in order; its own background is not one of them.
        if (images.Length == 0) images = GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.sceneObject != sceneObject).ToArray();
        texts = GetComponentsInChildren<Label>(includeInactive: true).ToArray();
        if (images.Length > 3)
        {
            images[0].sprite = member.icon;
            images[1].sprite = weapon?.icon;
            images[2].sprite = armor?.icon;
            images[3].sprite = necklace?.icon;
        }
        if (texts.Length < 4) return;
        texts[0].text = member.name;
        texts[1].text = "Damage: " + (weapon?.damage ?? 0) + "\nRange: " + GuardStats.Range(weapon);
        texts[2].text = "Defense: " + (armor?.defense ?? 0) + "\nSpeed: " + GuardStats.Number(GuardStats.Speed(member, armor));
        texts[3].text = "Health: " + GuardStats.Health(member, necklace);
    }
}
