using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// How the game's rules tell the player something in passing (a level reached, the market's
/// change): the shop's screens register one for the run (<see cref="SceneServices"/>),
/// and tests register a recording one. Without one the notice is only logged.
/// </summary>
public interface IShopNotices
{
    /// <summary>A caption that shows for a moment and goes by itself.</summary>
    void QuickText(string text, float seconds);

    /// <summary>A message the player closes.</summary>
    void Message(string title, string body);
}

/// <summary>Tells the player through the registered <see cref="IShopNotices"/>, or logs what would have been shown.</summary>
public static class ShopNotices
{
    public static void Tell(Action<IShopNotices> show, string what)
    {
        var notices = SceneServices.Find<IShopNotices>();
        if (notices != null) show(notices);
        else Log.Info("No screen to show \"" + what + "\"");
    }
}
