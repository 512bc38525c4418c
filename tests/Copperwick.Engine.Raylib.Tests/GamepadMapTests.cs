/*
 * Checks the table that pairs the game's pad buttons with raylib's, and the conversion of a
 * trigger's axis to a pull from 0 to 1.
 */
using Copperwick.Engine.RaylibBackend;
using PadButton = Copperwick.Engine.Input.GamepadButton;

namespace Copperwick.Engine.Raylib.Tests;

public sealed class GamepadMapTests
{
    [Fact]
    public void Every_pad_button_the_game_reads_has_exactly_one_raylib_button()
    {
        // Comparing sorted lists catches a button that is missing as well as one listed twice.
        Assert.Equal(Enum.GetValues<PadButton>().OrderBy(b => b), GamepadMap.pairs.Select(p => p.button).OrderBy(b => b));
        Assert.Equal(GamepadMap.pairs.Length, GamepadMap.pairs.Select(p => p.raylib).Distinct().Count());
    }

    /// <summary>
    /// The axis runs from -1 to 1 and maps to (axis + 1) / 2, so 0.5 gives 0.75. An axis of exactly
    /// 0 is the exception, and a pressed button counts as a full pull.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 0f)]
    [InlineData(0f, false, 0f)]      // a trigger not yet moved reads 0, not half pulled
    [InlineData(0.5f, false, 0.75f)]
    [InlineData(1f, false, 1f)]
    [InlineData(-1f, true, 1f)]      // a pad with digital triggers only
    public void A_trigger_reads_from_released_to_pulled(float axis, bool buttonDown, float expected) =>
        Assert.Equal(expected, GamepadMap.Trigger(axis, buttonDown), 3);
}
