using System.Collections;
using Copperwick.Engine.Input;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Core;

/// <summary>
/// Runs one frame at a time, in this order:
/// 1. input poll; 2. fixed steps (FixedUpdate, then trigger contacts); 3. Start for components
/// created or enabled since the last frame; 4. interface events, then Update in creation order;
/// 5. routines and delayed calls; 6. LateUpdate; 7. pending destroys, then a pending scene load;
/// 8. sound streaming and render (skipped headless). Nothing thrown by game code escapes a frame.
/// </summary>
public static class GameLoop
{
    static readonly List<Component> components = new();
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
    static bool inFrame;

    /// <summary>The backend the loop polls and draws with (the null backend until one is set).</summary>
    public static IBackend backend { get; private set; } = new NullBackend();

    /// <summary>Colour the window is cleared to behind the scene.</summary>
    public static Color clearColor { get; set; } = new(0.12f, 0.1f, 0.09f);

    public static void SetBackend(IBackend b) => backend = b;

    /// <summary>Number of live components (for diagnostics and tests).</summary>
    public static int componentCount => components.Count;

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

        try { InputSystem.Poll(backend); }
        catch (Exception e) { Log.Error("Frame step input failed: " + e); }

        fixedAccumulator += Time.deltaTime;
        float frameDelta = Time.deltaTime;
        while (fixedAccumulator + 1e-7 >= Time.fixedDeltaTime && Time.fixedDeltaTime > 0)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            Time.deltaTime = Time.fixedDeltaTime;
            RunPhase(Phase.Fixed);
            try { Physics2D.Simulate(); }
            catch (Exception e) { Log.Error("Frame step physics failed: " + e); }
        }
        Time.deltaTime = frameDelta;

        RunStarts();
        try { EventSystem.ProcessFrame(); }
        catch (Exception e) { Log.Error("Frame step events failed: " + e); }
        RunPhase(Phase.Update);
        RunRoutinesAndDelayed();
        RunPhase(Phase.Late);
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        inFrame = false;

        try
        {
            backend.audio.Update();
            if (!backend.isHeadless) FrameRenderer.Render(backend);
        }
        catch (Exception e) { Log.Error("Frame step render failed: " + e); }
    }

    enum Phase { Fixed, Update, Late }

    static void RunPhase(Phase phase)
    {
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { Log.Error(phase + " of " + c + " failed: " + e); }
        }
    }

    static void RunStarts()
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

    static void RunRoutinesAndDelayed()
    {
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.isDone) continue;
            if (!r.owner.IsAlive || !r.owner.sceneObject.activeInHierarchy) { r.Stop(); continue; }
            r.Advance(first: false);
        }
        routines.RemoveAll(r => r.isDone);

        int dcount = delayed.Count;
        for (int i = 0; i < dcount && i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (d.done) continue;
            if (!d.owner.IsAlive) { d.done = true; continue; }
            if (Time.timeD + 1e-6 < d.at || Time.frameCount <= d.frame) continue;
            d.done = true;
            try { d.action(); }
            catch (Exception e) { Log.Error("Delayed call on " + d.owner + " failed: " + e); }
        }
        delayed.RemoveAll(d => d.done);
    }

    // ---------------------------------------------------------------- lifecycle

    internal static void Register(Component c)
    {
        c.creationOrder = ++creationCounter;
        components.Add(c);
    }

    internal static void OnComponentAdded(Component c)
    {
        if (!c.sceneObject.activeInHierarchy) return;
        if (deferDepth > 0) { deferredAwake.Add(c); return; }
        OnBecameActive(c);
    }

    internal static void BeginDeferAwake() => deferDepth++;

    internal static void EndDeferAwake()
    {
        if (--deferDepth > 0) return;
        while (deferredAwake.Count > 0)
        {
            var batch = deferredAwake.ToArray();
            deferredAwake.Clear();
            foreach (var c in batch)
                if (!c.destroyed && c.sceneObjectInternal != null && c.sceneObject.activeInHierarchy) OnBecameActive(c);
        }
    }

    /// <summary>The component's object became active in the hierarchy, or the component was enabled.</summary>
    internal static void OnBecameActive(Component c)
    {
        if (c.destroyed) return;
        if (deferDepth > 0 && !c.awoken) { if (!deferredAwake.Contains(c)) deferredAwake.Add(c); return; }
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
            var objs = destroyObjects.ToArray();
            var comps = destroyComponents.ToArray();
            destroyObjects.Clear();
            destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            foreach (var o in objs) DestroyNow(o);
        }
        components.RemoveAll(c => c.destroyed);
    }

    /// <summary>Removes an object and its subtree at once (scene unloads and end of frame).</summary>
    internal static void DestroyNow(SceneObject o)
    {
        if (o.gone) return;
        foreach (var child in o.transform.children.ToArray()) DestroyNow(child.sceneObject);
        foreach (var c in o.components.ToArray()) DestroyComponentNow(c);
        if (!inFrame) components.RemoveAll(c => c.destroyed);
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
        startQueue.Clear();
        startSwap.Clear();
        routines.Clear();
        delayed.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
        deferredAwake.Clear();
        deferDepth = 0;
        creationCounter = 0;
        fixedAccumulator = 0;
        inFrame = false;
        backend = new NullBackend();
        clearColor = new(0.12f, 0.1f, 0.09f);
    }
}
