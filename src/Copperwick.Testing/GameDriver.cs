using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Storage;
using Copperwick.Game;

namespace Copperwick.Testing;

/// <summary>
/// Boots the whole game headless and plays it frame by frame, as a player would. Every boot
/// starts from a fresh program: class-wide state reset, an empty in-memory save store, the
/// content folder (given, else named by <see cref="contentVariable"/>, else the repository's
/// content/ above the test binaries), the null backend (or one given, such as the window a scenario
/// is watched in) and a captured log. Frames step by a fixed delta (1/60 s unless given), so a seed
/// plays the same way every run, headless or on screen.
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    /// <summary>The environment variable that names the content folder, for test projects outside this repository.</summary>
    public const string contentVariable = "COPPERWICK_CONTENT";

    readonly float frameDelta;
    bool disposed;

    /// <summary>The backend the game runs on, whose scripted input the next frame reads.</summary>
    public ScriptedBackend backend { get; }

    GameDriver(float frameDelta, string? contentFolder, string? storeFile, IBackend? inner)
    {
        this.frameDelta = frameDelta;
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        // A store file lets a second driver continue where the first left off, as a second run of the game would.
        if (storeFile != null) PreferenceStore.Open(storeFile);
        else PreferenceStore.OpenInMemory();
        string? content = ChooseContent(contentFolder);
        // A folder named on purpose that is not there would boot a game with no content: say so at once.
        if (content != null && !Directory.Exists(content)) throw new DirectoryNotFoundException("No content folder at " + content);
        if (content != null) Resources.SetRoot(content);
        backend = new ScriptedBackend(inner ?? new NullBackend());
        GameLoop.SetBackend(backend);
    }

    static string? ChooseContent(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given)) return given;
        string? named = Environment.GetEnvironmentVariable(contentVariable);
        if (!string.IsNullOrWhiteSpace(named)) return named;
        return FindRepositoryContent();
    }

    /// <summary>The repository's content/ folder (next to Copperwick.slnx above the test binaries), or none.</summary>
    static string? FindRepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return Path.Combine(dir.FullName, "content");
        }
        return null;
    }

    /// <summary>Boots the game into a scene ("Start" is the title screen), with its content from <paramref name="contentFolder"/> when given.</summary>
    public static GameDriver Start(string scene = "Start", float frameDelta = 1f / 60f, string? contentFolder = null)
    {
        var driver = new GameDriver(frameDelta, contentFolder, null, null);
        GameBoot.Boot(scene);
        return driver;
    }

    /// <summary>Boots the game with its save store in <paramref name="storeFile"/> instead of in memory, so games outlive the driver.</summary>
    public static GameDriver StartWithStore(string storeFile, string scene = "Start", float frameDelta = 1f / 60f, string? contentFolder = null)
        => StartOn(null, storeFile, scene, frameDelta, contentFolder);

    /// <summary>
    /// Boots the game on a backend of the caller's (none means the null one), with its save store in
    /// <paramref name="storeFile"/> (none means in memory) and its content from <paramref name="contentFolder"/> when given.
    /// </summary>
    public static GameDriver StartOn(IBackend? backend, string? storeFile, string scene = "Start", float frameDelta = 1f / 60f, string? contentFolder = null)
    {
        var driver = new GameDriver(frameDelta, contentFolder, storeFile, backend);
        GameBoot.Boot(scene);
        return driver;
    }

    /// <summary>Game seconds played since boot, in whole frames.</summary>
    public float elapsedSeconds => framesRun * frameDelta;
    long framesRun;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        GameLoop.Step(frameDelta);
        framesRun++;
    }

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until this much game time has passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / frameDelta - 1e-4f);
        Step(frames);
    }

    /// <summary>
    /// Runs frames until the condition holds; fails with the recent log when it never does. The
    /// condition only looks: a wait that has to act (tap a box, answer a question) is <see cref="RepeatUntil"/>.
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f)
    {
        float deadline = elapsedSeconds + timeoutSeconds;
        while (!condition())
        {
            if (elapsedSeconds >= deadline) throw new TimeoutException("still waiting after " + timeoutSeconds + " s" + LogTail());
            Step();
        }
    }

    /// <summary>
    /// Plays <paramref name="round"/> (which steps frames itself) over and over until <paramref name="done"/>
    /// holds, for a stretch of play whose length is not known ahead; fails with the recent log after
    /// <paramref name="timeoutSeconds"/> of game time. The condition only looks; the round acts.
    /// </summary>
    public void RepeatUntil(Func<bool> done, Action round, float timeoutSeconds = 30f)
    {
        float deadline = elapsedSeconds + timeoutSeconds;
        while (!done())
        {
            if (elapsedSeconds >= deadline) throw new TimeoutException("not done after " + timeoutSeconds + " s" + LogTail());
            long before = framesRun;
            round();
            // A round that played no frame would spin for ever on a condition that cannot change.
            if (framesRun == before) Step();
        }
    }

    string LogTail()
    {
        var lines = LogLines;
        return lines.Count == 0 ? "" : ". Last log lines:\n" + string.Join("\n", lines.Skip(Math.Max(0, lines.Count - 10)));
    }

    /// <summary>Every message the game has logged since boot.</summary>
    public IReadOnlyList<string> LogLines => Log.Captured.Select(e => e.message).ToList();

    /// <summary>The first live component of a type in the loaded scenes, active ones first.</summary>
    public T? Find<T>() where T : class => SceneObject.FindObjectOfType<T>() ?? SceneObject.FindObjectOfType<T>(includeInactive: true);

    /// <summary>Every live component of a type in the loaded scenes (active ones only unless asked).</summary>
    public IReadOnlyList<T> FindAll<T>(bool includeInactive = false) where T : class => SceneObject.FindObjectsOfType<T>(includeInactive);

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        backend.pendingInput.keysDown.Add(key);
        Step();
        backend.pendingInput.keysDown.Remove(key);
        Step();
    }

    /// <summary>Presses a key for one frame with another held down through it (Shift with a number).</summary>
    public void Press(Key key, Key held)
    {
        backend.pendingInput.keysDown.Add(held);
        Press(key);
        backend.pendingInput.keysDown.Remove(held);
    }

    /// <summary>Moves the pointer to a screen point (reference pixels, y up) without pressing.</summary>
    public void MovePointer(Vector2 screenPoint) => backend.pendingInput.mousePosition = Screen.ScreenToWindow(screenPoint);

    /// <summary>Presses and releases the primary pointer at a screen point, a frame apart.</summary>
    public void TapScreen(Vector2 screenPoint)
    {
        MovePointer(screenPoint);
        Step();
        backend.pendingInput.leftButton = true;
        Step();
        backend.pendingInput.leftButton = false;
        Step();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.StopCapture();
        StaticReset.ResetAll();
    }
}
