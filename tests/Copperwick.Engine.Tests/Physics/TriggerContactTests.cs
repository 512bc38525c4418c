/*
 * Checks which collider pairs count as trigger contacts and when each side is told. Chest builds a
 * still trigger and Guard a solid circle with a body, each with a ContactRecorder; a test places
 * them, steps the engine by a fixed time and reads the recorders. Contacts are worked out during
 * GameLoop.Step, so nothing is recorded before the first step.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Physics;

[Collection("Statics")]
public sealed class TriggerContactTests : EngineFixture
{
    /// <summary>
    /// Each GameLoop.Step in these tests advances by this much, and the expected positions rest on
    /// one physics step per call: 60 steps at speed 5 cover 6 units, from -3 to 3.
    /// </summary>
    const float fixedStep = 0.02f;

    static ContactRecorder Chest(Vector2 at)
    {
        var o = new SceneObject("Chest");
        o.transform.localPosition = new Vector3(at, 0);
        // The box keeps its default size of 1, half a unit each way; with the guard's radius of
        // 0.25 that gives the 0.75 contact distance.
        o.AddComponent<BoxCollider2D>().isTrigger = true;
        return o.AddComponent<ContactRecorder>();
    }

    static (ContactRecorder recorder, Rigidbody2D body) Guard(Vector2 at, string name = "Guard")
    {
        var o = new SceneObject(name);
        o.transform.localPosition = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().radius = 0.25f;
        var body = o.AddComponent<Rigidbody2D>();
        return (o.AddComponent<ContactRecorder>(), body);
    }

    [Fact]
    public void A_body_walking_through_a_trigger_begins_and_ends_the_contact_once_on_both_sides()
    {
        var chest = Chest(Vector2.Zero);
        var (guard, body) = Guard(new Vector2(-3, 0));
        body.velocity = new Vector2(5, 0);   // 0.1 per fixed step: in contact from x = -0.75 to 0.75

        for (int i = 0; i < 60; i++) GameLoop.Step(fixedStep);

        Assert.Equal(new[] { "enter:Guard", "exit:Guard" }, chest.contacts);
        Assert.Equal(new[] { "enter:Chest", "exit:Chest" }, guard.contacts);
        Assert.Equal(3f, body.position.X, 3);
    }

    [Fact]
    public void Disabling_a_side_ends_the_contact_and_removing_one_tells_only_the_survivor()
    {
        var chest = Chest(Vector2.Zero);
        var (guard, _) = Guard(Vector2.Zero);
        // Its left edge lies at 0.5 - 0.25 = 0.25, inside the chest, so both guards are in contact
        // after one step.
        var (other, _) = Guard(new Vector2(0.5f, 0), "Other");
        GameLoop.Step(fixedStep);
        Assert.Equal(new[] { "enter:Guard", "enter:Other" }, chest.contacts);

        guard.GetComponent<CircleCollider2D>()!.enabled = false;
        SceneObject.Destroy(other.sceneObject);
        GameLoop.Step(fixedStep);   // the removal happens at the end of this frame
        GameLoop.Step(fixedStep);

        Assert.Equal(new[] { "enter:Guard", "enter:Other", "exit:Guard", "exit:Other" }, chest.contacts);
        Assert.Equal(new[] { "enter:Chest", "exit:Chest" }, guard.contacts);
        // The removed object keeps its enter without an exit, while the disabled guard, still
        // alive, is told of the end.
        Assert.Equal(new[] { "enter:Chest" }, other.contacts);
    }

    [Fact]
    public void Two_solid_colliders_and_colliders_of_one_body_make_no_contact()
    {
        var (a, bodyA) = Guard(Vector2.Zero, "A");
        var (b, _) = Guard(new Vector2(0.1f, 0), "B");
        var sensor = new SceneObject("Sensor", bodyA.transform);
        sensor.AddComponent<CircleCollider2D>().isTrigger = true;   // part of A's body, touching B

        GameLoop.Step(fixedStep);

        // A and B overlap but are both solid, so they make no contact. The sensor lies over A as
        // well, yet belongs to A's body, and its contact with B is not passed up to A's recorder.
        Assert.Equal(new[] { "enter:Sensor" }, b.contacts);
        Assert.Empty(a.contacts);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_is_still_told()
    {
        var chest = Chest(Vector2.Zero);
        // The thrower sits on the chest beside its recorder, so the exception arises while the
        // chest's side is being told.
        chest.sceneObject.AddComponent<Thrower>();
        var (guard, _) = Guard(Vector2.Zero);

        GameLoop.Step(fixedStep);

        Assert.Equal(new[] { "enter:Chest" }, guard.contacts);
        Assert.Contains(Log.Captured, e => e.level == LogLevel.Error && e.message.Contains("OnTriggerEnter2D"));
    }

    [Fact]
    public void MovePosition_takes_effect_at_the_next_fixed_step()
    {
        var (_, body) = Guard(Vector2.Zero);
        body.velocity = new Vector2(100, 0);
        body.MovePosition(new Vector2(2, 3));

        GameLoop.Step(fixedStep);
        // The body lands exactly on the target: the 100 * 0.02 = 2 units of velocity are not added
        // on this step, but carry it from 2 to 4 on the next.
        Assert.Equal(new Vector2(2, 3), body.position);

        GameLoop.Step(fixedStep);   // velocity resumes afterwards
        Assert.Equal(4f, body.position.X, 3);
    }

    [Fact]
    public void Hundreds_of_colliders_pair_only_where_they_overlap()
    {
        var rows = new List<ContactRecorder>();
        for (int i = 0; i < 300; i++)
        {
            var (r, _) = Guard(new Vector2(i * 2f, 0), "G" + i);
            rows.Add(r);
        }
        // Every tenth guard gets a chest whose lower edge touches y = 0, through the guard's
        // centre. Neighbours are 2 units apart, beyond the 0.75 reach, so 300 / 10 = 30 pairs
        // result, each counted once rather than per side.
        for (int i = 0; i < 300; i += 10) Chest(new Vector2(i * 2f, 0.5f));

        GameLoop.Step(fixedStep);

        Assert.Equal(30, TriggerContacts.contactCount);
        Assert.Equal(new[] { "enter:Chest" }, rows[10].contacts);
        Assert.Empty(rows[11].contacts);
    }

    /// <summary>
    /// Implements only the enter call, which compiles because the interface supplies a default body
    /// for the exit.
    /// </summary>
    sealed class Thrower : Component, ITriggerContact
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }
}
