/*
 * Checks the table that turns raylib key codes into the game's keys. The first test looks at the
 * whole table and the second sends single codes through FromRaylib, including one that the table
 * does not map and that must give Key.None.
 */
using Copperwick.Engine.Input;
using Copperwick.Engine.RaylibBackend;

namespace Copperwick.Engine.Raylib.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_raylib_key_and_no_raylib_key_means_two()
    {
        // Distinct is needed because several raylib keys may mean one game key, as the keypad's 5
        // gives Digit5; the reverse is forbidden below.
        var mapped = KeyMap.pairs.Select(p => p.key).Distinct().ToList();
        var wanted = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(wanted.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(KeyMap.pairs.Length, KeyMap.pairs.Select(p => p.raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.A, Key.A)]
    [InlineData(Raylib_cs.KeyboardKey.Z, Key.Z)]
    [InlineData(Raylib_cs.KeyboardKey.Zero, Key.Digit0)]
    [InlineData(Raylib_cs.KeyboardKey.Kp5, Key.Digit5)]
    [InlineData(Raylib_cs.KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(Raylib_cs.KeyboardKey.Nine, Key.Digit9)]
    [InlineData(Raylib_cs.KeyboardKey.F12, Key.F12)]
    [InlineData(Raylib_cs.KeyboardKey.Grave, Key.Backquote)]
    [InlineData(Raylib_cs.KeyboardKey.Equal, Key.Equals)]
    [InlineData(Raylib_cs.KeyboardKey.CapsLock, Key.None)]
    public void Raylib_codes_come_back_as_the_game_key(Raylib_cs.KeyboardKey raylib, Key expected)
        => Assert.Equal(expected, KeyMap.FromRaylib((int)raylib));
}
