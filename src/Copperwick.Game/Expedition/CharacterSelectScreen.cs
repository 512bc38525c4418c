/*
 * Builds one row per available guard at start, then every frame redraws the detail panel from the
 * shared GuardInformation.selected and recomputes the price. The rows hold the equipment and the
 * hired flag; this class only reads them, sums their cost and swaps gear through RTSManager.
 * Button and label positions in the child lists carry the meaning, so the layout and the indexes
 * used here must change together. Hiring copies the chosen rows into RTSManager's members, takes
 * the coins and moves the expedition to inventory selection.
 */
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The hiring screen: one row per guard who visits the shop (every archetype in test mode), a
/// detail panel with the selected guard's three equipment slots and figures, auto-equip, hire
/// and leave. The cost of a guard on level L is base cost × (L + 1) + 80 × L; the hire button
/// works only with someone hired and enough coins. Leaving returns the lent gear and pays nothing.
/// With no guard available the screen says so and offers only the way back.
/// </summary>
public sealed class CharacterSelectScreen : Component
{
    public const int costPerLevel = 80;

    public Template? guard;
    public Member[] members = [];
    public Transform? content;
    public List<GuardInformation> guards = [];
    /// <summary>
    /// Written by ExpoditionCost as a side effect, so it is only as fresh as the last call to that
    /// method.
    /// </summary>
    public bool canProceed;
    public Label[] texts = [];
    public Button[] buttons = [];
    public Image? weapon, armor, necklace;
    /// <summary>Shown instead of the detail panel when nobody can be hired yet.</summary>
    public SceneObject? emptyNotice;

    SceneObject? detailPanel;
    BackAction? back;

    /// <summary>The screen is a panel over the map: Esc asks to leave, and Tab stays on it, off the map's Back button behind.</summary>
    public override void Awake() => back = BackAction.AddTo(sceneObject, LeaveEarly, panel: true);

    public override void Start()
    {
        texts = OwnLabels();
        // Inactive buttons are included so that a hidden one does not shift the indexes: 0 to 2
        // are the weapon, armor and necklace slots, 3 is auto-equip, 4 hires and 5 leaves.
        buttons = GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        if (buttons.Length < 6) { Log.Warning("The hiring screen needs six buttons"); return; }
        buttons[4].onClick.AddListener(HireAndClose);
        buttons[5].onClick.AddListener(LeaveEarly);
        buttons[0].onClick.AddListener(SelectWeapon);
        buttons[1].onClick.AddListener(SelectArmor);
        buttons[2].onClick.AddListener(SelectEnhancement);
        buttons[3].onClick.AddListener(AutoEquip);
        weapon = buttons[0].GetComponent<Image>();
        armor = buttons[1].GetComponent<Image>();
        necklace = buttons[2].GetComponent<Image>();
        // The panel is found as the parent of the weapon button, so hiding it hides whatever else
        // sits under that parent.
        detailPanel = buttons[0].transform.parent?.sceneObject;

        bool testMode = RTSManager.instance?.testMode ?? false;
        foreach (var m in members)
        {
            // Test mode skips the visitor check and starts each guard with all three slots null;
            // otherwise the guard's own items are looked up by name.
            if (testMode) SpawnMemeber(m, new PlayerEquipment(m.name, null, null, null));
            else if (GameManager.CheckForCustomerByName(m.name)) SpawnMemeber(m, GameManager.GetGuardItemsByName(m.name));
        }
        if (guards.Count > 0) guards[0].SelectItem();
        else ShowNobodyToHire();
    }

