using Copperwick.Engine.Input;
using PadButton = Copperwick.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>Which raylib gamepad button stands for each of the game's (raylib names them by place: the bottom face button is A).</summary>
internal static class GamepadMap
{
    public static readonly (PadButton button, RaylibButton raylib)[] pairs =
    [
        (PadButton.A, RaylibButton.RightFaceDown), (PadButton.B, RaylibButton.RightFaceRight),
        (PadButton.X, RaylibButton.RightFaceLeft), (PadButton.Y, RaylibButton.RightFaceUp),
        (PadButton.LeftShoulder, RaylibButton.LeftTrigger1), (PadButton.RightShoulder, RaylibButton.RightTrigger1),
        (PadButton.LeftTrigger, RaylibButton.LeftTrigger2), (PadButton.RightTrigger, RaylibButton.RightTrigger2),
        (PadButton.Back, RaylibButton.MiddleLeft), (PadButton.Start, RaylibButton.MiddleRight),
        (PadButton.DpadUp, RaylibButton.LeftFaceUp), (PadButton.DpadDown, RaylibButton.LeftFaceDown),
        (PadButton.DpadLeft, RaylibButton.LeftFaceLeft), (PadButton.DpadRight, RaylibButton.LeftFaceRight),
    ];

    /// <summary>
    /// A trigger axis as 0 (released) to 1 (pulled): raylib reports -1 to 1, but exactly 0 from a
    /// pad whose trigger has not moved yet, which must not read as half pulled.
    /// </summary>
    public static float Trigger(float axis, bool buttonDown) => buttonDown ? 1f : axis == 0f ? 0f : Math.Clamp((axis + 1f) / 2f, 0f, 1f);
}
