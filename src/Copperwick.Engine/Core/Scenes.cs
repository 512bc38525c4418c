namespace Copperwick.Engine.Core;

/// <summary>
/// The scene registry and loader. Scenes are registered by name with a build index (their order
/// of registration) and a builder that creates their objects. <see cref="Load(string)"/> takes
/// effect at the end of the frame: the active scene's objects are removed, objects marked to
/// survive loads are kept, the new scene is built and <see cref="Loaded"/> fires.
/// </summary>
public static class Scenes
{
    static readonly List<string> names = new();
    static readonly Dictionary<string, Action<Scene>> builders = new();
    static string? pending;

    /// <summary>The scene that new objects go to.</summary>
    public static Scene Active { get; private set; } = new("Empty", -1);

    /// <summary>Holds the objects that survive scene loads.</summary>
    public static Scene persistent { get; private set; } = new("Persistent", -2);

    /// <summary>Never loaded: what is kept here (see <see cref="SceneObject.Stow"/>) is out of every search, frame and drawing.</summary>
    internal static Scene stowed { get; private set; } = new("Stowed", -3);

    /// <summary>Fired after a scene has been loaded and built.</summary>
    public static event Action<Scene>? Loaded;

    /// <summary>The registered scene names in build order.</summary>
    public static IReadOnlyList<string> registered => names;

    /// <summary>Adds a scene (or replaces the builder of a registered one).</summary>
    public static void Register(string name, Action<Scene> builder)
    {
        if (!builders.ContainsKey(name)) names.Add(name);
        builders[name] = builder;
    }

    public static int BuildIndexOf(string name) => names.IndexOf(name);

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene to be loaded at the end of this frame; an unknown name is logged and ignored.</summary>
    public static void Load(string name)
    {
        if (!builders.ContainsKey(name)) { Log.Error("No scene named " + name); return; }
        pending = name;
    }

    public static void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= names.Count) { Log.Error("No scene with build index " + buildIndex); return; }
        Load(names[buildIndex]);
    }

    public static bool loadPending => pending != null;

    /// <summary>The active scene, then the scene of objects that survive loads (a cached pair, so queries allocate nothing).</summary>
    internal static Scene[] LoadedScenes()
    {
        if (loaded[0] != Active || loaded[1] != persistent)
        {
            loaded[0] = Active;
            loaded[1] = persistent;
        }
        return loaded;
    }

    static readonly Scene[] loaded = new Scene[2];

    /// <summary>Performs a pending load; called by the frame loop at the end of a frame.</summary>
    internal static void ProcessPendingLoad()
    {
        if (pending == null) return;
        string name = pending;
        pending = null;
        LoadNow(name);
    }

    /// <summary>Loads at once (used at boot and by the end-of-frame step).</summary>
    public static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) { Log.Error("No scene named " + name); return; }
        var old = Active;
        foreach (var r in old.roots.ToArray()) GameLoop.DestroyNow(r);
        old.roots.Clear();
        SceneServices.SceneUnloaded(old);
        Active = new Scene(name, names.IndexOf(name));
        GameLoop.BeginDeferAwake();
        try { builder(Active); }
        catch (Exception e) { Log.Error("Building scene " + name + " failed: " + e); }
        finally { GameLoop.EndDeferAwake(); }
        try { Loaded?.Invoke(Active); }
        catch (Exception e) { Log.Error("Scene loaded handler failed: " + e); }
    }

    /// <summary>Forgets every scene, object and builder (for a fresh boot).</summary>
    public static void ResetStatics()
    {
        names.Clear();
        builders.Clear();
        pending = null;
        Loaded = null;
        Active = new Scene("Empty", -1);
        persistent = new Scene("Persistent", -2);
        stowed = new Scene("Stowed", -3);
    }
}
