/*
 * Plays one expedition from a stored game: hiring, the road, the loot and the way home.
 * PrepareStore sets up the slot, and Build lists steps that run later and hand values on through
 * two captured locals, the purse before hiring and the loot that was kept. Guards are chosen
 * through their rows in the hiring list, then selected on the road by keys and gamepad, with
 * Picked turning the selection into a string the checks can compare. The selection is cleared
 * before the long wait, so the guards act by themselves until the cart arrives.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>
/// A level-2 shop's morning on the meadow road: Mary equipped from the stock room and Lynn in her own
/// gear hired, the guards picked by number keys and the gamepad's shoulders, the cart to the end, the
/// loot and the lent gear home.
/// </summary>
public sealed class ExpeditionScenario : Scenario
{
    public override string name => "expedition";
    public override string description => "A saved level-2 game hires Mary, equipped from the stock room, and Lynn, picks them by keys and shoulders, and brings the loot home by evening.";

    public override void PrepareStore()
    {
        StoredGames.Store(slot: 0, coins: 3000, days: 3);
        P.SetPlayerExperience(500, 0);
        // The last argument is the slot, as in the calls around it. Lynn has to be unlocked for
        // the later check, which expects exactly Lynn and Mary for hire.
        P.SetCustomerUnlock("Lynn", 0);
        // The longsword and the jerkin are there to be lent to Mary. The cake is not gear, so it
        // shows that Auto-Equip leaves other items in the stock room.
        P.SetPlayerInventory([Resources.Load<Item>("Items/Iron Longsword")!, Resources.Load<Item>("Items/Leather Jerkin")!, Resources.Load<Item>("Items/Honey Cake")!], 0);
    }

    /// <summary>
    /// Single throws unless exactly one row carries the name. In a row, buttons[0] chooses the
    /// guard and buttons[1] hires; the rows are clicked by button because their labels repeat.
    /// </summary>
    static GuardInformation Row(GameDriver g, string guard) => g.Find<CharacterSelectScreen>()!.guards.Single(r => r.GetMember().name == guard);

    /// <summary>Which guards stand selected, in the order of their panels.</summary>
    static string Picked(GameDriver g) => string.Join(" ", g.FindAll<UICharStats>().Where(p => p.member!.awaitingInstruction).Select(p => p.member!.number));

    protected override void Build(ScenarioSteps s)
    {
        var kept = new List<Item>();
        // Filled once the slot is loaded and before any hiring, so the wages can be checked as a
        // difference from it.
        int coinsBefore = 0;
        s.Add(x => ContinueSlot(x, 1))
         .Add(WaitForTheDaysFooter)
         .Step("remember the purse", _ => coinsBefore = GameManager.playerCoins)
         .Add(x => Confirm(x, "Adventure", "Adventure!"))
         .Until("wait for the road map", g => Scenes.Active.name == "rts" && g.FindAll<LevelSelect>().Count > 0)
         .Step("let the map settle", g => g.Step(2))
         .Step("tap the meadow road's marker", g =>
         {
             // Level 0 is the meadow road. The marker stands in the world and not on a canvas, so
             // it is tapped through the main camera and not clicked as a button.
             var marker = g.FindAll<LevelSelect>().Single(m => m.level == 0);
             g.TapWorld(new Vector2(marker.transform.position.X, marker.transform.position.Y));
         })
         .Until("wait for the guards for hire", g => g.Find<CharacterSelectScreen>()?.guards.Count > 0)
         .Step("let the list settle", g => g.Step(2))
         .Check("Lynn and Mary are for hire", g => Expect.Equal(new[] { "Lynn", "Mary" }, g.Find<CharacterSelectScreen>()!.guards.Select(r => r.GetMember().name)))
         .Step("choose Mary", g => g.Click(Row(g, "Mary").buttons[0], "Mary"))
         .Step("click \"Auto-Equip\"", g => g.Click("Auto-Equip"))
         .Step("hire Mary", g => g.Click(Row(g, "Mary").buttons[1], "Mary's Hire"))
         .Step("hire Lynn in her own gear", g => g.Click(Row(g, "Lynn").buttons[1], "Lynn's Hire"))
         .Step("let the costs settle", g => g.Step(2))
         .Check("two guards cost 300 and the stock room's gear is lent out", g =>
         {
             // Contains compares whole texts, so this string has to match the label letter for
             // letter and change together with it.
             Expect.Contains("Expodition Cost: 300", g.VisibleTexts);
             Expect.Equal(new[] { "Honey Cake" }, GameManager.playerInventory.Select(i => i.name));
         })
         .Step("click \"Hire & Set Out\"", g => g.Click("Hire & Set Out"))
         .Until("wait for the party on the road", g => RTSManager.state == RTSManager.RTSState.adventuring && g.Find<Cart>() != null)
         .Step("let the panels settle", g => g.Step(2))
         .Check("the wages are paid and both guards have panels", g =>
         {
             // The 300 is the price of both guards together, and it has left the purse by the time
             // the party is on the road.
             Expect.Equal(coinsBefore - 300, GameManager.playerCoins);
             Expect.Equal((2, 2), (g.FindAll<CrewMember>().Count, g.FindAll<UICharStats>().Count));
         })
         // A number key selects the guard whose panel shows it, and Shift with it takes the guard out again.
         .Step("press 2", g => g.Press(Key.Digit2))
         .Check("guard 2 is selected", g => Expect.Equal("2", Picked(g)))
         .Step("press Shift and 2", g => g.Press(Key.Digit2, Key.LeftShift))
         .Check("no guard is selected", g => Expect.Equal("", Picked(g)))
         .Wait("let the road run a moment", 0.5f);
        // The gamepad's shoulders pick one guard at a time, round the panels.
        foreach (var (shoulder, picked) in new[] { (GamepadButton.RightShoulder, "1"), (GamepadButton.RightShoulder, "2"), (GamepadButton.RightShoulder, "1"), (GamepadButton.LeftShoulder, "2") })
        {
            // Starting with nobody selected, right gives 1, then 2, then wraps round to 1, and
            // left wraps back to 2. The loop variables are new in each pass, so every listed step
            // keeps its own shoulder and expected guard.
            s.Step("press the " + (shoulder == GamepadButton.RightShoulder ? "right" : "left") + " shoulder", g => g.PressButton(shoulder))
             .Check("guard " + picked + " alone is selected", g => Expect.Equal(picked, Picked(g)));
        }
        // The last shoulder press left guard 2 selected, and Shift with 2 takes that guard out.
        // The wait after it would end at once if the scene already held an RTSInventory, even an
        // inactive one, because Find sees those too.
        s.Step("press Shift and 2 to leave the guards to themselves", g => g.Press(Key.Digit2, Key.LeftShift))
         .Until("wait for the cart to reach its last marker", g => g.Find<RTSInventory>() != null, 400)
         .Check("the road is won and the next one open", _ =>
         {
             Expect.False(RTSManager.living, "the expedition still running");
             Expect.Equal(1, GameManager.currentLevels);
             // Loot is required here because the last check uses All, which would hold for an
             // empty list without proving anything.
             Expect.True(RTSManager.instance!.itemsOnCart.Count > 0, "loot on the cart");
         })
         .Step("keep what fits the stock room", g =>
         {
             while (RTSManager.instance!.itemsOnCart.Count > GameManager.maxInventorySpace) RTSManager.instance.itemsOnCart.RemoveAt(0);
             // Copied after the trimming, which drops items from the front until the count fits:
             // 12 items with room for 10 would lose the first two. The list outlives the change of
             // scene and is compared with the stock room at home.
             kept.AddRange(RTSManager.instance.itemsOnCart);
             g.Step(2);
         })
         .Step("click \"Go Home\"", g => g.Click("Go Home"))
         .Until("wait for the shop", _ => Scenes.Active.name == "Game")
         .Check("the lent gear and the loot are in the stock room, Lynn's own gear is not", _ =>
         {
             var stock = GameManager.playerInventory;
             // Exactly one: none would mean the lent sword was lost, two that another one came
             // home with it.
             Expect.Equal(1, stock.Count(i => i.name == "Iron Longsword"));
             Expect.True(stock.Any(i => i.name == "Leather Jerkin"), "the lent jerkin back");
             Expect.True(kept.All(stock.Contains), "every kept piece of loot in the stock room");
         })
         .Until("wait for the evening", _ => GameManager.timeOfDay == GameManager.EVENING, 20);
    }
}
