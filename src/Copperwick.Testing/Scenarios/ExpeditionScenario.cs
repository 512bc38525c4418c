using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>A level-2 shop's morning on the meadow road: one guard hired and equipped from the stock room, the cart to the end, the loot and the lent gear home.</summary>
public sealed class ExpeditionScenario : Scenario
{
    public override string name => "expedition";
    public override string description => "A saved level-2 game sends Mary, equipped from the stock room, down the meadow road and brings the loot home by evening.";

    public override void PrepareStore()
    {
        StoredGames.Store(slot: 0, coins: 3000, days: 3);
        P.SetPlayerExperience(500, 0);
        P.SetPlayerInventory([Resources.Load<Item>("Items/Iron Longsword")!, Resources.Load<Item>("Items/Leather Jerkin")!, Resources.Load<Item>("Items/Honey Cake")!], 0);
    }

    protected override void Build(ScenarioSteps s)
    {
        var kept = new List<Item>();
        int coinsBefore = 0;
        s.Add(x => ContinueSlot(x, 1))
         .Add(WaitForTheDaysFooter)
         .Step("remember the purse", _ => coinsBefore = GameManager.playerCoins)
         .Add(x => Confirm(x, "Adventure", "Adventure!"))
         .Until("wait for the road map", g => Scenes.Active.name == "rts" && g.FindAll<LevelSelect>().Count > 0)
         .Step("let the map settle", g => g.Step(2))
         .Step("tap the meadow road's marker", g =>
         {
             var marker = g.FindAll<LevelSelect>().Single(m => m.level == 0);
             g.TapWorld(new Vector2(marker.transform.position.X, marker.transform.position.Y));
         })
         .Until("wait for the guards for hire", g => g.Find<CharacterSelectScreen>()?.guards.Count > 0)
         .Step("let the list settle", g => g.Step(2))
         .Step("click \"Hire\" on the first guard", g => g.Click("Hire"))
         .Step("click \"Auto-Equip\"", g => g.Click("Auto-Equip"))
         .Check("the stock room's gear is lent out", _ => Expect.Equal(new[] { "Honey Cake" }, GameManager.playerInventory.Select(i => i.name)))
         .Step("click \"Hire & Set Out\"", g => g.Click("Hire & Set Out"))
         .Until("wait for the party on the road", g => RTSManager.state == RTSManager.RTSState.adventuring && g.Find<Cart>() != null)
         .Check("the guard's wage is paid", _ => Expect.True(GameManager.playerCoins < coinsBefore, "the purse to have paid a wage"))
         .Until("wait for the cart to reach its last marker", g => g.Find<RTSInventory>() != null, 400)
         .Check("the road is won and the next one open", _ =>
         {
             Expect.False(RTSManager.living, "the expedition still running");
             Expect.Equal(1, GameManager.currentLevels);
             Expect.True(RTSManager.instance!.itemsOnCart.Count > 0, "loot on the cart");
         })
         .Step("keep what fits the stock room", g =>
         {
             while (RTSManager.instance!.itemsOnCart.Count > GameManager.maxInventorySpace) RTSManager.instance.itemsOnCart.RemoveAt(0);
             kept.AddRange(RTSManager.instance.itemsOnCart);
             g.Step(2);
         })
         .Step("click \"Go Home\"", g => g.Click("Go Home"))
         .Until("wait for the shop", _ => Scenes.Active.name == "Game")
         .Check("the lent gear and the loot are in the stock room", _ =>
         {
             var stock = GameManager.playerInventory;
             Expect.True(stock.Any(i => i.name == "Iron Longsword") && stock.Any(i => i.name == "Leather Jerkin"), "the lent sword and jerkin back");
             Expect.True(kept.All(stock.Contains), "every kept piece of loot in the stock room");
         })
         .Until("wait for the evening", _ => GameManager.timeOfDay == GameManager.EVENING, 20);
    }
}
