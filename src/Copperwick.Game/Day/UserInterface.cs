using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The shop screen's interface root: the default parent of the shop's pop-ups, its menu button
/// (the second button inside it), and the flag that locks the menu while a day begins or the time changes.
/// </summary>
public class UserInterface : Component, IUserInterfaceRoot
{
    // The lock belongs to the game in play: one left on by a game that ended mid-banner goes with its session.
    sealed class MenuLock { public bool canAccessMenu = true; }
    public static bool canAccessMenu
    {
        get => GameSession.Current.Remembered<MenuLock>().canAccessMenu;
        set => GameSession.Current.Remembered<MenuLock>().canAccessMenu = value;
    }

    public Button? button;

    public override void Start()
    {
        var buttons = GetComponentsInChildren<Button>();
        if (buttons.Count < 2)
        {
            Log.Warning("The shop interface has no menu button");
            return;
        }
        button = buttons[1];
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(MenuDisplay);
        // Esc on the shop floor does what the menu button does; open panels take it first.
        BackAction.AddTo(sceneObject, MenuDisplay);
    }

    /// <summary>Opens the in-game menu, unless a day is beginning, the time is changing, someone is talking or a bill is open.</summary>
    public void MenuDisplay()
    {
        if (!canAccessMenu || ShopScreens.DialogueRunning() || SceneObject.FindObjectOfType<PaymentDisplay>() != null) return;
        var spawner = SpawnManager.instance;
        if (spawner?.menuDisplay != null)
        {
            spawner.MenuDisplay();
            return;
        }
        // Until the full menu with its options arrives, the menu offers the way back to the title.
        ShopScreens.Confirm("Menu", "Leave for the title screen?\n\nToday's sales are only kept once the day has ended.",
            "Title Screen", () => Scenes.Load("Start"));
    }
}
