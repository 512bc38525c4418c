/*
 * Checks how scenes replace one another and what happens to objects, components and services when
 * they do. Scenes are registered by name with a function that builds their content; Load only asks
 * for the change, and the next Frame carries it out. The later tests cover objects set aside with
 * Stow and components told to start again, reading the order of calls from the probes' shared
 * journal.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

[Collection("Statics")]
public sealed class SceneTests : EngineFixture
{
    [Fact]
    public void LoadHappensAtTheEndOfTheFrameAndKeepsSurvivingObjects()
    {
        Scenes.Register("Shop", _ => new SceneObject("Counter").AddComponent<Probe>());
        Scenes.Register("Tavern", _ => new SceneObject("Bar").AddComponent<Probe>());
        var keeper = new SceneObject("Manager");
        keeper.AddComponent<Probe>();
        new SceneObject("Child", keeper.transform);
        SceneObject.DontDestroyOnLoad(keeper);
        var local = new SceneObject("Local");

        string? loadedName = null;
        Scenes.Loaded += s => loadedName = s.name;
        Scenes.Load("Tavern");
        // Load leaves the current scene active until the frame has run, so code after the call
        // still works in the old one.
        Assert.Equal("Test", Scenes.Active.name);
        Frame();

        Assert.Equal("Tavern", Scenes.Active.name);
        Assert.Equal(2, Scenes.Active.buildIndex);
        Assert.Equal("Tavern", loadedName);
        Assert.False(local.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.NotNull(keeper.transform.Find("Child"));
        // Bar is listed first although Manager was created earlier: the active scene is searched
        // before the objects kept over loads.
        Assert.Equal(new[] { "Bar", "Manager" }, SceneObject.FindObjectsOfType<Probe>().Select(p => p.name));
    }

    interface INotices { string name { get; } }
    sealed record Notices(string name) : INotices;

    [Fact]
    public void AServiceLastsAsLongAsTheSceneItWasRegisteredFor()
    {
        // No scene is named here, so the service belongs to the scene being built, while the one
        // below is tied to the persistent scene and would outlast loads.
        Scenes.Register("Shop", _ => SceneServices.Register<INotices>(new Notices("shop's")));
        Scenes.Register("Tavern", _ => { });
        SceneServices.Register<INotices>(new Notices("boot's"), Scenes.persistent);
        Assert.Equal("boot's", SceneServices.Find<INotices>()?.name);

        Scenes.Load("Shop");
        Frame();
        Assert.Equal("shop's", SceneServices.Find<INotices>()?.name);

        // Leaving the shop takes its screens' service with it: nobody calls a screen that is gone.
        Scenes.Load("Tavern");
        Frame();
        // The persistent service does not come back: the shop's registration replaced it, and
        // leaving the shop removed the replacement.
        Assert.Null(SceneServices.Find<INotices>());
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        Scenes.Load("Nowhere");
        Frame();
        Assert.Equal("Test", Scenes.Active.name);
        Assert.Contains(Log.Captured, e => e.message == "No scene named Nowhere");
    }

    [Fact]
    public void ObjectsOfAnUnloadedSceneGetTheirRemovalCalls()
    {
        Scenes.Register("Other", _ => { });
        new SceneObject("Old").AddComponent<Probe>();
        // Lets the first frame's calls pass, so the journal shows only the frame of the unload.
        // The old object still gets that frame's Update and LateUpdate, because the scene changes
        // after them.
        Frame();
        Probe.journal.Clear();
        Scenes.Load("Other");
        Frame();
        Assert.Equal(new[] { "Old.Update", "Old.LateUpdate", "Old.OnDisable", "Old.OnDestroy" }, Probe.journal);
    }

    [Fact]
    public void AStowedObjectSleepsOutOfEverySearchAndWakesWhereItIsPutBack()
    {
        var holder = new SceneObject("Holder");
        var panel = new SceneObject("Panel", holder.transform);
        var probe = panel.AddComponent<Probe>();
        Frame();
        Probe.journal.Clear();

        SceneObject.Stow(panel);
        Frame();
        Assert.Equal(new[] { "Panel.OnDisable" }, Probe.journal);
        // Stowing differs from switching off: even a search that includes inactive objects misses
        // the panel, and its former parent no longer lists it.
        Assert.Null(SceneObject.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Empty(SceneObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Empty(holder.transform.children);

        Probe.journal.Clear();
        // The parent is set before the panel is switched on, so it wakes in the holder's scene.
        // The journal below has no Panel.Start, since the component already started on the first
        // frame.
        panel.transform.SetParent(holder.transform);
        panel.SetActive(true);
        Frame();
        Assert.Equal(new[] { "Panel.OnEnable", "Panel.Update", "Panel.LateUpdate" }, Probe.journal);
        Assert.Same(probe, SceneObject.FindObjectOfType<Probe>());
        Assert.Same(Scenes.Active, panel.scene);
    }

    [Theory]
    [InlineData(false)] // a live panel refilled where it stands
    [InlineData(true)]  // a stowed panel put back under its parent
    public void StartAgainRunsStartOnTheNextFrameAsForANewCopy(bool stowFirst)
    {
        var holder = new SceneObject("Holder");
        var probe = new SceneObject("Panel", holder.transform).AddComponent<Probe>();
        Frame();
        if (stowFirst) SceneObject.Stow(probe.sceneObject);
        Probe.journal.Clear();

        probe.StartAgain();
        // Asking twice must still give a single Start, which the two frames and Assert.Single
        // below confirm.
        probe.StartAgain();
        if (stowFirst)
        {
            probe.transform.SetParent(holder.transform);
            probe.sceneObject.SetActive(true);
        }
        Assert.DoesNotContain("Panel.Start", Probe.journal);
        Frame();
        Frame();
        Assert.Single(Probe.journal, e => e == "Panel.Start");
        Assert.DoesNotContain("Panel.Awake", Probe.journal);
        // Only the stowed case logs OnEnable, so it is skipped; in both cases Start must then come
        // before the first Update.
        Assert.Equal("Panel.Start", Probe.journal.SkipWhile(e => e == "Panel.OnEnable").First());
    }
}
