using Copperwick.Engine.Input;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>Which raylib keys stand for each of the game's keys (every member of <see cref="Key"/> but None; a digit and Enter also on the number pad).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above byRaylib: static initialisers run in textual order, and that one
    /// reads this array.
    /// </summary>
    public static readonly (Key key, KeyboardKey raylib)[] pairs = Build();

    /// <summary>
    /// ToDictionary throws on a repeated raylib key, which would fail the type's initialisation, so
    /// each raylib key may appear in only one pair.
    /// </summary>
    static readonly IReadOnlyDictionary<KeyboardKey, Key> byRaylib = pairs.ToDictionary(p => p.raylib, p => p.key);

    /// <summary>The game's key for a raylib key code; None for keys the game does not read.</summary>
    public static Key FromRaylib(int code) => byRaylib.TryGetValue((KeyboardKey)code, out var k) ? k : Key.None;

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        // The number pad types the same digits and its Enter presses as Enter does.
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Kp0 + i));
        list.Add((Key.Enter, KeyboardKey.KpEnter));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        ]);
        return list.ToArray();
    }
}
