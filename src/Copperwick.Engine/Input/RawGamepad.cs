using System.Numerics;

namespace Copperwick.Engine.Input;

/// <summary>
/// One frame of the first gamepad as a backend reads it: the buttons held, the sticks (-1 to 1,
/// y down as the pad reports it) and the triggers (0 released to 1 fully pulled).
/// </summary>
public sealed class RawGamepad
{
    public bool connected;
    public readonly HashSet<GamepadButton> buttonsDown = new();
    public Vector2 leftStick, rightStick;
    public float leftTrigger, rightTrigger;

    public void CopyFrom(RawGamepad other)
    {
        connected = other.connected;
        other.buttonsDown.CopyInto(buttonsDown);
        leftStick = other.leftStick;
        rightStick = other.rightStick;
        leftTrigger = other.leftTrigger;
        rightTrigger = other.rightTrigger;
    }

    public void Clear()
    {
        connected = false;
        buttonsDown.Clear();
        leftStick = rightStick = Vector2.Zero;
        leftTrigger = rightTrigger = 0;
    }
}
