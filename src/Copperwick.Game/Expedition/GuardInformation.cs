/*
 * Holds the hiring choices for one guard: whether it is hired, what it costs and which pieces it
 * carries. Initialize resolves the gear and price, finds the row's parts by index and wires the
 * buttons. Selection is shared by the rows through a static field, while the hire flag belongs to
 * each row, so several guards can be hired but one is selected. Code that reads or swaps gear goes
 * through the getters and setters.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// One row of the hiring screen: a guard with its portrait, name and cost for this level, a hire
/// mark, the pieces it will carry and the pieces it owns (its loadout record's, else its
/// archetype's). Hiring toggles freely; nothing is paid until the party sets out.
/// </summary>
public sealed class GuardInformation : Component
{
    public static GuardInformation? selected;

    public static readonly Color hiredMark = new(0.37f, 0.54f, 0.23f);
    public const float fadedAlpha = 0.78f;

    public Member member = null!;
    public Weapon? weapon, baseWeapon;
    public Armor? armor, baseArmor;
    public Necklace? necklace, baseNecklace;
    public Label[] texts = [];
    public Button[] buttons = [];
    public Image[] images = [];
    public bool hire;
    public int cost;

    /// <summary>
    /// Starting colours, from which Highlight works out each alpha afresh so that fading does not
    /// accumulate.
    /// </summary>
    Color[] baseColors = [];

    public static void ResetStatics() => selected = null;

    public void Initialize(Member member, PlayerEquipment? equipment)
    {
        this.member = member;
        // Each slot falls back on its own: a record with a weapon but no armor gives the record's
        // weapon and the archetype's armor. Carried and owned pieces start equal; the setters
        // later change only the carried one.
        weapon = baseWeapon = equipment?.weapon ?? member.weapon;
        armor = baseArmor = equipment?.armor ?? member.armor;
        necklace = baseNecklace = equipment?.necklace ?? member.necklace;
        buttons = GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        images = GetComponentsInChildren<Image>(includeInactive: true).ToArray();
        texts = GetComponentsInChildren<Label>(includeInactive: true).ToArray();
        baseColors = images.Select(i => i.color).ToArray();
        if (texts.Length > 0) texts[0].text = member.name;
        int level = RTSManager.instance?.currentLevel ?? 0;
        // Levels count from zero, hence the added one: a base cost of 50 at level 2 gives 150.
        // Without a manager the level counts as 0. The cost is not worked out again after this.
        cost = member.baseCost * (level + 1);
        if (texts.Length > 1) texts[1].text = cost.ToString();
        if (images.Length > 1) images[1].sprite = member.icon;
        if (buttons.Length > 0) buttons[0].onClick.AddListener(SelectItem);
        if (buttons.Length > 1) buttons[1].onClick.AddListener(Hire);
        ShowMark();
    }

    public void SelectItem()
    {
        // Unlike a toggle, choosing the selected row again leaves it selected, which lets Hire
        // call this on both hiring and dismissing.
        if (selected == this) return;
        foreach (var row in SceneObject.FindObjectsOfType<GuardInformation>()) row.Highlight(fadedAlpha);
        selected = this;
        Highlight(1f);
    }

    void Highlight(float alpha)
    {
        foreach (int i in new[] { 0, 2 })
            if (i < images.Length && i < baseColors.Length) images[i].color = baseColors[i].WithAlpha(baseColors[i].a * alpha);
    }

    public void Hire()
    {
        hire = !hire;
        SelectItem();
        ShowMark();
    }

    void ShowMark()
    {
        // Highlight touches only images 0 and 2, so the hire mark at 4 and the selection fade
        // never overwrite each other.
        if (images.Length > 4) images[4].color = hire ? hiredMark : Color.white;
    }

    public Member GetMember() => member;
    public Weapon? GetWeapon() => weapon;
    public Armor? GetArmor() => armor;
    public Necklace? GetNecklace() => necklace;
    public Weapon? GetBaseWeapon() => baseWeapon;
    public Armor? GetBaseArmor() => baseArmor;
    public Necklace? GetBaseNecklace() => baseNecklace;
    public void SetWeapon(Weapon? w) => weapon = w;
    public void SetArmor(Armor? a) => armor = a;
    public void SetNecklace(Necklace? n) => necklace = n;
    public bool IsHired() => hire;
    public int GetCost() => cost;
}
