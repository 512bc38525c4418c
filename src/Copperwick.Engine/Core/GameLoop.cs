using System.Collections;
using System.Reflection;

namespace Copperwick.Engine.Core;

/// <summary>
/// Runs one frame at a time: advances the clock, then runs <see cref="FrameSystems"/> in order.
/// The engine's list is: 1. input poll; 2. fixed steps (FixedUpdate, then physics and trigger
/// contacts); 3. Start for components created or enabled since the last frame; 4. interface
/// events; 5. Update in creation order; 6. routines and delayed calls; 7. LateUpdate; 8. routines
/// waiting for the end of the frame, pending destroys, then a pending scene load; 9. sound
/// streaming; 10. render (skipped headless). Update, LateUpdate and FixedUpdate are called only
/// on components whose type overrides them, decided once per type. Nothing thrown by game code
/// escapes a frame.
/// </summary>
public static class GameLoop
{
    static readonly List<Component> components = new();
    static readonly List<Component> updaters = new();
    static readonly List<Component> lateUpdaters = new();
    static readonly List<Component> fixedUpdaters = new();
    static readonly Dictionary<Type, Phases> phasesByType = new();
    static List<Component> startQueue = new();
    static List<Component> startSwap = new();
    static readonly List<Routine> routines = new();
    static readonly List<Delayed> delayed = new();
    static readonly List<SceneObject> destroyObjects = new();
    static readonly List<Component> destroyComponents = new();
    static readonly List<Component> deferredAwake = new();
    static int deferDepth;
    static long creationCounter;
    static double fixedAccumulator;
    static bool inFrame, anyDestroyed;

    /// <summary>Colour the window is cleared to behind the scene.</summary>
    public static Color clearColor { get; set; } = new(0.12f, 0.1f, 0.09f);

    /// <summary>True while routines waiting for the end of the frame run.</summary>
    internal static bool inEndOfFrame { get; private set; }

    /// <summary>Number of live components (for diagnostics and tests).</summary>
    public static int componentCount => components.Count;

