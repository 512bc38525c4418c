/*
 * Pins down the order in which a frame visits components and registered steps. Small component
 * types, each overriding only some phases, write to the shared Probe.journal, which the fixture
 * empties before each test; a test runs frames and compares the journal with the exact expected
 * sequence. Many tests clear the journal midway so that Start and other setup entries do not mix
 * with the frame under test.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

[Collection("Statics")]
public sealed class FrameOrderTests : EngineFixture
{
    sealed class StillPicture : Component
    {
        public override void Start() => Probe.journal.Add(name + ".Start");
    }

    sealed class LateOnly : Component
    {
        public override void LateUpdate() => Probe.journal.Add(name + ".LateUpdate");
    }

    class Mover : Component
    {
        public override void Update() => Probe.journal.Add(name + ".Update");
    }

    /// <summary>
    /// Gets Update from Mover and adds FixedUpdate, so it must be found in both phases although it
    /// declares only one.
    /// </summary>
    sealed class FastMover : Mover
    {
        public override void FixedUpdate() => Probe.journal.Add(name + ".FixedUpdate");
    }

    [Fact]
    public void OnlyTypesThatOverrideAPhaseAreVisitedInIt()
    {
        var before = GameLoop.phaseCounts;
        for (int i = 0; i < 200; i++) new SceneObject("Picture " + i).AddComponent<StillPicture>();
        new SceneObject("Late").AddComponent<LateOnly>();
        new SceneObject("Fast").AddComponent<FastMover>(); // inherits Update, adds FixedUpdate

        var after = GameLoop.phaseCounts;
        // Each phase grows by one: Update by FastMover's inherited override, LateUpdate by
        // LateOnly, FixedUpdate by FastMover. The 200 pictures override none of them and add
        // nothing.
        Assert.Equal(before.update + 1, after.update);
        Assert.Equal(before.lateUpdate + 1, after.lateUpdate);
        Assert.Equal(before.fixedUpdate + 1, after.fixedUpdate);

        Frame(2); // the first fixed step falls in the second frame
        Assert.Equal(200, Probe.journal.Count(e => e.EndsWith(".Start")));
        // The first two entries are frame one, the other three frame two, where the fixed step
        // runs ahead of Update.
        Assert.Equal(new[] { "Fast.Update", "Late.LateUpdate", "Fast.FixedUpdate", "Fast.Update", "Late.LateUpdate" },
            Probe.journal.Where(e => !e.EndsWith(".Start")));
    }

    [Fact]
    public void EachPhaseKeepsCreationOrderAcrossTypesRemovalsAndLateArrivals()
    {
        new SceneObject("A").AddComponent<Mover>();
        new SceneObject("B").AddComponent<LateOnly>();
        var c = new SceneObject("C").AddComponent<Probe>();
        var d = new SceneObject("D").AddComponent<Mover>();
        new SceneObject("E").AddComponent<FastMover>();
        Frame();
        SceneObject.Destroy(d.sceneObject);
        Frame();
        new SceneObject("F").AddComponent<Mover>();
        c.label = "C";
        Frame(); // F starts now and updates after everything older
        Probe.journal.Clear();
        Frame();

        // C overrides both phases and keeps its place in each, D is gone without disturbing its
        // neighbours, and F comes last among the updates. Fixed steps are filtered out because
        // they do not fall in every frame.
        Assert.Equal(new[] { "A.Update", "C.Update", "E.Update", "F.Update", "B.LateUpdate", "C.LateUpdate" },
            Probe.journal.Where(e => !e.EndsWith(".FixedUpdate")));
    }

    [Fact]
    public void GameSystemsRunAtTheirPlaceInTheFrameAndAResetRemovesThem()
    {
        new SceneObject("Shop").AddComponent<Probe>();
        Frame();
        Probe.journal.Clear();
        // Both steps share one order value, so they run in the order they were added.
        FrameSystems.Add("idle timer", FrameSystems.updatesOrder + 50, () => Probe.journal.Add("idle timer"));
        FrameSystems.Add("path requests", FrameSystems.updatesOrder + 50, () => Probe.journal.Add("path requests"));
        // Runs between the late updates and whatever follows; its exception must be logged under
        // its name without ending the frame.
        FrameSystems.Add("broken", FrameSystems.lateUpdatesOrder + 1, () => throw new InvalidOperationException("boom"));

        Frame();
        Assert.Equal(new[] { "Shop.Update", "idle timer", "path requests", "Shop.LateUpdate" }, Probe.journal);
        Assert.Contains(Log.Captured, e => e.message.Contains("Frame step broken failed"));

        // Adding a name that is already registered moves the step rather than doubling it, as the
        // single entry below shows.
        FrameSystems.Add("idle timer", FrameSystems.lateUpdatesOrder + 50, () => Probe.journal.Add("idle timer, moved"));
        Assert.True(FrameSystems.Remove("path requests"));
        Probe.journal.Clear();
        Frame();
        Assert.Equal(new[] { "Shop.Update", "Shop.LateUpdate", "idle timer, moved" }, Probe.journal);

        StaticReset.ResetAll();
        Assert.DoesNotContain(FrameSystems.all, s => s.name is "idle timer" or "broken");
        // The steps that survive a reset must still be listed in ascending order, with the
        // engine's own render step among them.
        Assert.Equal(FrameSystems.all.OrderBy(s => s.order).Select(s => s.name), FrameSystems.all.Select(s => s.name));
        Assert.Contains(FrameSystems.all, s => s.name == "render");
    }
}
