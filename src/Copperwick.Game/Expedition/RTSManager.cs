using System.Collections;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The controller of one expedition scene. It drives the stages (level map, hiring, the short
/// pause before setting out, the fight), owns the hired guards' loadouts, the cart's contents and
/// the gear lent from the stock room, and decides what the player keeps at each way out:
/// <list type="bullet">
/// <item>win or retreat, then leaving from the cart view: the cart's contents and the lent gear go home;</item>
/// <item>loss: only the lent gear goes home;</item>
/// <item>leaving before setting out: the lent gear goes home and nothing has been paid.</item>
/// </list>
/// An item is always in exactly one of the stock room, the cart or the lent gear; the guards'
/// own pieces never enter these lists. The class-wide flags outlive the scene.
/// </summary>
public sealed class RTSManager : Component
{
    /// <summary>The help button's height during the fight, below the cart bar.</summary>
    public const float HELP_UNDER_CART_BAR = -260;

    public enum RTSState { selectingLevel, selectingCharacters, selectingInventory, adventuring, selectingLoot }

    public const string homeScene = "Game";
    public const int lastLevel = 8;

    public static RTSManager? instance;
    public static RTSState state;
    public static bool living;
    public static bool pause;
    /// <summary>Grows by 0.1 for each enemy that dies without dropping, back to 0 on a drop; kept between expeditions of one run (with the run's values).</summary>
    public static float dropBonus { get => KeptAcrossGames.dropBonus; set => KeptAcrossGames.dropBonus = value; }

    public List<MemberLoadout> members = [];
    public List<Item> itemsOnCart = [];
    public int currentLevel;
    public bool testMode;
    public Template? cartInventory;
    public Template[] Levels = [];
    public Item[] items = [];
    public Template? cart;
    public Transform? popup;
    public Template? itemAnim;
    public Template? damageText;
    public List<Item> guardsItems = [];
    /// <summary>Where the cart view is placed (the scene's interface root).</summary>
    public Transform? userInterface;

    /// <summary>Opens the hiring screen and builds the expedition's panels; the scene's panel builder.</summary>
    public RTSUI? ui;

    public static void ResetStatics()
    {
        instance = null;
        state = RTSState.selectingLevel;
        living = false;
        pause = false;
    }

    public override void Start()
    {
        if (GameManager.currentLevels == 0) ExpeditionPrompts.current.HelpButton("tutorials/adventuring", flashing: true, stay: false);
        instance = this;
        living = true;
        itemsOnCart = [];
        state = RTSState.selectingLevel;
        currentLevel = 0;
        pause = true;
        if (testMode)
        {
            GameManager.playerCoins = 200000;
            GameManager.playerInventory.AddRange(items);
        }
        StartRoutine(Preperations());
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Waits for a level and the hired party, pauses a second, then places the level, the cart and the panels.</summary>
    public IEnumerator Preperations()
    {
        while (state == RTSState.selectingLevel) yield return null;
        (ui ?? FindUi())?.SpawnCharacterSelect();
        while (state == RTSState.selectingCharacters) yield return null;
        yield return Wait.Seconds(1);
        state = RTSState.adventuring;
        pause = false;
        (ui ?? FindUi())?.StartGame();
        // The cart bar fills the top where the help button sits on the map and the hiring screen, so it moves just under the bar.
        ExpeditionPrompts.current.HelpButtonAt(HELP_UNDER_CART_BAR);
        SceneObject? level = null;
        if (currentLevel >= 0 && currentLevel < Levels.Length) level = Levels[currentLevel].Instantiate();
        else Log.Warning("No level template for level " + currentLevel);
        var back = SceneObject.FindObjectOfType<RTSBack>();
        if (back != null) SceneObject.Destroy(back.sceneObject);
        var spawn = level?.GetComponent<Level>()?.GetSpawnPoint() ?? new Vector3(0.5f, -8.5f, 0);
        cart?.Instantiate(spawn);
        SceneObject.FindObjectOfType<CameraControls>()?.Initialize();
    }

    static RTSUI? FindUi() => SceneObject.FindObjectOfType<RTSUI>();

    // ---------------------------------------------------------------- banners, numbers, cart view

    public void SpawnItemAnim(Item item)
    {
        if (itemAnim == null) { Log.Info("New item: " + item.name); return; }
        var holder = itemAnim.Instantiate(popup);
        foreach (var c in holder.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is IItemBanner banner) { banner.Initialize(item); return; }
        }
        Log.Warning("The item banner has no banner inside it");
    }

    public void SpawnDamage(string damage, Color color, Vector3 position)
    {
        if (damageText == null) return;
        var copy = damageText.Instantiate(position);
        copy.GetComponent<DamageText>()?.Initialize(damage, color);
    }

    public void SpawnRTSInventory(bool end)
    {
        if (ExpeditionPrompts.current.inventoryOpen) ExpeditionPrompts.current.CloseInventory();
        if (cartInventory == null) { Log.Warning("No cart view template"); return; }
        var view = cartInventory.Instantiate(userInterface);
        view.GetComponent<RTSInventory>()?.Initialize(end);
    }

    public void SpawnInitialRTSInventory() => SpawnRTSInventory(false);

    public void SpawnInventory() =>
        ExpeditionPrompts.current.InventoryDisplay(GameManager.playerInventory, "Bring Items With You?", AddToCart, SpawnInitialRTSInventory,
            keepOpenOnConfirm: true, refreshAfterAction: true);

    public void AddToCart()
    {
        var selected = ExpeditionPrompts.current.selectedItem;
        if (selected == null) return;
        if (itemsOnCart.Count < GameManager.maxInventorySpace)
        {
            itemsOnCart.Add(selected);
            GameManager.playerInventory.Remove(selected);
        }
        else
        {
            ExpeditionPrompts.current.MessagePrompt("At Capacity", "You have all the items you can take. You can remove some to switch them out.", null);
        }
    }

    // ---------------------------------------------------------------- gear

    /// <summary>Puts the strongest stock-room weapon, armor and necklace on the selected guard (the last of equals).</summary>
    public void EquipBestGear()
    {
        var guard = GuardInformation.selected;
        if (guard == null || !guard.IsAlive) return;
        var weapon = Strongest<Weapon>(guard.GetMember().weaponType, w => w.damage);
        if (weapon != null && weapon != guard.GetWeapon())
        {
            if (guard.GetWeapon() != guard.GetBaseWeapon()) PutBack(guard.GetWeapon());
            Lend(weapon);
            guard.SetWeapon(weapon);
        }
        var armor = Strongest<Armor>(ItemCategory.Armor, a => a.GetDefence());
        if (armor != null && armor != guard.GetArmor())
        {
            if (guard.GetArmor() != guard.GetBaseArmor()) PutBack(guard.GetArmor());
            Lend(armor);
            guard.SetArmor(armor);
        }
        var necklace = Strongest<Necklace>(ItemCategory.Necklace, n => n.modifier);
        if (necklace != null && necklace != guard.GetNecklace())
        {
            if (guard.GetNecklace() != guard.GetBaseNecklace()) PutBack(guard.GetNecklace());
            Lend(necklace);
            guard.SetNecklace(necklace);
        }
    }

    // A stable ascending sort reversed: the strongest first and, among equals, the one that comes last.
    static T? Strongest<T>(ItemCategory category, Func<T, float> strength) where T : Item
    {
        var candidates = new List<T>();
        foreach (var item in GameManager.FilterItemsByCategory(category, GameManager.playerInventory))
            if (item is T t) candidates.Add(t);
        if (candidates.Count == 0) return null;
        var ordered = candidates.OrderBy(strength).ToList();
        ordered.Reverse();
        return ordered[0];
    }

    void Lend(Item piece)
    {
        GameManager.playerInventory.Remove(piece);
        guardsItems.Add(piece);
    }

    /// <summary>A lent piece goes back to the stock room and leaves the lent gear, so it reaches home exactly once.</summary>
    public void PutBack(Item? piece)
    {
        if (piece == null) return;
        if (!guardsItems.Remove(piece)) { Log.Warning(piece.name + " is not lent gear"); return; }
        GameManager.playerInventory.Add(piece);
    }

    public void UpdateCharacterWeapon()
    {
        var guard = GuardInformation.selected;
        if (guard == null) return;
        var own = guard.GetBaseWeapon();
        if (ExpeditionPrompts.current.selectedItem is Weapon picked)
        {
            if (picked != guard.GetWeapon()) { Lend(picked); guard.SetWeapon(picked); }
        }
        else if (ExpeditionPrompts.current.selectedItem == null && guard.GetWeapon() != own)
        {
            PutBack(guard.GetWeapon());
            guard.SetWeapon(own);
        }
    }

    public void UpdateCharacterArmor()
    {
        var guard = GuardInformation.selected;
        if (guard == null) return;
        var own = guard.GetBaseArmor();
        if (ExpeditionPrompts.current.selectedItem is Armor picked)
        {
            if (picked != guard.GetArmor()) { Lend(picked); guard.SetArmor(picked); }
        }
        else if (ExpeditionPrompts.current.selectedItem == null && guard.GetArmor() != own)
        {
            PutBack(guard.GetArmor());
            guard.SetArmor(own);
        }
    }

    public void UpdateCharacterNecklace()
    {
        var guard = GuardInformation.selected;
        if (guard == null) return;
        var own = guard.GetBaseNecklace();
        if (ExpeditionPrompts.current.selectedItem is Necklace picked)
        {
            if (picked != guard.GetNecklace()) { Lend(picked); guard.SetNecklace(picked); }
        }
        else if (ExpeditionPrompts.current.selectedItem == null && guard.GetNecklace() != own)
        {
            PutBack(guard.GetNecklace());
            guard.SetNecklace(own);
        }
    }

    // ---------------------------------------------------------------- outcomes

    public bool CharacterInCombat()
    {
        foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>())
            if (guard.GetTask() == CrewMember.Instruction.attack) return true;
        var theCart = SceneObject.FindObjectOfType<Cart>();
        return theCart != null && theCart.enemyCheck;
    }

    public void WinGame()
    {
        if (!living) return;
        SpawnRTSInventory(true);
        if (currentLevel == GameManager.currentLevels && GameManager.currentLevels <= lastLevel - 1) GameManager.currentLevels++;
        living = false;
    }

    public void RetreatGame()
    {
        if (!living) return;
        SpawnRTSInventory(true);
        living = false;
    }

    public void LostGame()
    {
        living = false;
        ExpeditionPrompts.current.MessagePrompt("You Were Defeated",
            "Your cart has taken some heavy damage you manage to get away but leave behind the items from the cart.", BackHome);
    }

    public void BackHome()
    {
        GameManager.playerInventory.AddRange(guardsItems);
        guardsItems.Clear();
        Scenes.Load(homeScene);
    }

    public void BackHomeWithStuff()
    {
        GameManager.playerInventory.AddRange(itemsOnCart);
        itemsOnCart.Clear();
        BackHome();
    }
}
