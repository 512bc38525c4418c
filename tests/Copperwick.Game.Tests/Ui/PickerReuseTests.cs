/*
 * Checks that an item picker which was closed or pushed aside carries nothing into its next
 * opening: no rows, selection, scroll position, button state or callbacks. Spawn opens a picker
 * whose confirm and exit callbacks write a tagged line to the fixture's journal, so the journal
 * tells which opening's handlers ran. Rows and ListPosition read what the panel shows at that
 * moment. A test keeps the reference from its first opening and compares later ones with it, so
 * the openings depend on the order they are written in.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

/// <summary>One item picker is kept and refilled for every opening; each opening must look and act like a new picker.</summary>
[Collection("Statics")]
public sealed class PickerReuseTests : SpawnFixture
{
    /// <summary>
    /// The nine rows have to overflow the list's view: the first test scrolls to the bottom and
    /// expects the content to move.
    /// </summary>
    static readonly string[] swords = ["Tin Practice Sword", "Copper Shortsword", "Bronze Gladius", "Iron Longsword", "Steel Broadsword", "Silver Rapier", "Mithril Sabre", "Dragonbone Blade", "Starforged Greatsword"];

    static List<Item> Items(params string[] names) => names.Select(n => Resources.Load<Item>("Items/" + n)!).ToList();

    void Spawn(List<Item> list, bool twoActions, string tag) =>
        spawner.InventoryDisplay(list, "Pick " + tag, twoActions, () => journal.Add("confirm " + tag), () => journal.Add("exit " + tag), false, false);

    List<string> Rows => game.FindAll<InventoryItem>().Select(r => r.item!.name).ToList();

    static Vector2 ListPosition(InventoryDisplayNew picker) => ((RectTransform)picker.content!).anchoredPosition;

    [Fact]
    public void A_reopened_picker_is_the_same_panel_and_starts_as_a_new_one_would()
    {
        Spawn(Items(swords), true, "first");
        game.Step(4);
        var picker = Open<InventoryDisplayNew>();
        var top = ListPosition(picker);
        // Zero is the bottom end. Leaving the list scrolled makes the later comparison with top
        // prove a reset.
        picker.content!.GetComponentInParent<ScrollRect>()!.verticalNormalizedPosition = 0;
        game.Step();
        Assert.NotEqual(top, ListPosition(picker));
        Tap(game.FindAll<InventoryItem>().Single(r => r.item!.name == "Tin Practice Sword").button!);
        game.Step();
        Assert.Equal("Tin Practice Sword", InventoryItem.selected!.item!.name);
        game.Click("Confirm");
        game.Run(0.5f);
        // Find sees no picker once the close has run, yet the object is kept: the next opening
        // must return this same reference.
        Assert.Null(game.Find<InventoryDisplayNew>());
        Assert.Equal(["confirm first"], journal);

        // Shown only, no Confirm.
        Spawn(Items("Copper Hatchet", "Bronze Bearded Axe"), false, "second");
        game.Step();
        Assert.Same(picker, game.Find<InventoryDisplayNew>());
        // The selection is static, so the sword chosen in the first opening must be gone on the
        // first frame; the next three frames choose a row of the new list.
        Assert.Null(InventoryItem.selected);
        game.Step(3);
        Assert.False(picker.isClosing);
        Assert.Equal("Pick second", picker.texts[0].text);
        // The hatchet was handed over first, so the rows do not simply keep the caller's order.
        Assert.Equal(["Bronze Bearded Axe", "Copper Hatchet"], Rows);
        Assert.Equal("Bronze Bearded Axe", InventoryItem.selected!.item!.name);
        Assert.False(game.HasButton("Confirm"));
        Assert.Equal(top, ListPosition(picker));
        // Sprite 1 is the look of the chosen row and sprite 0 that of the others. Skip(1) below
        // relies on the chosen row being the first one found.
        Assert.Same(InventoryItem.selected.sprites[1], InventoryItem.selected.images[0].sprite);
        Assert.All(game.FindAll<InventoryItem>().Skip(1), r => Assert.Same(r.sprites[0], r.images[0].sprite));
        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Equal(["confirm first", "exit second"], journal);

        // Confirm back, and disabled until a row is chosen.
        Spawn(Items("Iron Longsword", "Copper Hatchet"), true, "third");
        game.Step();
        Assert.True(picker.buttons[2].isActiveAndEnabled);
        Assert.False(picker.buttons[2].interactable);
        Assert.Equal(InventoryDisplayNew.chooseFirstHint, picker.texts[2].text);
        Assert.Equal("", picker.texts[3].text);
        game.Step(3);
        Assert.Equal("Axes", picker.texts[1].text);
        Assert.True(picker.buttons[2].interactable);
        Assert.True(game.HasButton("Next"));
        game.Press(Key.Enter); // the default button of a new picker: Confirm
        game.Run(0.5f);
        Assert.Equal(["confirm first", "exit second", "confirm third"], journal);
    }

    [Fact]
    public void A_picker_pushed_aside_by_another_panel_comes_back_without_its_old_handlers()
    {
        Spawn(Items("Copper Hatchet"), true, "first");
        game.Step(4);
        var picker = Open<InventoryDisplayNew>();
        spawner.MessagePrompt("Note", "Something came up.", null);
        game.Step(2);
        Assert.Null(game.Find<InventoryDisplayNew>());
        game.Click("OK");
        game.Run(0.5f);

        Spawn(Items("Iron Longsword"), true, "second");
        game.Step(4);
        Assert.Same(picker, game.Find<InventoryDisplayNew>());
        Assert.Equal(["Iron Longsword"], Rows);
        game.Click("Close");
        game.Run(0.5f);
        // Neither callback of the first opening ran, not when the message displaced it and not
        // when the second opening closed.
        Assert.Equal(["exit second"], journal);
        Assert.Null(game.Find<InventoryDisplayNew>());
    }
}
