/*
 * Checks the open and close animations that PanelAnimations.AddTo puts on an object. A panel opens
 * by growing and fading in; the End trigger plays the close clip, whose last event calls a removal
 * method by name on the same object. EventCounter supplies that method and records the calls, so
 * the tests can tell a single removal from a repeated one.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Animation;

[Collection("Statics")]
public sealed class PanelAnimationsTests : EngineFixture
{
    /// <summary>A panel built the way templates build one: its graphic first, then the shared animations.</summary>
    static (SceneObject panel, TestGraphic graphic, EventCounter events, Animator animator) Panel(float authoredAlpha = 1f)
    {
        // Going through a Template gives the panel the order real ones have: the graphic and its
        // colour exist before AddTo runs.
        var template = new Template("Panel", parent =>
        {
            var o = new SceneObject("Panel", parent);
            o.AddComponent<TestGraphic>().color = new Color(0.2f, 0.3f, 0.4f, authoredAlpha);
            o.AddComponent<EventCounter>();
            PanelAnimations.AddTo(o);
            return o;
        });
        var panel = template.Instantiate();
        return (panel, panel.GetComponent<TestGraphic>()!, panel.GetComponent<EventCounter>()!, panel.GetComponent<Animator>()!);
    }

    [Fact]
    public void Open_starts_small_and_clear_on_the_first_frame_and_ends_at_the_panels_own_size_and_alpha()
    {
        var (panel, graphic, _, animator) = Panel(authoredAlpha: 0.8f);

        // Nothing has stepped yet, so the small, clear pose must be in place when Instantiate
        // returns; otherwise the full panel could show for a frame.
        Assert.Equal(PanelAnimations.openState, animator.GetCurrentStateName());
        Assert.Equal(0.9f, panel.transform.localScale.X, 4);
        Assert.Equal(0f, graphic.color.a, 4);

        Frame(6);   // 0.1 s: ease-out is past halfway
        Assert.InRange(panel.transform.localScale.X, 0.975f, 0.99f);

        Frame(10);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        // The fade ends at the panel's own 0.8 and not at 1, and the red below shows that only
        // alpha is animated.
        Assert.Equal(0.8f, graphic.color.a, 4);
        Assert.Equal(0.2f, graphic.color.r, 4);
    }

    [Theory]
    [InlineData(30)]   // closed after the panel finished opening
    [InlineData(3)]    // closed while it is still opening
    public void End_plays_the_close_clip_whose_last_frame_removes_the_panel_once(int framesOpen)
    {
        var (panel, graphic, events, animator) = Panel();
        Frame(framesOpen);

        animator.SetTrigger(PanelAnimations.endTrigger);
        Frame(6);
        Assert.Equal(PanelAnimations.closeState, animator.GetCurrentStateName());
        Assert.True(panel.IsAlive);
        // Strictly between clear and full, so the panel is caught in mid-fade, also when it was
        // closed before it had finished opening.
        Assert.InRange(graphic.color.a, 0.05f, 0.95f);

        animator.SetTrigger(PanelAnimations.endTrigger);   // a second End must not restart the close
        Frame(12);

        Assert.False(panel.IsAlive);
        // One entry shows that the second trigger neither replayed the clip nor fired its event
        // again.
        Assert.Equal(new[] { "DestroyPrompt" }, events.calls);
    }

    [Fact]
    public void The_close_clip_calls_the_removal_method_the_caller_names()
    {
        var obj = new SceneObject("Caption");
        var events = obj.AddComponent<EventCounter>();
        var animator = PanelAnimations.AddTo(obj, removeMethod: "Hit");

        Frame(15);
        animator.SetTrigger("End");
        Frame(15);

        // Hit only records the call, so the object outlives its close clip: removal is up to the
        // named method, not the animation.
        Assert.Equal(new[] { "Hit" }, events.calls);
        Assert.True(obj.IsAlive);
    }
}
