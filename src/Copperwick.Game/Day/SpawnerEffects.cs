using Copperwick.Engine.Core;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The rules' passing effects as the run's spawner shows them; without a spawner they are logged and skipped.</summary>
public sealed class SpawnerEffects : IShopEffects
{
    public void InformationAnimation(int style, string value, float delay, bool coin) => ShopScreens.Spawner()?.InformationAnimation(style, value, delay, coin);
    public void NewItemAnimation(Item item, Transform? parent = null) => ShopScreens.Spawner()?.NewItemAnimation(item, parent);
    public void LevelReached(LevelChange change) => ShopScreens.LevelReached(change);
    public bool NewItemShowing => Ui.NewItemAnim.showing;
}
