using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Day;

/// <summary>The shop floor's look: its light follows the time of day, and its floor shows no holes whatever was on screen before.</summary>
[Collection("Statics")]
public sealed class ShopLookTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Game");

    public void Dispose() => game.Dispose();

    ShopDaylight Light()
    {
        game.RunUntil(() => game.Find<ShopDaylight>() is { } l && l.sceneObject.activeInHierarchy, 10);
        game.Step(2);
        return game.Find<ShopDaylight>()!;
    }

    [Fact]
    public void The_sky_and_the_room_follow_the_time_of_day_and_ease_into_the_new_light()
    {
        var light = Light();
        GameManager.timeOfDay = 0;
        game.Run(ShopDaylight.FADE_SECONDS + 0.1f);
        var morning = (light.sky!.color, light.room!.color);
        Assert.Equal(0f, light.room.color.a, 3);   // the morning needs no veil over the room

        GameManager.timeOfDay = 2;
        game.Run(ShopDaylight.FADE_SECONDS / 2);
        var halfway = light.room.color.a;
        game.Run(ShopDaylight.FADE_SECONDS);

        Assert.InRange(halfway, 0.05f, ShopDaylight.lights[2].room.a - 0.05f);
        Assert.Equal(ShopDaylight.lights[2].sky, light.sky.color);
        Assert.Equal(ShopDaylight.lights[2].room, light.room.color);
        // The evening is darker in the window and in the room, and the moon is out.
        Assert.True(Brightness(light.sky.color) < Brightness(morning.Item1) - 0.3f);
        Assert.Equal(1f, light.moon!.color.a, 3);
        Assert.Equal(0f, light.sun!.color.a, 3);
    }

    static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_lamps_burn_only_in_the_evening_and_its_shadow_keeps_to_the_corners(int timeOfDay, bool lit)
    {
        var light = Light();
        GameManager.timeOfDay = timeOfDay;
        game.Run(ShopDaylight.FADE_SECONDS + 0.1f);

        Assert.NotEmpty(light.lamps);
        Assert.All(light.lamps, lamp => Assert.Equal(lit, lamp.color.a > 0.1f));
        // The room's light is a shadow round the edges drawn from its own picture, not a flat veil over the view.
        Assert.Equal("vignette", light.room!.sprite!.name);
        Assert.True(light.room.sortingOrder < light.lamps.Where(l => l.sceneObject.name.EndsWith("Light")).Min(l => l.sortingOrder), "the lamp light over the shadow");
    }

    [Fact]
    public void No_gap_in_the_floor_shows_the_colour_another_screen_left_behind()
    {
        Light();
        Assert.Equal(ShopPalette.plankGap, GameLoop.clearColor);
        // Every point of the floor has a block under it, so the plank joints are drawn, not holes.
        var blocks = game.FindAll<SpriteRenderer>().Where(r => r.sceneObject.name is "Floor Underlay" or "Plank").Select(r => r.bounds).ToList();
        for (float y = -1.0f; y > -9.55f; y -= 0.01f)
            Assert.True(blocks.Any(b => b.Contains(new System.Numerics.Vector2(0.3f, y))), "a hole in the floor at y " + y);
    }
}