    // The screen's own labels in hierarchy order, leaving out the captions inside its buttons.
    Label[] OwnLabels() =>
        GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.GetComponentInParent<Button>() == null).ToArray();

    /// <summary>
    /// Clears the static selection too, since a row chosen earlier would otherwise stay selected.
    /// Button 5 is left active as the way out.
    /// </summary>
    void ShowNobodyToHire()
    {
        GuardInformation.selected = null;
        detailPanel?.SetActive(false);
        buttons[3].sceneObject.SetActive(false);
        buttons[4].sceneObject.SetActive(false);
        emptyNotice?.SetActive(true);
    }

    /// <summary>
    /// Adds a row to guards only when the template yields a GuardInformation. Without a template
    /// the list stays empty, and Start then shows the notice.
    /// </summary>
    public void SpawnMemeber(Member item, PlayerEquipment? equipment)
    {
        if (guard == null) return;
        var row = guard.Instantiate(content ?? transform).GetComponent<GuardInformation>();
        if (row == null) return;
        row.Initialize(item, equipment);
        guards.Add(row);
    }

    public override void Update()
    {
        // Eleven labels are needed because the total is written to texts[10].
        if (buttons.Length < 6 || texts.Length < 11) return;
        buttons[4].interactable = canProceed;
        var g = GuardInformation.selected;
        // The selection is static, so membership in guards is checked to ignore a row that does
        // not belong to this screen.
        if (g != null && g.IsAlive && guards.Contains(g)) ShowDetail(g);
        else if (guards.Count > 0)
        {
            detailPanel?.SetActive(false);
            foreach (int i in new[] { 1, 3, 4, 5, 6, 7, 9 }) texts[i].text = "";
        }
        // Runs every frame even with no selection, because this call also refreshes canProceed;
        // the hire button picks the new value up on the next frame.
        texts[10].text = "Expodition Cost: " + ExpoditionCost();
    }

    /// <summary>
    /// An empty slot is allowed: its name becomes blank, its picture null, and damage or defense
    /// reads 0.
    /// </summary>
    void ShowDetail(GuardInformation g)
    {
        detailPanel?.SetActive(true);
        var m = g.GetMember();
        var w = g.GetWeapon();
        var a = g.GetArmor();
        var n = g.GetNecklace();
        texts[1].text = m.name;
        texts[2].text = "Health: " + GuardStats.Health(m, n);
        if (weapon != null) weapon.sprite = w?.icon;
        texts[3].text = w?.name ?? "";
        texts[4].text = "Damage: " + GetDPS(w);
        texts[5].text = "Range: " + GuardStats.Range(w);
        if (armor != null) armor.sprite = a?.icon;
        if (necklace != null) necklace.sprite = n?.icon;
        texts[6].text = a?.name ?? "";
        texts[7].text = "Defense: " + (a?.defense ?? 0);
        texts[8].text = "Speed: " + GuardStats.Number(GuardStats.Speed(m, a));
        texts[9].text = n?.name ?? "";
    }

    public static int GetDPS(Weapon? weapon) => weapon?.GetDPS() ?? 0;

    /// <summary>
    /// Sums the hired rows and updates canProceed. For example, at level 2 two hired rows costing
    /// 100 and 150 give (100 + 160) + (150 + 160) = 570.
    /// </summary>
    public int ExpoditionCost()
    {
        int level = RTSManager.instance?.currentLevel ?? 0;
        int sum = 0;
        bool anyone = false;
        foreach (var row in guards)
        {
            if (!row.IsHired()) continue;
            anyone = true;
            sum += row.GetCost() + costPerLevel * level;
        }
        // Exactly enough coins will do. The anyone flag is needed because a sum of 0 with nobody
        // hired would otherwise pass.
        canProceed = anyone && GameManager.playerCoins >= sum;
        return sum;
    }

    public void HireAndClose()
    {
        var manager = RTSManager.instance;
        // Recomputed here so that the check and the charge use the present coins and hires, not
        // the last frame's.
        int total = ExpoditionCost();
        if (!canProceed) return;
        foreach (var row in guards)
            if (row.IsHired()) manager?.members.Add(new MemberLoadout(row.GetMember(), row.GetWeapon(), row.GetArmor(), row.GetNecklace()));
        GameManager.playerCoins -= total;
        Day.DayExpense.Record(Day.DayExpense.guardsLine, total, Day.DayExpense.guardsIcon);
        if (total > 0) Audio.GameAudio.Play(Audio.GameAudio.purchase);
        RTSManager.state = RTSManager.RTSState.selectingInventory;
        AnimateOut();
    }

    /// <summary>
    /// With matching items in the inventory, a prompt offers them and its callback lets RTSManager
    /// apply the choice. With none, the click takes off borrowed gear and restores the guard's base
    /// weapon.
    /// </summary>
    public void SelectWeapon()
    {
        var g = GuardInformation.selected;
        if (g == null) return;
        var candidates = GameManager.FilterItemsByCategory(g.GetMember().weaponType, GameManager.playerInventory);
        if (candidates.Count == 0)
        {
            // PutBack must come before SetWeapon, which replaces the very item GetWeapon returns.
            // Base gear is skipped, as it did not come from the player's inventory.
            if (g.GetWeapon() != g.GetBaseWeapon()) { RTSManager.instance?.PutBack(g.GetWeapon()); g.SetWeapon(g.GetBaseWeapon()); }
            return;
        }
        ExpeditionPrompts.current.InventoryDisplay(candidates, "Equip a weapon?", () => RTSManager.instance?.UpdateCharacterWeapon(), null, false, false);
    }

    /// <summary>
    /// Follows the same path as SelectWeapon, but the category is the same for every guard instead
    /// of depending on the member's weapon type.
    /// </summary>
    public void SelectArmor()
    {
        var g = GuardInformation.selected;
        if (g == null) return;
        var candidates = GameManager.FilterItemsByCategory(ItemCategory.Armor, GameManager.playerInventory);
        if (candidates.Count == 0)
        {
            if (g.GetArmor() != g.GetBaseArmor()) { RTSManager.instance?.PutBack(g.GetArmor()); g.SetArmor(g.GetBaseArmor()); }
            return;
        }
        ExpeditionPrompts.current.InventoryDisplay(candidates, "Equip armor?", () => RTSManager.instance?.UpdateCharacterArmor(), null, false, false);
    }

    public void SelectEnhancement()
    {
        var g = GuardInformation.selected;
        if (g == null) return;
        var candidates = GameManager.FilterItemsByCategory(ItemCategory.Necklace, GameManager.playerInventory);
        if (candidates.Count == 0)
        {
            if (g.GetNecklace() != g.GetBaseNecklace()) { RTSManager.instance?.PutBack(g.GetNecklace()); g.SetNecklace(g.GetBaseNecklace()); }
            return;
        }
        ExpeditionPrompts.current.InventoryDisplay(candidates, "Equip Necklace?", () => RTSManager.instance?.UpdateCharacterNecklace(), null, false, false);
    }

    public void AutoEquip() => RTSManager.instance?.EquipBestGear();

    public void LeaveEarly() =>
        ExpeditionPrompts.current.MessagePromptYN("Leave?", "Would you like to head back to the shop?", () => RTSManager.instance?.BackHomeWithStuff(), null);

    public void Leave() =>
        ExpeditionPrompts.current.MessagePromptYN("Head Back?", "Head back home.", () => RTSManager.instance?.BackHome(), null);

    /// <summary>
    /// Passes the back action along with the animator, so the closing code receives the Esc
    /// handling that Awake set up.
    /// </summary>
    public void AnimateOut()
    {
        Prompt.StartClosing(this, GetComponent<Animator>(), back);
    }

    public void DestroyPrompt() => SceneObject.Destroy(sceneObject);
}
