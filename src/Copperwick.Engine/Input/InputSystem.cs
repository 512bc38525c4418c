using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Input;

/// <summary>Reads the backend's raw input at the start of each frame, lets the gamepad play its keys and pointer, and updates the game's input state, then the gestures.</summary>
public static class InputSystem
{
    static readonly RawInput raw = new();

    /// <summary>This frame's raw input.</summary>
    public static RawInput current => raw;

    internal static void Poll(IBackend backend)
    {
        backend.ReadInput(raw);
        if (raw.windowSize.X > 0 && raw.windowSize.Y > 0) Screen.windowSize = raw.windowSize;
        GamepadMapping.Apply(raw, Time.unscaledDeltaTime);
        Input.Update(raw);
        Gestures.Update();
    }

    public static void ResetStatics() { raw.ClearFrameEvents(); raw.keysDown.Clear(); raw.touches.Clear(); raw.gamepad.Clear(); }
}
