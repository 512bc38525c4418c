using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;
using Copperwick.Game.SceneBuilders.Rts;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class HiringTests : ExpeditionFixture
{
    /// <summary>
    /// The two differ in price and weapon type. xUnit creates the class anew for each test, so a
    /// changed archetype does not reach the next one.
    /// </summary>
    readonly Member mary = Archetype("Mary", baseCost: 100);
    readonly Member ritner = Archetype("Ritner", baseCost: 150, weaponType: ItemCategory.Axe);

    CharacterSelectScreen Screen(params Member[] roster)
    {
        // The screen leaves out guards who are not among the customers, so each archetype needs a
        // customer of the same name. The frame afterwards lets the rows appear, and guards can be
        // used from then on.
        foreach (var m in roster) GameManager.customers.Add(Make.Customer(m.name));
        var canvas = UiFactory.Canvas("Test Canvas");
        var screen = HiringTemplates.Screen(roster).Instantiate(canvas.transform).GetComponent<CharacterSelectScreen>()!;
        Frame();
        return screen;
    }

    /// <summary>
    /// The labels have no names here and are found by position: 2 health, 3 weapon, 5 range, 6
    /// armor, 8 speed.
    /// </summary>
    static string Shown(CharacterSelectScreen s, int label) => s.texts[label].text;

    /// <summary>
    /// At level 0 the price is the plain sum 100 + 150. At level 2 each guard costs three times the
    /// base price plus 160.
    /// </summary>
    [Theory]
    [InlineData(0, 250)]
    [InlineData(2, 1070)]    // 300 + 160 + 450 + 160
    public void A_guard_costs_more_on_harder_levels(int level, int expected)
    {
        manager.currentLevel = level;
        var screen = Screen(mary, ritner);
        foreach (var row in screen.guards) row.Hire();
        Assert.Equal(expected, screen.ExpoditionCost());
    }

    [Theory]
    [InlineData(999, false, 999)]
    [InlineData(1000, true, 0)]
    public void The_hire_button_needs_the_whole_cost(int coins, bool usable, int coinsAfter)
    {
        manager.currentLevel = 2;
        GameManager.playerCoins = coins;
        var screen = Screen(mary);
        // A row's cost already contains the level's multiple, and the 160 is added per guard when
        // the total is made. Setting 840 therefore gives a total of exactly 1000.
        screen.guards[0].cost = 1000 - 160;   // a guard whose expedition costs exactly 1000 here
        screen.guards[0].Hire();
        Frame(2);
        Assert.Equal(usable, screen.buttons[4].interactable);

        // Called directly, past the disabled button, so the method itself has to refuse when one
        // coin is missing: nothing is paid and nobody joins.
        screen.HireAndClose();
        Assert.Equal(coinsAfter, GameManager.playerCoins);
        Assert.Equal(usable ? 1 : 0, manager.members.Count);
    }

    [Fact]
    public void The_cost_goes_under_the_detail_and_the_slot_hint_stays()
    {
        GameManager.playerCoins = 1000;
        var screen = Screen(mary);
        screen.guards[0].Hire();
        Frame(2);
        Assert.StartsWith("Expodition Cost: ", Shown(screen, 10));
        Assert.Equal(Theme.copperDark, screen.texts[10].color);
        Assert.Contains(screen.texts, l => l.text == "Tap a slot to lend a piece from your stock room.");
    }

    [Fact]
    public void Letting_the_last_guard_go_disables_the_hire_button()
    {
        GameManager.playerCoins = 100000;
        var screen = Screen(mary, ritner);
        screen.guards[1].Hire();
        Frame(2);
        Assert.True(screen.buttons[4].interactable);
        // Hire works as a switch, so the second call lets the same guard go.
        screen.guards[1].Hire();
        Frame(2);
        Assert.False(screen.buttons[4].interactable);
    }

    [Fact]
    public void Only_guards_who_visit_the_shop_are_for_hire_and_without_any_the_screen_says_so()
    {
        var canvas = UiFactory.Canvas("Test Canvas");
        // Built without the Screen helper, which would have made Mary a customer. She is in the
        // roster but does not visit, so no row appears.
        var screen = HiringTemplates.Screen([mary]).Instantiate(canvas.transform).GetComponent<CharacterSelectScreen>()!;
        Frame(2);

        Assert.Empty(screen.guards);
        Assert.True(screen.emptyNotice!.activeInHierarchy);
        var usable = screen.GetComponentsInChildren<Button>().Where(b => b.interactable).Select(b => b.name).ToList();
        Assert.Equal(["Leave"], usable);
    }

    [Fact]
    public void The_detail_shows_the_speed_the_guard_really_moves_at_and_its_own_gear()
    {
        var plate = Make.Armor("Plate", 9, speedPenalty: -0.5f);
        var bow = Make.Weapon("Long Bow", 10, 1, ItemCategory.Swords);
        bow.attackRange = 1.5f;
        // The record names a weapon and leaves the other two slots null, which the screen fills
        // from the archetype.
        GameManager.playerEquipment = [new PlayerEquipment("Mary", bow, null, null)];
        var screen = Screen(mary);
        Frame();
        Assert.Equal("Speed: 2", Shown(screen, 8));
        Assert.Equal("Long Bow", Shown(screen, 3));         // the record's weapon
        Assert.Equal("Mary's Coat", Shown(screen, 6));       // the archetype's armor where the record has none
        Assert.Equal("Range: long", Shown(screen, 5));
        Assert.Equal("Health: 150", Shown(screen, 2));

        screen.guards[0].SetArmor(plate);
        // A reach of 1.5 is shown as long and 1 as short. The coat brings no penalty, so the speed
        // is 2 at first and 2 - 0.5 = 1.5 with the plate.
        bow.attackRange = 1;
        Frame();
        Assert.Equal("Speed: 1.5", Shown(screen, 8));
        Assert.Equal("Range: short", Shown(screen, 5));
    }

    // ---------------------------------------------------------------- lending gear

    GuardInformation Selected(Member m)
    {
        // The lending tests never click a row: with a single guard on the screen EquipBestGear
        // acts on that one.
        var screen = Screen(m);
        return screen.guards[0];
    }

    [Fact]
    public void Auto_equip_takes_the_later_of_two_equal_weapons()
    {
        var first = Make.Weapon("First Sword", 5, 1);
        var second = Make.Weapon("Second Sword", 5, 1);
        // Both do 5 damage, so the order in the inventory decides, and the later entry wins.
        GameManager.playerInventory = [first, second];
        var guard = Selected(mary);

        manager.EquipBestGear();

        Assert.Same(second, guard.GetWeapon());
        Assert.Equal([first], GameManager.playerInventory);
        Assert.Equal([second], manager.guardsItems);
    }

    [Fact]
    public void Auto_equip_swaps_back_and_forth_between_the_two_best()
    {
        var eight = Make.Weapon("Eight", 8, 1);
        var six = Make.Weapon("Six", 6, 1);
        GameManager.playerInventory = [eight, six];
        var guard = Selected(mary);

        // The worn piece is not in the stock room, so each press takes the best of what is left
        // there and puts the worn one back: Eight, then Six, then Eight again.
        manager.EquipBestGear();
        Assert.Same(eight, guard.GetWeapon());
        manager.EquipBestGear();
        Assert.Same(six, guard.GetWeapon());
        Assert.Equal([eight], GameManager.playerInventory);
        manager.EquipBestGear();
        Assert.Same(eight, guard.GetWeapon());
        Assert.Equal([six], GameManager.playerInventory);
        Assert.Equal([eight], manager.guardsItems);
    }

    [Fact]
    public void With_two_of_the_best_a_second_press_changes_nothing()
    {
        var eight = Make.Weapon("Eight", 8, 1);
        // The same object is listed twice. After the first press one is worn and one remains, so
        // the best in the room is what the guard already has, and no swap follows.
        GameManager.playerInventory = [eight, eight, Make.Weapon("Six", 6, 1)];
        var guard = Selected(mary);

        manager.EquipBestGear();
        manager.EquipBestGear();

        Assert.Same(eight, guard.GetWeapon());
        Assert.Equal(["Eight", "Six"], GameManager.playerInventory.Select(i => i.name));
        Assert.Single(manager.guardsItems);
    }

    [Fact]
    public void Auto_equip_replaces_a_stronger_own_piece_and_fills_every_slot()
    {
        var weak = Make.Weapon("Stick", 1, 1);
        var coat = Make.Armor("Coat", 1);
        var bead = Make.Necklace("Bead", 2f);
        // Each piece is put on although Mary's own sword does 10 and her coat gives 2, since
        // Auto-Equip compares what lies in the stock room and not the guard's own gear.
        GameManager.playerInventory = [weak, coat, bead];
        var guard = Selected(mary);

        manager.EquipBestGear();

        Assert.Equal(["Stick", "Coat", "Bead"], new Item?[] { guard.GetWeapon(), guard.GetArmor(), guard.GetNecklace() }.Select(i => i!.name));
        Assert.Empty(GameManager.playerInventory);
    }

    [Fact]
    public void Taking_a_lent_necklace_off_returns_it_and_leaves_the_armor_lent()
    {
        var coat = Make.Armor("Coat", 3);
        var bead = Make.Necklace("Bead", 2f);
        GameManager.playerInventory = [coat, bead];
        var guard = Selected(mary);
        manager.EquipBestGear();
        // No selected item means taking the piece off: the archetype's own necklace returns to the
        // slot, and the lent one goes back to the stock room.
        prompts.selectedItem = null;

        manager.UpdateCharacterNecklace();

        Assert.Same(mary.necklace, guard.GetNecklace());
        Assert.Equal([bead], GameManager.playerInventory);
        Assert.Equal([coat], manager.guardsItems);
    }

    [Fact]
    public void A_lent_sword_taken_off_from_an_empty_slot_comes_home_once()
    {
        var sword = Make.Weapon("Sword", 9, 1);
        GameManager.playerInventory = [sword];
        var screen = Screen(mary);
        manager.EquipBestGear();
        Assert.Empty(GameManager.playerInventory);

        screen.SelectWeapon();                 // no swords left in the stock room: the lent one comes off
        Assert.Same(mary.weapon, screen.guards[0].GetWeapon());
        // The sword already came back when it was taken off. BackHome must not return it a second
        // time, so it also has to have left the list of lent items.
        manager.BackHome();

        Assert.Equal([sword], GameManager.playerInventory);
    }

    [Fact]
    public void A_picked_piece_is_lent_and_the_one_it_replaces_stays_lent()
    {
        var iron = Make.Weapon("Iron", 9, 1);
        var steel = Make.Weapon("Steel", 12, 1);
        GameManager.playerInventory = [iron, steel];
        var screen = Screen(mary);

        // Opens the picker and stores its callback. Setting selectedItem and calling pickerConfirm
        // then plays the part of the player's choice.
        screen.SelectWeapon();
        Assert.Equal("Equip a weapon?", prompts.shown[^1]);
        prompts.selectedItem = iron;
        prompts.pickerConfirm!();
        prompts.selectedItem = steel;
        prompts.pickerConfirm!();

        Assert.Same(steel, screen.guards[0].GetWeapon());
        // Iron is no longer worn but stays listed as lent, and it returns to the stock room with
        // Steel at BackHome.
        Assert.Equal([iron, steel], manager.guardsItems);
        manager.BackHome();
        Assert.Equal([iron, steel], GameManager.playerInventory);
    }

    [Fact]
    public void Leaving_the_hiring_screen_returns_the_lent_gear_and_costs_nothing()
    {
        GameManager.playerCoins = 500;
        GameManager.playerInventory = [Make.Weapon("Sword", 9, 1), Make.Armor("Mail", 4)];
        var screen = Screen(mary);
        manager.EquipBestGear();
        // Hiring a row only marks the guard; coins are taken by HireAndClose, so leaving now must
        // cost nothing.
        screen.guards[0].Hire();
        Assert.Empty(GameManager.playerInventory);

        screen.LeaveEarly();
        Assert.StartsWith("Leave? | Would you like to head back to the shop?", prompts.shown[^1]);
        // Answers yes for the player. The gear is returned by this callback, so without it the
        // inventory would still be empty.
        prompts.lastYes!();

        Assert.Equal(["Sword", "Mail"], GameManager.playerInventory.Select(i => i.name));
        Assert.Equal(500, GameManager.playerCoins);
    }
}

