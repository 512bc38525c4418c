using Copperwick.Engine.Core;

namespace Copperwick.Engine.Input;

/// <summary>
/// Put on a screen played by pointing (the expedition's map): while it is enabled, the gamepad's
/// left stick steers a pointer that A taps with, and the right stick and triggers pan and zoom
/// (see <see cref="GamepadMapping"/>). The interface draws the pointer while the pad is in use.
/// </summary>
public sealed class GamepadCursor : Component
{
    public override void OnEnable() => GamepadMapping.AddCursorUser();
    public override void OnDisable() => GamepadMapping.RemoveCursorUser();
}
