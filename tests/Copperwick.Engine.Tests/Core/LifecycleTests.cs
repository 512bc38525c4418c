/*
 * Fixes when components wake, start, update, switch off and die. Probe components log each call to
 * a shared journal and offer hooks, such as onUpdate, that let a test act in the middle of a
 * frame. Awake and OnEnable run as soon as a component is added to an active object, Start waits
 * for the next frame, and destruction waits for the end of the current one. Tests clear the
 * journal between steps so that each comparison covers one stage.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

[Collection("Statics")]
public sealed class LifecycleTests : EngineFixture
{
    [Fact]
    public void CallsRunInFrameOrderAndDestroyWaitsForTheEndOfTheFrame()
    {
        var obj = new SceneObject("A");
        obj.AddComponent<Probe>();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Probe.journal);

        Frame();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, Probe.journal);

        Probe.journal.Clear();
        obj.GetComponent<Probe>()!.onUpdate = p =>
        {
            SceneObject.Destroy(p.sceneObject);
            // Destroy only marks the object: during the same Update it is still alive and searches
            // still find it.
            Assert.True(p.sceneObject.IsAlive);
            Assert.Single(SceneObject.FindObjectsOfType<Probe>());
        };
        Frame();
        // LateUpdate still runs after Destroy; the disable and destroy calls follow it at the end
        // of the frame.
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, Probe.journal);
        Assert.False(obj.IsAlive);
        Assert.Empty(SceneObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsOnTheNextFrame()
    {
        var spawner = new SceneObject("Spawner").AddComponent<Probe>();
        Frame();
        Probe.journal.Clear();
        spawner.onUpdate = p =>
        {
            // Removes the hook first, so that only one B is spawned however many frames follow.
            p.onUpdate = null;
            new SceneObject("B").AddComponent<Probe>();
        };
        Frame();
        Assert.Equal(new[] { "Spawner.Update", "B.Awake", "B.OnEnable", "Spawner.LateUpdate" }, Probe.journal);
        Probe.journal.Clear();
        Frame();
        // B.Start comes before Spawner.Update, so pending starts run ahead of all updates, and B
        // then updates after the older Spawner.
        Assert.Equal(new[] { "B.Start", "Spawner.Update", "B.Update", "Spawner.LateUpdate", "B.LateUpdate" }, Probe.journal);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDisablesWithItsParent()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.transform);
        child.SetActive(false);
        child.AddComponent<Probe>();
        // Adding a component to an inactive object must not wake it; Awake waits for the first
        // activation.
        Assert.Empty(Probe.journal);

        child.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, Probe.journal);

        Probe.journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "C.OnDisable" }, Probe.journal);
        Assert.False(child.activeInHierarchy);
        // Switching the parent off leaves the child's own flag set; only its effective state
        // changes.
        Assert.True(child.activeSelf);

        Probe.journal.Clear();
        Frame();
        // The child has woken but not started, and under an inactive parent even Start is held
        // back.
        Assert.Empty(Probe.journal);
    }

    [Fact]
    public void TemplateCopyIsWholeBeforeAnyComponentWakes()
    {
        int childrenSeenInAwake = -1;
        var template = new Template("Panel", parent =>
        {
            var root = new SceneObject("Panel", parent);
            // The hook is assigned after AddComponent returns, so it can run only if waking is
            // held back until the whole panel is built.
            root.AddComponent<Probe>().onAwake = p => childrenSeenInAwake = p.GetComponentsInChildren<Probe>().Count;
            new SceneObject("Row1", root.transform).AddComponent<Probe>();
            new SceneObject("Row2", root.transform).AddComponent<Probe>();
            return root;
        });
        var holder = new SceneObject("Holder");
        var copy = template.Instantiate(holder.transform);
        // The panel and its two rows make three; -1 would mean that Awake never ran the hook.
        Assert.Equal(3, childrenSeenInAwake);
        Assert.Same(holder.transform, copy.transform.parent);
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedAndOthersStillRun()
    {
        // Created first, so its exception comes before Good's turn in the same phase.
        new SceneObject("Bad").AddComponent<Probe>().onUpdate = _ => throw new InvalidOperationException("boom");
        new SceneObject("Good").AddComponent<Probe>();
        Frame();
        Assert.Contains("Good.Update", Probe.journal);
        Assert.Contains(Log.Captured, e => e.level == LogLevel.Error && e.message.Contains("boom"));
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsObject()
    {
        var p = new SceneObject("A").AddComponent<Probe>();
        Frame();
        p.enabled = false;
        Probe.journal.Clear();
        Frame();
        Assert.Empty(Probe.journal);
        p.enabled = true;
        Frame();
        // Enabling again calls OnEnable at once, but Start does not run a second time.
        Assert.Equal(new[] { "A.OnEnable", "A.Update", "A.LateUpdate" }, Probe.journal);
    }

    [Fact]
    public void ASecondSoleInstanceRemovesItselfUntilTheFirstIsGone()
    {
        Probe? slot = null;
        var first = new SceneObject("First").AddComponent<Probe>();
        var second = new SceneObject("Second").AddComponent<Probe>();
        Assert.True(Component.ClaimSoleInstance(ref slot, first));
        // Claiming again by the current holder succeeds and changes nothing.
        Assert.True(Component.ClaimSoleInstance(ref slot, first));
        Assert.False(Component.ClaimSoleInstance(ref slot, second));
        // The refused component's object is destroyed like any other, so a frame must end before
        // it counts as gone.
        Frame();
        Assert.Same(first, slot);
        Assert.False(second.sceneObject.IsAlive);

        SceneObject.Destroy(first.sceneObject);
        Frame();
        var third = new SceneObject("Third").AddComponent<Probe>();
        // The test never clears slot; a holder that has been destroyed counts as vacant, so the
        // third can take over.
        Assert.True(Component.ClaimSoleInstance(ref slot, third));
        Assert.Same(third, slot);
    }
}