[Collection("Statics")]
public sealed class GuardJournalTests : WorldFixture
{
    [Fact]
    public void The_journal_lists_the_visiting_guards_with_their_own_gear_and_closes()
    {
        var mary = Engine.Content.Resources.Load<Member>("Members/Mary")!;
        GameManager.customers = [Make.Customer("Mary")];
        var axe = Make.Weapon("Bright Sword", 14, 1);
        axe.icon = mary.weapon!.icon;
        GameManager.playerEquipment = [new PlayerEquipment("Mary", axe, null, null)];
        var journal = GuardJournalTemplates.Journal().Instantiate(UiFactory.Canvas("Test").transform);
        Frame(2);

        var entries = journal.GetComponentsInChildren<GuardOverview>();
        var entry = Assert.Single(entries);
        Assert.Equal("Mary", entry.texts[0].text);
        Assert.StartsWith("Damage: 14\nRange: short", entry.texts[1].text);
        Assert.Equal("Defense: " + mary.armor!.defense + "\nSpeed: " + GuardStats.Number(GuardStats.Speed(mary, mary.armor)), entry.texts[2].text);
        Assert.Same(mary.icon, entry.images[0].sprite);
        // Each piece of gear is drawn in its own picture, not on the frame behind it.
        Assert.Same(axe.icon, Picture(entry, "Weapon").sprite);
        Assert.Same(mary.armor.icon, Picture(entry, "Armor").sprite);
        Assert.Same(mary.necklace!.icon, Picture(entry, "Necklace").sprite);

        journal.GetComponent<GuardDisplay>()!.button!.onClick.Invoke();
        Frame(30);
        Assert.False(journal.IsAlive);
    }

    static Image Picture(GuardOverview entry, string name) =>
        entry.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.sceneObject.name == name);
}
