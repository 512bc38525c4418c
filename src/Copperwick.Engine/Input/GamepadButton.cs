namespace Copperwick.Engine.Input;

/// <summary>The buttons of a gamepad the game reads, named by their place on a common pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
