/*
 * Plays the "rts" scene through GameDriver, from the level map over hiring and the road to the
 * inventory at its end, and checks what the player gets back. The first test is one long trip with
 * two guards; each stage needs the static GameManager, DayManager and RTSManager state that the
 * stage before it left behind, so its steps can't be reordered. The second test leaves the tapping
 * and talking to ExpeditionSteps and checks that the scene has a dialogue box and that the
 * character who was met joins the customers.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>
/// Classes in the same xUnit collection don't run in parallel with each other, which matters
/// because the game keeps its state in static members.
/// </summary>
[Collection("Statics")]
public sealed class ExpeditionEndToEndTests
{
    [Fact]
    public void A_morning_on_the_meadow_road_with_two_guards_brings_the_loot_and_the_lent_gear_home()
    {
        using var game = GameDriver.Start("rts");
        GameManager.customers.Add(GameManager.GetCustomerByName("Lynn")!);
        GameManager.timeOfDay = 0;
        // The two hires cost 300 together, so 700 must be left after setting out.
        GameManager.playerCoins = 1000;
        DayManager.SetMode(DayManager.Mode.Adventure);
        var sword = (Weapon)GameManager.GetItemByName("Iron Longsword")!;
        var jerkin = (Armor)GameManager.GetItemByName("Leather Jerkin")!;
        GameManager.playerInventory.AddRange([sword, jerkin, GameManager.GetItemByName("Honey Cake")!]);
        game.Step(2);

        game.TapWorld(new Vector2(-4.2f, -5.6f));                 // the first marker: the meadow road
        game.RunUntil(() => game.Find<CharacterSelectScreen>() != null, 5);
        game.Step(2);
        var screen = game.Find<CharacterSelectScreen>()!;
        // The order counts: index 0 for Lynn and index 1 for Mary are used to press their buttons
        // below.
        Assert.Equal(["Lynn", "Mary"], screen.guards.Select(g => g.GetMember().name));

        screen.guards[1].buttons[0].onClick.Invoke();             // Mary: select, lend her the best of the stock room, hire
        game.Click("Auto-Equip");
        screen.guards[1].buttons[1].onClick.Invoke();
        screen.guards[0].buttons[1].onClick.Invoke();             // Lynn: hire with her own gear
        game.Step(2);
        Assert.Contains("Expodition Cost: 300", game.VisibleTexts);
        // The sword and the jerkin have left the stock for Mary and only the cake stays; the end
        // of the test checks that both pieces come back.
        Assert.Equal([GameManager.GetItemByName("Honey Cake")!], GameManager.playerInventory);

        game.Click("Hire & Set Out");
        Assert.Equal(700, GameManager.playerCoins);
        game.RunUntil(() => RTSManager.state == RTSManager.RTSState.adventuring && game.Find<Cart>() != null, 5);
        game.Step(2);
        Assert.Equal(2, game.FindAll<CrewMember>().Count);
        Assert.Equal(2, game.FindAll<UICharStats>().Count);
        game.Press(Engine.Input.Key.Digit2);                  // a number key selects the guard whose panel shows it
        Assert.True(game.FindAll<UICharStats>()[1].member!.awaitingInstruction);
        // Shift is held by putting it into the pending input by hand. It has to come out again
        // after the press, or later number keys would add and remove guards instead of selecting
        // one alone.
        game.backend.pendingInput.keysDown.Add(Engine.Input.Key.LeftShift);
        game.Press(Engine.Input.Key.Digit2);                  // and Shift with it takes the guard out again
        game.backend.pendingInput.keysDown.Remove(Engine.Input.Key.LeftShift);
        Assert.False(game.FindAll<UICharStats>()[1].member!.awaitingInstruction);
        game.Run(0.5f);
        // The gamepad's shoulders pick one guard at a time, round the panels.
        var picked = new List<bool[]>();
        foreach (var shoulder in new[] { Engine.Input.GamepadButton.RightShoulder, Engine.Input.GamepadButton.RightShoulder, Engine.Input.GamepadButton.RightShoulder, Engine.Input.GamepadButton.LeftShoulder })
        {
            game.PressButton(shoulder);
            picked.Add(game.FindAll<UICharStats>().Select(p => p.member!.awaitingInstruction).ToArray());
        }
        // From nobody selected, the right shoulder picks the first guard, then the second, then
        // wraps round to the first; the left shoulder wraps back to the second.
        Assert.Equal([[true, false], [false, true], [true, false], [false, true]], picked);
        game.backend.pendingInput.keysDown.Add(Engine.Input.Key.LeftShift);
        game.Press(Engine.Input.Key.Digit2);                  // none selected again, as the trip below expects
        game.backend.pendingInput.keysDown.Remove(Engine.Input.Key.LeftShift);

        game.RunUntil(() => game.Find<RTSInventory>() != null, 400);   // the cart reached its last marker
        Assert.False(RTSManager.living);
        Assert.Equal(1, GameManager.currentLevels);
        var loot = RTSManager.instance!.itemsOnCart.ToList();
        Assert.NotEmpty(loot);
        while (RTSManager.instance!.itemsOnCart.Count > GameManager.maxInventorySpace) RTSManager.instance.itemsOnCart.RemoveAt(0);
        // Copied after the cart is trimmed to maxInventorySpace, so each item in it is expected in
        // the inventory at home.
        var kept = RTSManager.instance.itemsOnCart.ToList();
        game.Step(2);

        game.Click("Go Home");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);

        Assert.Contains(sword, GameManager.playerInventory);
        Assert.Contains(jerkin, GameManager.playerInventory);
        // Contains would also pass if the sword came back twice; this asks for exactly one.
        Assert.Single(GameManager.playerInventory, sword);
        foreach (var item in kept) Assert.Contains(item, GameManager.playerInventory);
        game.RunUntil(() => GameManager.timeOfDay == 2, 20);
    }

    [Fact]
    public void Started_on_its_own_the_scene_brings_a_dialogue_box_for_the_found_character()
    {
        using var game = GameDriver.Start("rts");
        // Levels count from 0, so a value of 1 opens the second road, which SetOut taps below.
        GameManager.currentLevels = 1;
        GameManager.playerCoins = 1000;
        game.Step(2);
        Assert.NotNull(Copperwick.Game.Conversations.DialogueManager.instance);

        ExpeditionSteps.SetOut(game, level: 1);
        ExpeditionSteps.MeetTheFoundCharacter(game);
        Assert.Contains(GameManager.customers, c => c.name == "Lynn");
    }
}