    /// <summary>How many components are visited in each phase (for diagnostics and tests).</summary>
    public static (int update, int lateUpdate, int fixedUpdate) phaseCounts => (updaters.Count, lateUpdaters.Count, fixedUpdaters.Count);

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public static void Step(float deltaTime)
    {
        inFrame = true;
        float dt = Math.Min(Math.Max(deltaTime, 0f), Time.maximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.unscaledTimeD += dt;
        Time.timeD += Time.deltaTime;
        try { FrameSystems.RunFrame(); }
        finally { inFrame = false; }
    }

    /// <summary>Runs as many fixed steps as the frame's time covers, each running the fixed-step systems.</summary>
    internal static void RunFixedSteps()
    {
        fixedAccumulator += Time.deltaTime;
        float frameDelta = Time.deltaTime;
        try
        {
            while (fixedAccumulator + 1e-7 >= Time.fixedDeltaTime && Time.fixedDeltaTime > 0)
            {
                fixedAccumulator -= Time.fixedDeltaTime;
                Time.fixedTime += Time.fixedDeltaTime;
                Time.deltaTime = Time.fixedDeltaTime;
                FrameSystems.RunFixedStep();
            }
        }
        finally { Time.deltaTime = frameDelta; }
    }

    [Flags]
    enum Phases : byte { None = 0, Update = 1, Late = 2, Fixed = 4 }

    internal static void RunFixedUpdates() => RunPhase(fixedUpdaters, Phases.Fixed);
    internal static void RunUpdates() => RunPhase(updaters, Phases.Update);
    internal static void RunLateUpdates() => RunPhase(lateUpdaters, Phases.Late);

    static void RunPhase(List<Component> list, Phases phase)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phases.Fixed: c.FixedUpdate(); break;
                    case Phases.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { Log.Error(PhaseName(phase) + " of " + c + " failed: " + e); }
        }
    }

    static string PhaseName(Phases phase) => phase switch { Phases.Fixed => "FixedUpdate", Phases.Update => "Update", _ => "LateUpdate" };

    /// <summary>Which per-frame calls a component type overrides, worked out once per type.</summary>
    static Phases PhasesOf(Type type)
    {
        if (phasesByType.TryGetValue(type, out var known)) return known;
        var phases = Phases.None;
        if (Overrides(type, nameof(Component.Update))) phases |= Phases.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) phases |= Phases.Late;
        if (Overrides(type, nameof(Component.FixedUpdate))) phases |= Phases.Fixed;
        phasesByType[type] = phases;
        return phases;
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal static void RunStarts()
    {
        (startQueue, startSwap) = (startSwap, startQueue);
        foreach (var c in startSwap)
        {
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Log.Error("Start of " + c + " failed: " + e); }
        }
        startSwap.Clear();
    }

    /// <summary>Queues a started component's <c>Start</c> again (see <see cref="Component.StartAgain"/>); a second entry is skipped as started.</summary>
    internal static void QueueStart(Component c) => startQueue.Add(c);

    internal static void RunRoutinesAndDelayed()
    {
        AdvanceRoutines(endOfFrame: false);

        int dcount = delayed.Count;
        bool anyDone = false;
        for (int i = 0; i < dcount && i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (d.done) { anyDone = true; continue; }
            if (!d.owner.IsAlive) { d.done = anyDone = true; continue; }
            if (Time.timeD + 1e-6 < d.at || Time.frameCount <= d.frame) continue;
            d.done = anyDone = true;
            try { d.action(); }
            catch (Exception e) { Log.Error("Delayed call on " + d.owner + " failed: " + e); }
        }
        if (anyDone) delayed.RemoveAll(d => d.done);
    }

    static void AdvanceRoutines(bool endOfFrame)
    {
        int count = routines.Count;
        bool anyDone = false;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.isDone) { anyDone = true; continue; }
            if (endOfFrame && !r.waitsForEndOfFrame) continue;
            if (!r.owner.IsAlive || !r.owner.sceneObject.activeInHierarchy) { r.Stop(); anyDone = true; continue; }
            r.Advance(first: false);
            anyDone |= r.isDone;
        }
        if (anyDone) routines.RemoveAll(r => r.isDone);
    }

    /// <summary>The frame's last game step: routines waiting for the end of the frame, pending destroys, then a pending scene load.</summary>
    internal static void RunEndOfFrame()
    {
        inEndOfFrame = true;
        try { AdvanceRoutines(endOfFrame: true); }
        finally { inEndOfFrame = false; }
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        inFrame = false;
    }

    // ---------------------------------------------------------------- lifecycle

    internal static void Register(Component c)
    {
        c.creationOrder = ++creationCounter;
        components.Add(c);
        ComponentIndex.Add(c);
        // Creation order is ascending, so appending keeps every phase list in creation order.
        var phases = PhasesOf(c.GetType());
        if ((phases & Phases.Update) != 0) updaters.Add(c);
        if ((phases & Phases.Late) != 0) lateUpdaters.Add(c);
        if ((phases & Phases.Fixed) != 0) fixedUpdaters.Add(c);
    }

    /// <summary>Drops removed components from the lists, only when something was removed.</summary>
    static void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        components.RemoveAll(isDestroyed);
        updaters.RemoveAll(isDestroyed);
        lateUpdaters.RemoveAll(isDestroyed);
        fixedUpdaters.RemoveAll(isDestroyed);
        ComponentIndex.Compact();
    }

    static readonly Predicate<Component> isDestroyed = c => c.destroyed;

    internal static void OnComponentAdded(Component c)
    {
        if (!c.sceneObject.activeInHierarchy) return;
        if (deferDepth > 0) { c.awakeQueued = true; deferredAwake.Add(c); return; }
        OnBecameActive(c);
    }

    internal static void BeginDeferAwake() => deferDepth++;

    internal static void EndDeferAwake()
    {
        if (--deferDepth > 0) return;
        while (deferredAwake.Count > 0)
        {
            using var batch = new ListSnapshot<Component>(deferredAwake);
            deferredAwake.Clear();
            for (int i = 0; i < batch.Count; i++) batch[i].awakeQueued = false;
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (!c.destroyed && c.sceneObjectInternal != null && c.sceneObject.activeInHierarchy) OnBecameActive(c);
            }
        }
    }

    /// <summary>The component's object became active in the hierarchy, or the component was enabled.</summary>
    internal static void OnBecameActive(Component c)
    {
        if (c.destroyed) return;
        if (deferDepth > 0 && !c.awoken)
        {
            // A flag, not a search of the queue: a big panel queues hundreds of components.
            if (!c.awakeQueued) { c.awakeQueued = true; deferredAwake.Add(c); }
            return;
        }
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Log.Error("Awake of " + c + " failed: " + e); }
            if (c.destroyed || c.sceneObjectInternal == null || !c.sceneObject.activeInHierarchy) return;
        }
        if (!c.enabled || c.enabledCallbacksDone) return;
        c.enabledCallbacksDone = true;
        try { c.OnEnable(); }
        catch (Exception e) { Log.Error("OnEnable of " + c + " failed: " + e); }
        if (!c.started) startQueue.Add(c);
    }

    internal static void OnBecameInactive(Component c)
    {
        if (c.enabledCallbacksDone)
        {
            c.enabledCallbacksDone = false;
            try { c.OnDisable(); }
            catch (Exception e) { Log.Error("OnDisable of " + c + " failed: " + e); }
        }
        if (!c.sceneObject.activeInHierarchy) StopRoutinesOf(c);
    }

    internal static void QueueDestroy(SceneObject o) => destroyObjects.Add(o);
    internal static void QueueDestroy(Component c) => destroyComponents.Add(c);

    static void ProcessDestroys()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            using var objs = new ListSnapshot<SceneObject>(destroyObjects);
            using var comps = new ListSnapshot<Component>(destroyComponents);
            destroyObjects.Clear();
            destroyComponents.Clear();
            for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
            for (int i = 0; i < objs.Count; i++) DestroyNow(objs[i]);
        }
        Compact();
    }

    /// <summary>Removes an object and its subtree at once (scene unloads and end of frame).</summary>
    internal static void DestroyNow(SceneObject o)
    {
        if (o.gone) return;
        o.transform.NoteShapeChanged();
        using (var children = new ListSnapshot<Transform>(o.transform.children))
            for (int i = 0; i < children.Count; i++) DestroyNow(children[i].sceneObject);
        using (var comps = new ListSnapshot<Component>(o.components))
            for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        if (!inFrame) Compact();
        o.transform.DetachFromParent();
        o.gone = true;
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCallbacksDone)
        {
            c.enabledCallbacksDone = false;
            try { c.OnDisable(); }
            catch (Exception e) { Log.Error("OnDisable of " + c + " failed: " + e); }
        }
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Log.Error("OnDestroy of " + c + " failed: " + e); }
        }
        c.destroyed = true;
        anyDestroyed = true;
        c.sceneObjectInternal?.transform.NoteShapeChanged();
        StopRoutinesOf(c);
        CancelDelayedOf(c);
        c.sceneObjectInternal?.components.Remove(c);
    }

    // ---------------------------------------------------------------- routines

    internal static Routine StartRoutine(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.sceneObject.activeInHierarchy)
        {
            Log.Warning("Routine not started: " + owner + " is inactive or removed");
            r.Stop();
            return r;
        }
        routines.Add(r);
        r.Advance(first: true);
        return r;
    }

    internal static void StopRoutinesOf(Component c)
    {
        foreach (var r in routines) if (r.owner == c) r.Stop();
    }

    internal static void AddDelayed(Component owner, Action action, float seconds)
        => delayed.Add(new Delayed { owner = owner, action = action, at = Time.timeD + seconds, frame = Time.frameCount });

    internal static void CancelDelayedOf(Component c)
    {
        foreach (var d in delayed) if (d.owner == c) d.done = true;
    }

    sealed class Delayed
    {
        public Component owner = null!;
        public Action action = null!;
        public double at;
        public int frame;
        public bool done;
    }

    /// <summary>Drops every object, routine and queue (for a fresh boot).</summary>
    public static void ResetStatics()
    {
        components.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
        phasesByType.Clear();
        startQueue.Clear();
        startSwap.Clear();
        routines.Clear();
        delayed.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
        foreach (var c in deferredAwake) c.awakeQueued = false;
        deferredAwake.Clear();
        deferDepth = 0;
        creationCounter = 0;
        fixedAccumulator = 0;
        inFrame = anyDestroyed = inEndOfFrame = false;
        clearColor = new(0.12f, 0.1f, 0.09f);
    }
}
