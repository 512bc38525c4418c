/*
 * Checks the camera's conversions between screen, viewport and world, and how Camera.main is
 * chosen. The numbers rest on a 1080 by 1920 screen and on orthographicSize being half the visible
 * height in world units.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Rendering;

[Collection("Statics")]
public sealed class CameraTests : EngineFixture
{
    static Camera MakeCamera(Vector2 at, float size, string tag = "MainCamera")
    {
        var o = new SceneObject("Camera") { tag = tag };
        o.transform.position = new Vector3(at, -10);
        var cam = o.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3.5f, -2f, 5f)]
    [InlineData(-12f, 40f, 7.5f)]
    public void Screen_world_and_viewport_points_convert_both_ways(float x, float y, float size)
    {
        var cam = MakeCamera(new Vector2(x, y), size);

        // The screen's centre is the camera's position, its top edge half the size above it.
        Assert.Equal(new Vector2(x, y), cam.ScreenToWorldPoint(new Vector2(540, 960)));
        Assert.Equal(y + size, cam.ScreenToWorldPoint(new Vector2(540, 1920)).Y, 4);
        // Half the visible width is the size times the aspect: for size 5 that is 5 × 0.5625 =
        // 2.8125, so with the camera at x = 0 the left edge is at -2.8125.
        Assert.Equal(x - size * 1080f / 1920f, cam.ViewportToWorldPoint(Vector2.Zero).X, 4);

        // Two opposite corners and a point off centre, with differing z values, since the depth
        // has to survive the round trip as well.
        foreach (var screen in new[] { new Vector3(0, 0, 1), new Vector3(1080, 1920, 0), new Vector3(123, 1700, 2) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            AssertClose(screen, cam.WorldToScreenPoint(world));
            var viewport = cam.ScreenToViewportPoint(screen);
            AssertClose(world, cam.ViewportToWorldPoint(viewport));
            AssertClose(viewport, cam.WorldToViewportPoint(world));
        }
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        Assert.Null(Camera.main);
        var untagged = MakeCamera(Vector2.Zero, 5, tag: "Untagged");
        Assert.Same(untagged, Camera.main);

        // The tagged camera is made second, so it can win only by its tag, not by its age.
        var tagged = MakeCamera(Vector2.Zero, 5);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(untagged, Camera.main);
        Assert.Equal(1080f / 1920f, untagged.aspect);
    }

    /// <summary>
    /// Compares to three decimals, as each conversion adds a little float rounding.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
