namespace Copperwick.Engine.Input;

/// <summary>What the player used last: the on-screen key hints follow it.</summary>
public enum InputDevice { KeyboardAndMouse, Gamepad }
