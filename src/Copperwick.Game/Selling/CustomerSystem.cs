using Copperwick.Engine.Core;
using Copperwick.Game.Day;

namespace Copperwick.Game.Selling;

/// <summary>
/// The shop phase: customers come in one at a time while the shop is open. Until the customers
/// themselves arrive, opening the shop passes the time as an empty opening would.
/// </summary>
public class CustomerSystem : Component
{
    /// <summary>Opens the shop with the scene's customer system.</summary>
    public static void StartShopPhaseInScene()
    {
        var system = SceneObject.FindObjectOfType<CustomerSystem>();
        if (system == null)
        {
            Log.Warning("No customer system in the scene");
            return;
        }
        system.StartShopPhase();
    }

    public void StartShopPhase()
    {
        DayManager.SetMode(DayManager.Mode.OpenShop);
        Log.Info("The shop opens; no customers come yet");
        DayManager.SetMode(DayManager.Mode.ManageShop);
        ShopScreens.TimeChange(1, false);
    }
}
