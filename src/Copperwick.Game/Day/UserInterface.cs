using Copperwick.Engine.Core;

namespace Copperwick.Game.Day;

/// <summary>The shop screen's interface root: its menu button, and the flag that locks the menu while a day begins or the time changes.</summary>
public class UserInterface : Component
{
    public static bool canAccessMenu = true;

    public static void ResetStatics() => canAccessMenu = true;
}
