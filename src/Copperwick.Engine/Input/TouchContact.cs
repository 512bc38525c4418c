using System.Numerics;

namespace Copperwick.Engine.Input;

/// <summary>
/// A finger as the input poll sees it this frame (screen pixels). <see cref="ending"/> marks the
/// frame it lifts, at that position; <see cref="from"/> gives a touch that begins a movement
/// already made this frame (a wheel pinch).
/// </summary>
internal readonly record struct TouchContact(int id, Vector2 position, bool ending = false, Vector2? from = null);
