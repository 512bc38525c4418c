/*
 * Builds scenes of sprites and interface widgets, runs a frame, and checks the list of draw calls
 * that a recording renderer took down. The constructor installs a WindowBackend as the game loop's
 * backend, and DrawFrame steps one frame and returns that window's renderer. Each call has a kind,
 * a text, a rect and a colour, and the tests look at the order of calls as much as at their
 * values. The world and the interface measure y upwards but the renderer downwards, so expected
 * rects are flipped within the 1920 pixel height.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Tests.Core;
using Copperwick.Engine.Ui;
using Copperwick.Engine.Tests.Ui;
using Copperwick.TestSupport;

namespace Copperwick.Engine.Tests.Rendering;

[Collection("Statics")]
public sealed class FrameRendererTests : EngineFixture
{
    readonly WindowBackend window = new();

    public FrameRendererTests() => GameLoop.SetBackend(window);

    /// <summary>
    /// The renderer is read only after the frame has run, so the caller gets the calls of that
    /// frame.
    /// </summary>
    RecordingRenderer DrawFrame()
    {
        Frame();
        return window.renderer;
    }

    /// <summary>A 100×100 sprite at 100 pixels per unit: one world unit square.</summary>
    static SpriteRenderer Sprite(string name, Vector2 at, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite { name = name, rect = new RectF(0, 0, 100, 100), pixelsPerUnit = 100 };
        r.sortingOrder = sortingOrder;
        return r;
    }

    static void Camera() => new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>().orthographicSize = 5;

    [Fact]
    public void World_sprites_draw_by_sorting_order_then_creation_and_before_every_canvas()
    {
        Camera();
        // The canvas and its text are made before any sprite, so creation order alone would put
        // them underneath.
        var canvas = WidgetBuilder.Canvas().rectTransform!;
        WidgetBuilder.Text(canvas, TestStyle.look, "on top");
        Sprite("front", Vector2.Zero, sortingOrder: 2);
        Sprite("back", Vector2.Zero, sortingOrder: -1);
        Sprite("middle A", Vector2.Zero);
        Sprite("middle B", Vector2.Zero);
        // The camera shows about 2.8 units to either side of x = 0, so a sprite at x = 50 is out
        // of view and must cause no call.
        Sprite("far away", new Vector2(50, 0));

        var calls = DrawFrame();

        var sprites = calls.calls.Where(c => c.kind == "sprite").Select(c => c.text).ToList();
        Assert.Equal(new[] { "back", "middle A", "middle B", "front" }, sprites);
        Assert.True(calls.IndexOf("text", "on top") > calls.IndexOf("sprite", "front"));
    }

    [Fact]
    public void The_world_is_seen_through_the_camera_and_flipped_for_the_renderer()
    {
        Camera(); // 10 units tall: 192 pixels per unit
        var r = Sprite("crate", new Vector2(1, 2));
        // The negative x scale has to arrive as a flip with a positive width: 2 units × 192 = 384
        // pixels, next to 1 × 192 in height.
        r.transform.localScale = new Vector3(-2, 1, 1);
        r.transform.localRotation = 30;

        var call = Assert.Single(DrawFrame().calls, c => c.kind == "sprite");

        // Centre (540 + 192, 960 + 384) on screen, y down: 1920 - 1344 = 576.
        Assert.Equal(new Vector2(540 + 192, 576), call.rect.center);
        Assert.Equal(new Vector2(384, 192), call.rect.size);
        Assert.True(call.flipX);
        Assert.Equal(-30, call.rotation); // counter-clockwise in the world is clockwise y down
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_an_interface_rect_is_flipped_once()
    {
        // The overlay is made first but has the higher order, so it comes last only if the
        // canvases are really sorted.
        var overlay = WidgetBuilder.Canvas("Overlay", sortingOrder: 3).rectTransform!;
        var main = WidgetBuilder.Canvas("Main").rectTransform!;
        WidgetBuilder.Text(overlay, TestStyle.look, "overlay");
        WidgetBuilder.Text(main, TestStyle.look, "main");
        var box = WidgetBuilder.Rect("Box", main);
        box.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100)); // bottom-left of the screen
        box.sceneObject.AddComponent<Image>().color = Color.red;

        var calls = DrawFrame();

        Assert.True(calls.IndexOf("text", "main") < calls.IndexOf("text", "overlay"));
        var rect = Assert.Single(calls.calls, c => c.kind == "rect" && c.color == Color.red).rect;
        // The box spans y = 0 to 100 from the bottom, so its top edge in renderer coordinates is
        // 1920 - 100 = 1820. A second flip would put it back at 0.
        Assert.Equal(new RectF(0, 1820, 200, 100), rect);
    }

    [Fact]
    public void A_scroll_viewport_clips_its_rows_and_skips_those_outside()
    {
        var canvas = WidgetBuilder.Canvas().rectTransform!;
        var list = WidgetBuilder.ScrollList(canvas, TestStyle.look);
        ((RectTransform)list.transform).Place(Vector2.Zero, new Vector2(540, 960), new Vector2(800, 400));
        // Thirty rows are far more than the 400 high list can show, so some lie outside and one
        // crosses an edge.
        for (int i = 0; i < 30; i++) WidgetBuilder.ListRow(list.content!, TestStyle.look, "Row " + i, i);

        var calls = DrawFrame().calls;
        // Converted in the same way as the drawn rects, so that the edges below can be compared
        // directly.
        var viewport = Painter.ToRenderer(list.viewport!.worldRect);

        // Rows wholly inside the viewport need no clip; the first one crossing its edge gets it.
        int push = Assert.Single(Enumerable.Range(0, calls.Count), i => calls[i].kind == "push");
        int pop = calls.FindIndex(c => c.kind == "pop");
        Assert.Equal(viewport, calls[push].rect);
        Assert.True(push < pop);
        for (int i = 0; i < calls.Count; i++)
        {
            var r = calls[i].rect;
            // Draw calls carry no widget names, so rows are recognised by their two alternating
            // background colours.
            bool row = calls[i].color == TestStyle.look.rowColor || calls[i].color == TestStyle.look.rowAlternateColor;
            // Rows that lie wholly inside may be drawn before the push; only those that stick out
            // over the top or bottom edge must fall between push and pop.
            bool crosses = row && calls[i].kind == "rect" && (r.y < viewport.y || r.yMax > viewport.yMax);
            if (crosses) Assert.True(i > push && i < pop, "a row crossing the viewport edge is drawn clipped");
        }
        Assert.DoesNotContain(calls, c => c.text == "Row 29");
    }

    [Fact]
    public void Clips_reach_the_renderer_only_where_something_crosses_them_and_nested_equal_clips_merge()
    {
        var canvas = WidgetBuilder.Canvas().rectTransform!;
        var outer = Masked(canvas, "Outer", new Vector2(540, 960), new Vector2(600, 600));
        // Positions count from the parent's bottom-left corner, so a 600 by 600 child centred at
        // (300, 300) covers the outer mask exactly and its clip adds nothing.
        var inner = Masked(outer, "Inner", new Vector2(300, 300), new Vector2(600, 600)); // the same area again
        var fits = Masked(canvas, "Fits", new Vector2(540, 300), new Vector2(400, 200));
        // At 900 wide in a 600 wide mask this box crosses the clip, which is what makes a push
        // necessary. The green box fits inside its own mask and should cause none.
        Box(inner, "Spills", new Vector2(300, 300), new Vector2(900, 100), Color.red);
        Box(fits, "Small", new Vector2(200, 100), new Vector2(100, 100), Color.green);

        var calls = DrawFrame().calls;

        var push = Assert.Single(calls, c => c.kind == "push");
        Assert.Equal(Painter.ToRenderer(((RectTransform)outer).worldRect), push.rect);
        Assert.Single(calls, c => c.kind == "pop");
        Assert.True(calls.FindIndex(c => c.kind == "push") < calls.FindIndex(c => c.color == Color.red));
        // The red box's clip must be closed before the green one is drawn, or it would be cut to
        // the wrong area.
        Assert.True(calls.FindIndex(c => c.kind == "pop") < calls.FindIndex(c => c.color == Color.green));
    }

    /// <summary>
    /// Adds a clipping rect under the parent and returns its transform, so that masks can be
    /// nested.
    /// </summary>
    static Transform Masked(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = WidgetBuilder.Rect(name, parent);
        rt.Place(Vector2.Zero, centre, size);
        rt.sceneObject.AddComponent<RectMask>();
        return rt;
    }

    static void Box(Transform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var rt = WidgetBuilder.Rect(name, parent);
        rt.Place(Vector2.Zero, centre, size);
        rt.sceneObject.AddComponent<Image>().color = color;
    }

    [Fact]
    public void A_canvas_group_fades_its_branch_and_inactive_objects_are_not_drawn()
    {
        var canvas = WidgetBuilder.Canvas().rectTransform!;
        var panel = WidgetBuilder.Panel(canvas, TestStyle.panel, "Panel");
        // The group sits on the panel while the text is its child, so the fade has to be passed
        // down and multiplied with the text's own alpha.
        panel.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var title = WidgetBuilder.Text(panel.transform, TestStyle.look, "faded");
        title.color = Color.black;
        var hidden = WidgetBuilder.Text(canvas, TestStyle.look, "hidden");
        hidden.sceneObject.SetActive(false);

        var calls = DrawFrame();

        var text = calls.calls[calls.IndexOf("text", "faded")];
        Assert.Equal(Color.black.a * 0.5f, text.color.a, 3);
        // IndexOf gives -1 when no call matches.
        Assert.Equal(-1, calls.IndexOf("text", "hidden"));
    }

    [Fact]
    public void Nothing_is_drawn_headless()
    {
        // This takes the place of the window set in the constructor, whose renderer must then be
        // the same object before and after the frame.
        GameLoop.SetBackend(new NullBackend());
        WidgetBuilder.Text(WidgetBuilder.Canvas().rectTransform!, TestStyle.look, "unseen");
        var before = window.renderer;

        Frame();

        Assert.Same(before, window.renderer);
    }
}
