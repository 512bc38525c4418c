/*
 * Checks the expedition camera's zooming, panning and following by feeding finger positions to a
 * backend without a window and running frames. The constructor builds the camera with a half
 * height of 10 and runs one frame, which fixes the limits that later zooming and panning are held
 * to. The pinch and pan tests then move the fingers between two frames, and the cart tests lay out
 * markers, initialise the controls and move the cart in small steps.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Expedition;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class CameraTests : WorldFixture
{
    readonly NullBackend backend = new();
    readonly Camera cam;
    readonly CameraControls controls;

    public CameraTests()
    {
        GameLoop.SetBackend(backend);
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam = o.AddComponent<Camera>();
        cam.orthographicSize = 10;
        controls = o.AddComponent<CameraControls>();
        // This frame must run while the view still has its starting size; the tests that change
        // the size afterwards rely on the limits already being taken from it.
        Frame();
    }

    /// <summary>
    /// Replaces the fingers held until now. A finger's number is its place in the list, so a second
    /// call in the same order moves the same fingers.
    /// </summary>
    void Touches(params Vector2[] screenPoints)
    {
        backend.pendingInput.touches.Clear();
        for (int i = 0; i < screenPoints.Length; i++) backend.pendingInput.touches.Add(new RawTouch(i, Screen.ScreenToWindow(screenPoints[i])));
    }

    [Fact]
    public void The_starting_view_sets_the_limits()
    {
        // A half height of 10 gives a height of 20 and a bottom at -10. On a 1080 by 1920 screen
        // the half width is 10 × 1080 / 1920 = 5.625.
        Assert.Equal(20f, CameraControls.mainHeight, 3);
        Assert.Equal(-10f, CameraControls.GetLowestPoint(), 3);
        Assert.Equal(new Vector2(-5.625f, -10f), controls.bottomLeft);
    }

    /// <summary>
    /// The view starts at 10 and changes by half the difference in finger distance. From 200 to 210
    /// that is -5, which lands exactly on the closest view, 5; from 210 to 200 it is +5, the
    /// widest, 15.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 15f)]   // (300 - 200) × 0.5 = 50 more, held at the widest view
    [InlineData(200, 300, 5f)]    // spreading the fingers zooms in, held at the closest view
    [InlineData(200, 210, 5f)]
    [InlineData(210, 200, 15f)]
    public void Pinching_zooms_within_the_limits(float from, float to, float expected)
    {
        var middle = new Vector2(540, 960);
        Touches(middle - new Vector2(from / 2, 0), middle + new Vector2(from / 2, 0));
        Frame();
        Touches(middle - new Vector2(to / 2, 0), middle + new Vector2(to / 2, 0));
        Frame();
        Assert.Equal(expected, cam.orthographicSize);
    }

    [Fact]
    public void A_zoomed_view_pans_only_within_the_starting_corners()
    {
        cam.orthographicSize = 5;
        // Makes the drag overshoot by far, so the corners and not the length of the drag decide
        // where the view ends.
        controls.panSpeed = 100;
        Touches(new Vector2(500, 900), new Vector2(540, 900), new Vector2(460, 900));
        Frame();
        Touches(new Vector2(900, 1800), new Vector2(940, 1800), new Vector2(860, 1800));   // a big drag up and right
        Frame();

        var p = cam.transform.position;
        // At size 5 the half width is 2.8125, so the centre can go no further left than -2.8125
        // and no lower than -5.
        float halfWidth = 5 * 1080f / 1920f;
        Assert.Equal(-5.625f + halfWidth, p.X, 3);   // the view moved left and down, as far as allowed
        Assert.Equal(-10f + 5f, p.Y, 3);
    }

    [Fact]
    public void A_view_wider_than_the_map_stays_centred()
    {
        // A half height of 15 is more than the 10 the limits allow, so no position fits inside
        // them and the view returns to the middle from wherever it was put.
        cam.orthographicSize = 15;
        cam.transform.position = new Vector3(3, 2, 0);
        Frame();
        Assert.Equal(0f, cam.transform.position.X, 3);
        Assert.Equal(0f, cam.transform.position.Y, 3);
    }

    [Fact]
    public void The_view_climbs_with_the_cart_until_the_top_marker_is_near()
    {
        var grid = new SceneObject("Grid");
        new SceneObject("Bottom Left", grid.transform).transform.position = new Vector3(-5, -10, 0);
        new SceneObject("Top Right", grid.transform).transform.position = new Vector3(5, 30, 0);
        grid.AddComponent<CrewPath>();
        var cart = new SceneObject("Cart").AddComponent<Cart>();
        cart.transform.position = new Vector3(0, 4, 0);
        Frame();
        controls.Initialize();

        Frame();
        // With the cart at 4 the centre stands at 10, so the view keeps 6 above it.
        Assert.Equal(10f, CameraControls.centerPoint.Y, 3);
        Assert.Equal(10f, cam.transform.position.Y, 3);

        for (float y = 4; y < 40; y += 0.1f)
        {
            cart.transform.position = new Vector3(0, y, 0);
            Frame();
        }
        // The marker is at 30, so the top should stop at 26. The spare 0.2 allows for the view
        // moving in steps, and the cart runs on to 40 to show that it no longer pulls the view
        // along.
        Assert.InRange(cam.worldRect.yMax, 26f, 26.2f);    // stopped once its top came within 4 of the marker
    }

    [Fact]
    public void The_view_starts_with_the_cart_clear_of_the_guard_panels_and_follows_it_to_its_last_marker()
    {
        var grid = new SceneObject("Grid");
        new SceneObject("Bottom Left", grid.transform).transform.position = new Vector3(-5, -10, 0);
        new SceneObject("Top Right", grid.transform).transform.position = new Vector3(5, 30, 0);
        grid.AddComponent<CrewPath>();
        // Here the route has markers of its own, the last at 25, so the view must keep its room
        // above the cart all the way there.
        foreach (var (name, y) in new[] { ("Node 1", 0f), ("Node 2", 25f) })
        {
            var marker = new SceneObject(name);
            marker.transform.position = new Vector3(0, y, 0);
            marker.AddComponent<Node>();
        }
        var cart = new SceneObject("Cart").AddComponent<Cart>();
        cart.transform.position = new Vector3(0, -8.5f, 0);
        Frame();
        controls.Initialize();
        Frame();

        Assert.Equal(-8.5f + CameraControls.followHeight, cam.transform.position.Y, 3);
        for (float y = -8.5f; y <= 25; y += 0.1f)
        {
            cart.transform.position = new Vector3(0, y, 0);
            Frame();
            Assert.True(cam.worldRect.yMax - y >= CameraControls.topClearance - 0.2f, "the cart at " + y + " is under the top bar");
            // Size less follow height is how far the cart should stand above the lower edge when
            // the centre is that much higher than the cart. The 0.2 of slack covers the lag of a
            // 0.1 step.
            Assert.True(y - cam.worldRect.y >= cam.orthographicSize - CameraControls.followHeight - 0.2f, "the cart at " + y + " is down by the guard panels");
        }
    }
}
