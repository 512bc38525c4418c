namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// How the window should open: its size, whether it starts fullscreen, whether it may shrink to
/// a smaller monitor (<see cref="fitToScreen"/>) and whether it takes the monitor's largest
/// tall size instead (<see cref="fillMonitor"/>, a first run).
/// </summary>
public readonly record struct WindowPlan(int width, int height, bool fullscreen = false, bool fitToScreen = false, bool fillMonitor = false);
