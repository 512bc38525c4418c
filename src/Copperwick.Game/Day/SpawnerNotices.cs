using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The notices the game's rules give, shown by the run's spawner in whichever scene is on screen.</summary>
public sealed class SpawnerNotices : IShopNotices
{
    public void QuickText(string text, float seconds) => ShopScreens.QuickText(text, seconds);
    public void Message(string title, string body) => ShopScreens.Message(title, body);
}
