namespace Copperwick.Engine.Core;

/// <summary>
/// The ordered lists of steps the loop runs: one list per frame and one per fixed step. The
/// engine installs its own (input, fixed steps with physics, starts, interface events, updates,
/// routines, late updates, end of frame, audio, rendering) at the orders named here; the game
/// adds its own between them without touching the loop. Guarantees: systems run by ascending
/// order, ties in the order they were added; a system that throws is logged and the frame goes
/// on; a reset puts back the engine's list alone.
/// </summary>
public static class FrameSystems
{
    // Where the engine's frame systems sit; leave gaps so the game can slot in between.
    public const int inputOrder = 100;
    public const int fixedStepsOrder = 200;
    public const int startsOrder = 300;
    public const int eventsOrder = 400;
    public const int updatesOrder = 500;
    public const int routinesOrder = 600;
    public const int lateUpdatesOrder = 700;
    public const int endOfFrameOrder = 800;
    public const int audioOrder = 900;
    public const int renderOrder = 1000;

    // Where the engine's fixed-step systems sit.
    public const int fixedUpdatesOrder = 100;
    public const int physicsOrder = 200;

    static readonly List<FrameSystem> frame = new();
    static readonly List<FrameSystem> fixedStep = new();
    // What the loop runs: copies taken on change, so a system added or removed mid-frame takes effect next frame.
    static FrameSystem[] frameRun = [], fixedRun = [];
    static Action? installStandard;

    /// <summary>The systems run once a frame, in order.</summary>
    public static IReadOnlyList<FrameSystem> all => frame;

    /// <summary>The systems run at every fixed step, in order.</summary>
    public static IReadOnlyList<FrameSystem> fixedSteps => fixedStep;

    /// <summary>Adds a step to every frame; a system of the same name is replaced.</summary>
    public static void Add(string name, int order, Action run) => Insert(frame, new FrameSystem(name, order, run));

    /// <summary>Adds a step to every fixed step; a system of the same name is replaced.</summary>
    public static void AddFixed(string name, int order, Action run) => Insert(fixedStep, new FrameSystem(name, order, run));

    /// <summary>Removes a frame or fixed-step system by name; false when there was none.</summary>
    public static bool Remove(string name)
    {
        bool removed = frame.RemoveAll(s => s.name == name) + fixedStep.RemoveAll(s => s.name == name) > 0;
        Changed();
        return removed;
    }

    static void Insert(List<FrameSystem> list, FrameSystem system)
    {
        list.RemoveAll(s => s.name == system.name);
        int at = list.Count;
        while (at > 0 && list[at - 1].order > system.order) at--;
        list.Insert(at, system);
        Changed();
    }

    static void Changed()
    {
        frameRun = frame.ToArray();
        fixedRun = fixedStep.ToArray();
    }

    internal static void RunFrame() => Run(frameRun);

    internal static void RunFixedStep() => Run(fixedRun);

    static void Run(FrameSystem[] list)
    {
        bool timeThis = timing && list == frameRun;
        if (timeThis && lastTimes.Length != list.Length) lastTimes = new double[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var s = list[i];
            long before = timeThis ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try { s.run(); }
            catch (Exception e) { Log.Error("Frame step " + s.name + " failed: " + e); }
            if (timeThis) lastTimes[i] = System.Diagnostics.Stopwatch.GetElapsedTime(before).TotalMilliseconds;
        }
    }

    /// <summary>When on, each frame system's time in the last frame is kept, so a slow frame can say where it went.</summary>
    public static bool timing;
    static double[] lastTimes = [];

    /// <summary>The frame systems of the last timed frame with their milliseconds, slowest first; empty unless <see cref="timing"/>.</summary>
    public static IReadOnlyList<(string name, double ms)> LastFrameTimes()
    {
        var list = new List<(string, double)>(lastTimes.Length);
        for (int i = 0; i < lastTimes.Length && i < frameRun.Length; i++) list.Add((frameRun[i].name, lastTimes[i]));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    /// <summary>Sets how the engine's own systems are installed (done once as the engine loads) and installs them.</summary>
    internal static void SetStandard(Action install)
    {
        installStandard = install;
        ResetStatics();
    }

    public static void ResetStatics()
    {
        frame.Clear();
        fixedStep.Clear();
        timing = false;
        lastTimes = [];
        Changed();
        installStandard?.Invoke();
    }
}
