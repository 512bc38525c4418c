using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// The shop scene's start-up: lays out the shop of the current size once a load has finished,
/// moves the time on for the trip the player comes back from (tavern and market one step, an
/// expedition two), puts the shelves back and makes sure the footer is there once a day is running.
/// A payment that grows the shop comes back here to show the larger one (<see cref="UpgradeShop"/>).
/// </summary>
public class GameSceneCheck : Component
{
    public const string UPGRADE_TITLE = "Shop Upgrade";
    public const string UPGRADE_BODY = "Congrats! you have payed off the shop. It's time to expand. Now you will have more space which means more customers!";

    public Template[] shops = [];
    public SceneObject? shop;

    public override void Start()
    {
        StartRoutine(LayOutShop());
        ShopPanels.current.CloseDailyReport();
        var mode = DayManager.GetMode();
        int steps = TimeStepsBack(mode);
        if (steps > 0) ShopPanels.current.TimeChange(steps, false);
        if (mode != DayManager.Mode.StartGame)
        {
            DayManager.SetMode(DayManager.Mode.ManageShop);
            DayManager.LoadShelves();
        }
        // A game's first shop scene gets its footer when its day begins, after the opening conversation.
        if (mode != DayManager.Mode.StartGame && !ShopPanels.current.FooterShown) ShopPanels.current.FooterButtonDisplay();
    }

    /// <summary>How far the time moves on when the player comes back from a mode.</summary>
    public static int TimeStepsBack(DayManager.Mode mode) => mode switch
    {
        DayManager.Mode.Bar => 1,
        DayManager.Mode.Adventure => 2,
        DayManager.Mode.Shopping => 1,
        _ => 0,
    };

    IEnumerator LayOutShop()
    {
        yield return Wait.While(() => GameManager.loading);
        shop = CopyShop();
    }

    /// <summary>A grown shop on screen: tells the player, lays out the larger shop and puts the displayed items on its shelves.</summary>
    public static void UpgradeShop()
    {
        ShopPanels.current.MessagePrompt(UPGRADE_TITLE, UPGRADE_BODY);
        foreach (var check in SceneObject.FindObjectsOfType<GameSceneCheck>()) check.UpdateShop();
        DayManager.instance?.StartShelfLoader();
    }

    /// <summary>Replaces the layout with the one of the current shop size; the shop grew.</summary>
    public void UpdateShop()
    {
        if (shop != null) SceneObject.Destroy(shop);
        shop = CopyShop();
    }

    SceneObject? CopyShop()
    {
        int size = Math.Clamp(GameManager.currentShop, 0, shops.Length - 1);
        if (shops.Length == 0) return null;
        if (size != GameManager.currentShop) Log.Warning("No shop layout " + GameManager.currentShop + "; showing layout " + size);
        return shops[size].Instantiate(transform);
    }
}
