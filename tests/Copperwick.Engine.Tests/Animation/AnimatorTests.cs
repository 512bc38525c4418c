/*
 * Checks the animator by building small controllers in code, stepping the game loop and looking at
 * the state, the object's values and the events received. Make puts an Animator and an
 * EventCounter on one object, so clip events land in the counter by method name. Parameters set on
 * the animator take effect when a later frame evaluates the transitions, which is why the tests
 * step the loop between setting and asserting. Also covered are override sets, which swap clips
 * without changing the shared controller, and Rewind, which returns an animator to its start.
 */
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Animation;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these need because they share
/// static state such as the game loop and the captured log.
/// </summary>
[Collection("Statics")]
public sealed class AnimatorTests : EngineFixture
{
    static (Animator animator, EventCounter events) Make(RuntimeAnimatorController controller)
    {
        var obj = new SceneObject("Fighter");
        // The counter has to sit on the animator's own object, as events are delivered to the
        // components there.
        var events = obj.AddComponent<EventCounter>();
        var animator = obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, events);
    }

    /// <summary>Idle, and an Attack state entered on the trigger "attacking" that (optionally) returns to Idle when its clip ends.</summary>
    static AnimatorController AttackController(bool returnsToIdle = true)
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        // The event sits exactly on the clip's end, the hardest place: a frame can step over it,
        // land on it, or leave the state in the same step.
        var attack = c.AddState("Attack", new AnimationClip("attack", 0.25f).AddEvent(0.25f, "Hit"));
        idle.AddTransition(attack).WhenTrigger("attacking");
        // Exit time 1 means the whole clip has played, so the return to Idle falls due at the same
        // moment as the event at 0.25 s.
        if (returnsToIdle) attack.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(0.1f, true)]      // frames overshoot the clip's end (0.25 is not a multiple)
    [InlineData(0.07f, false)]    // the state stays on its last frame afterwards
    [InlineData(0.0625f, false)]  // four frames end exactly on the event's time
    public void Trigger_plays_the_clip_and_its_last_frame_event_fires_exactly_once(float frame, bool returnsToIdle)
    {
        var (animator, events) = Make(AttackController(returnsToIdle));
        // The first step lets the animator start and enter its default state, the one that was
        // added first.
        GameLoop.Step(frame);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("attacking");
        GameLoop.Step(frame);
        Assert.Equal("Attack", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("attacking"));   // the transition used the trigger up

        // About one second is four times the clip's length, enough to show a second firing if the
        // state held on its last frame or went back to Idle.
        for (float t = 0; t < 1f; t += frame) GameLoop.Step(frame);
        Assert.Equal(1, events.Count("Hit"));
        Assert.Equal(returnsToIdle ? "Idle" : "Attack", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_trigger_set_before_its_state_is_reached_waits_and_ResetTrigger_clears_it()
    {
        var c = AttackController();
        var (animator, _) = Make(c);
        // Play enters the state directly, without a transition, and so uses up no trigger.
        animator.Play("Attack");
        animator.SetTrigger("attacking");           // no Attack -> Attack transition: it stays set
        for (int i = 0; i < 20; i++) Frame();      // clip ends, back to Idle, where the trigger is used
        Assert.Equal("Attack", animator.GetCurrentStateName());

        // The second attack ends within these frames. The trigger was spent on entering it, so the
        // animator is back in Idle before the reset is tried.
        for (int i = 0; i < 20; i++) Frame();
        animator.SetTrigger("attacking");
        animator.ResetTrigger("attacking");
        Frame();
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    /// <summary>
    /// Each case holds a change to the parameters and the state expected one frame later; "Idle"
    /// means that no transition matched.
    /// </summary>
    public static TheoryData<Action<Animator>, string> ParameterCases => new()
    {
        { a => a.SetBool("open", true), "Shown" },
        { a => a.SetBool("open", false), "Idle" },
        { a => a.SetInteger("Status", 1), "Buy" },
        { a => a.SetInteger("Status", 2), "Idle" },
        { a => a.SetInteger("Status", -1), "Pass" },
        { a => a.SetFloat("speed", 0.6f), "Walk" },
        { a => a.SetFloat("speed", 0.5f), "Idle" },   // Greater is strict
        { a => { a.SetFloat("speed", 0.6f); a.SetInteger("Status", 1); }, "Buy" },   // transitions are checked in order
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Bool_int_and_float_conditions_pick_the_transition(Action<Animator> set, string expected)
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle");
        // The order of these calls decides between matches: with Status 1 and speed 0.6 both Buy
        // and Walk hold, and Buy wins as it was added first.
        idle.AddTransition(c.AddState("Buy")).WhenInt("Status", AnimatorConditionMode.Equals, 1);
        // An integer that was not set counts as 0, which is neither equal to 1 nor below 0, so the
        // cases that leave Status alone pass by the first two transitions.
        idle.AddTransition(c.AddState("Pass")).WhenInt("Status", AnimatorConditionMode.Less, 0);
        idle.AddTransition(c.AddState("Shown")).WhenBool("open", true);
        idle.AddTransition(c.AddState("Walk")).WhenFloat("speed", AnimatorConditionMode.Greater, 0.5f);
        var (animator, _) = Make(c);

        set(animator);
        Frame();

        Assert.Equal(expected, animator.GetCurrentStateName());
    }

    [Fact]
    public void Tracks_interpolate_linear_and_eased_keys_and_a_finished_clip_stops_writing()
    {
        // Position has linear keys and scale an eased one, so at half time they must differ: 5 of
        // 10 against 0.75 of 1.
        var clip = new AnimationClip("move", 1f)
            .AddLocalPositionTrack(new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(10, 0, 0)))
            .AddLocalScaleTrack("", false, new Keyframe<Vector3>(0f, Vector3.Zero, Interpolation.EaseOut), new Keyframe<Vector3>(1f, Vector3.One));
        var c = new AnimatorController();
        c.AddState("Move", clip);
        var (animator, _) = Make(c);
        var t = animator.transform;

        GameLoop.Step(0.1f);   // first frame: Start, then half of the clip over five frames
        for (int i = 0; i < 4; i++) GameLoop.Step(0.1f);

        Assert.Equal(5f, t.localPosition.X, 3);
        Assert.Equal(0.75f, t.localScale.X, 3);   // ease-out: 1 - (1 - 0.5)^2

        // Eleven steps of 0.1 s in all run past the 1 s clip, so the position must rest on its
        // last key and not go beyond it.
        for (int i = 0; i < 6; i++) GameLoop.Step(0.1f);
        Assert.Equal(10f, t.localPosition.X, 3);
        t.localPosition = new Vector3(3, 3, 0);   // game code moves the object after the clip ended
        Frame();
        Assert.Equal(new Vector3(3, 3, 0), t.localPosition);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_loop_and_sprite_frames_follow_time()
    {
        Sprite a = new() { name = "a" }, b = new() { name = "b" };
        // The length given is 0, and the sprite frames stretch the clip: two frames of 0.25 s make
        // a loop of 0.5 s.
        var walk = new AnimationClip("walk", 0f, loop: true).AddSpriteFrames(0.25f, a, b).AddEvent(0f, "Step", "left");
        var c = new AnimatorController();
        c.AddState("Walk", walk);
        var (animator, events) = Make(c);
        var graphic = animator.sceneObject.AddComponent<TestGraphic>();

        GameLoop.Step(0.1f);
        Assert.Same(a, graphic.sprite);
        GameLoop.Step(0.1f);
        GameLoop.Step(0.1f);   // 0.3 s into the loop
        Assert.Same(b, graphic.sprite);
        for (int i = 0; i < 4; i++) GameLoop.Step(0.1f);   // 0.7 s: second loop, frame a

        Assert.Same(a, graphic.sprite);
        // Over 0.7 s the event at time 0 fires once at the start and once when the loop wraps at
        // 0.5 s.
        Assert.Equal(new[] { "Step:left", "Step:left" }, events.calls);
    }

    [Fact]
    public void An_override_set_swaps_clips_and_sprite_frames_by_clip_name_without_touching_the_shared_controller()
    {
        Sprite shared1 = new() { name = "s1" }, shared2 = new() { name = "s2" }, mary1 = new() { name = "m1" }, mary2 = new() { name = "m2" };
        var c = new AnimatorController();
        var walk = c.AddState("Walk", new AnimationClip("walk", 0f, loop: true).AddSpriteFrames(0.5f, shared1, shared2));
        var attack = c.AddState("Attack", new AnimationClip("attack", 0.3f).AddEvent(0.3f, "Step", "shared"));
        walk.AddTransition(attack).WhenTrigger("attacking");
        // Overrides are looked up by the name of the shared clip, "walk" or "attack"; the name of
        // the clip put in its place does not matter.
        var mary = new AnimatorOverrideController(c).SetSpriteFrames("walk", mary1, mary2);
        mary["attack"] = new AnimationClip("mary attack", 0.3f).AddEvent(0.3f, "Step", "mary");

        var (plain, _) = Make(c);
        var plainGraphic = plain.sceneObject.AddComponent<TestGraphic>();
        var (guard, guardEvents) = Make(c);
        var guardGraphic = guard.sceneObject.AddComponent<TestGraphic>();
        // Make has already given the guard the shared controller, so this also tests swapping the
        // controller on an animator that is in use.
        guard.runtimeAnimatorController = mary;   // same states: the guard stays where it was

        GameLoop.Step(0.6f / 6);
        // Six steps of 0.1 s reach 0.6 s, past the 0.5 s change, so both objects show their second
        // sprite, each from its own set.
        for (int i = 0; i < 5; i++) GameLoop.Step(0.6f / 6);
        Assert.Same(shared2, plainGraphic.sprite);
        Assert.Same(mary2, guardGraphic.sprite);

        guard.SetTrigger("attacking");
        for (int i = 0; i < 10; i++) Frame(3);
        // A single entry shows both that the shared clip's event did not fire and that the
        // replacement, held on its last frame, did not fire again.
        Assert.Equal(new[] { "Step:mary" }, guardEvents.calls);
    }

    [Fact]
    public void An_override_set_without_a_base_keeps_the_animators_controller()
    {
        Sprite own = new() { name = "own" }, other = new() { name = "other" };
        var c = new AnimatorController();
        c.AddState("Idle", new AnimationClip("idle", 0f, loop: true).AddSpriteFrames(1f, own));
        var (animator, _) = Make(c);
        var graphic = animator.sceneObject.AddComponent<TestGraphic>();

        // This set was made with no controller of its own, so it must lay its clips over the one
        // the animator already has.
        animator.runtimeAnimatorController = new AnimatorOverrideController().SetSpriteFrames("idle", other);
        Frame(2);

        Assert.True(animator.hasController);
        Assert.Same(other, graphic.sprite);
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_and_play_goes_on()
    {
        var c = new AnimatorController();
        c.AddState("Once", new AnimationClip("once", 0.1f).AddEvent(0.05f, "Nobody"));
        var obj = new SceneObject("Lonely");
        obj.AddComponent<Animator>().runtimeAnimatorController = c;

        Frame(10);

        Assert.Contains(Log.Captured, e => e.level == LogLevel.Warning && e.message.Contains("Nobody"));
    }

    [Fact]
    public void Keys_given_out_of_order_play_in_time_order_and_keys_at_one_time_keep_the_order_given()
    {
        // Sorted by time the values are 0, 10, 20, 30, with 10 before 20 at time 1. So 0.5 lies
        // between 0 and 10 and gives 5, while 1.5 lies between 20 and 30 and gives 25. An unstable
        // sort could swap the middle two and give 10 and 20.
        var given = new Keyframe<float>[] { new(2f, 30f), new(1f, 10f), new(0f, 0f), new(1f, 20f) };
        var track = new FloatTrack("", AnimatedProperty.Alpha, false, given);

        Assert.Equal((5f, 25f, 30f), (track.Sample(0.5f), track.Sample(1.5f), track.Sample(3f)));
        Assert.Equal(30f, given[0].value);   // the caller's array is left as it was
    }

    [Fact]
    public void Rewind_puts_moved_values_back_forgets_a_shifted_base_and_plays_the_default_state_afresh()
    {
        var c = new AnimatorController();
        c.AddParameter("go", AnimatorControllerParameterType.Trigger);
        c.AddState("Rest", new AnimationClip("rest", 0f));
        var slide = c.AddState("Slide", new AnimationClip("slide", 0.5f)
            .AddLocalPositionTrack("", true, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.5f, new Vector3(300, 0, 0)))
            .AddLocalScaleTrack("", true, new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.5f, new Vector3(0.5f, 0.5f, 1))));
        // The transition can be taken from whichever state is playing, so a trigger that outlived
        // the rewind would start Slide again on the next frame.
        c.AddAnyStateTransition(slide).WhenTrigger("go");
        var (animator, _) = Make(c);
        animator.transform.localPosition = new Vector3(10, 20, 0);
        animator.SetTrigger("go");
        // These frames run past the end of the 0.5 s slide, so the object stands away from its
        // start when its base is shifted.
        for (int i = 0; i < 40; i++) Frame();
        animator.ShiftPositionBase(animator.sceneObject, new Vector3(0, -100, 0));
        Frame();
        Assert.NotEqual(new Vector3(10, 20, 0), animator.transform.localPosition);

        animator.SetTrigger("go"); // left set: a new copy would not have it
        animator.Rewind();
        // The position returns to the value held before the slide first wrote to it, without the
        // -100 shift.
        Assert.Equal(new Vector3(10, 20, 0), animator.transform.localPosition);
        Assert.Equal(Vector3.One, animator.transform.localScale);
        Assert.Equal("Rest", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("go"));
        // One more frame shows that the rewind lasts: neither the old trigger nor the shifted base
        // may act once the animator updates again.
        Frame();
        Assert.Equal("Rest", animator.GetCurrentStateName());
        Assert.Equal(new Vector3(10, 20, 0), animator.transform.localPosition);
    }
}
