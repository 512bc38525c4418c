using System.Diagnostics;
using System.Runtime.InteropServices;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.RaylibBackend;
using Copperwick.Engine.Storage;
using Copperwick.Game;
using Copperwick.Game.SceneBuilders.FolderInUse;

namespace Copperwick.App;

/// <summary>
/// Boots the game and runs its frames: data folder, log file, save store, backend (the window as
/// it was left last time, see <see cref="WindowPrefs"/>), scenes, then
/// one <see cref="GameLoop.Step"/> per frame until the window closes, the game quits, the frame
/// limit is reached or the process is asked to stop (Ctrl+C, SIGTERM). Headless frames step a fixed sixtieth of a second; without a frame
/// limit they are also paced in real time, so timers and network waits behave as in the window.
/// </summary>
public sealed class AppRunner(AppOptions options, JitWarmUp? warmUp = null)
{
    const float headlessStep = 1f / 60f;
    static volatile bool interrupted;
    IBackend? backend;
    RaylibBackend? window;
    DataFolderLock? folderLock;
    volatile bool folderInUse;
    Task? storeOpening;
    bool readCatalogueAhead;

    /// <summary>Runs the game; the process exit code.</summary>
    public int Run()
    {
        int exitCode = 0;
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        try
        {
            if (options.dataDir != null) AppInfo.SetDataPath(options.dataDir);
            // In a window the folder is claimed beside the window coming up (a second copy shows
            // why it stops in that window); without one, before anything else.
            if ((options.headless || options.backendCheck) && !ClaimDataFolder()) return 3;
            try { Boot(); }
            catch (Exception e)
            {
                // Whether this copy may use the folder is known once the claim beside the window is done.
                try { storeOpening?.Wait(); } catch (AggregateException) { }
                if (folderInUse) Console.Error.WriteLine("Could not show the message in a window: " + e.Message);
                else Log.Error("Boot failed: " + e);
                return folderInUse ? 3 : 1;
            }
            if (backend == null) return 1;
            if (folderInUse) return ShowFolderInUse(backend);
            // The first frame waits for the game's code to be compiled, so it is not the slow one.
            warmUp?.Wait(TimeSpan.FromSeconds(5));
            StartTimeline.Mark("code compiled ahead");
            backend.FinishPreparing();
            StartTimeline.Mark("first screen's fonts and pictures ready");
            try { RunFrames(backend); }
            catch (Exception e)
            {
                Log.Error("The main loop stopped: " + e);
                exitCode = 1;
            }
            if (options.screenshotPath != null && !backend.SaveScreenshot(options.screenshotPath)) exitCode = 1;
            // The last frame goes on screen before the window's size is written to the store.
            window?.PresentPending();
            return exitCode;
        }
        finally
        {
            ShutDown();
        }
    }

    /// <summary>One copy per data folder: a second one says so and stops before touching the log or the saves.</summary>
    bool ClaimDataFolder()
    {
        folderLock = DataFolderLock.Acquire(AppInfo.dataPath);
        if (!folderLock.inUse) return true;
        Console.Error.WriteLine(folderLock.InUseMessage(AppInfo.dataPath));
        folderInUse = true;
        return false;
    }

    /// <summary>
    /// A second copy in a window says why it stops, on a screen of its own with a Quit button, so a
    /// player who started it from a menu sees it too; it keeps nothing (an in-memory store, no log).
    /// </summary>
    int ShowFolderInUse(IBackend backend)
    {
        try
        {
            backend.FinishPreparing();
            RunFrames(backend);
            if (options.screenshotPath != null) backend.SaveScreenshot(options.screenshotPath);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Could not show the message in a window: " + e.Message);
        }
        window = null;  // the window's size belongs to the copy that is running
        return 3;
    }

    void Boot()
    {
        string data = AppInfo.dataPath;
        bool claimBeside = !options.headless && !options.backendCheck;
        // The store (which keeps the window's size) opens beside the window coming up, and the
        // game's content is read and checked after it on the same worker; in a window the data
        // folder is claimed there first, and a second copy on it opens no log and an empty store.
        var store = storeOpening = BesideTheWindow.Run("Opening the save store", () =>
        {
            if (claimBeside && !ClaimDataFolder())
            {
                PreferenceStore.OpenInMemory();
                return;
            }
            Log.OpenFile(Path.Combine(data, "copperwick.log"));
            Log.Info("Copperwick " + AppInfo.version + ", data folder " + data);
            StartTimeline.Mark("log open");
            PreferenceStore.Open(Path.Combine(data, "prefs.db"));
            StartTimeline.Mark("log and save store open");
        });
        var content = BesideTheWindow.Run("Reading the content", () =>
        {
            store.GetAwaiter().GetResult();
            if (options.backendCheck || folderInUse) return;
            // Checked before the first screen, so the title can tell the player of any file it lost.
            Copperwick.Game.State.ContentChecks.LoadGameContent();
            StartTimeline.Mark("content read and checked");
        });
        // In a window the first screen is built on a worker while the desktop makes the window
        // (the main thread is inside raylib meanwhile and runs no game code); headless, here.
        bool booted = false;
        Exception? bootFailure = null;
        Action<IBackend>? beside = options.backendCheck ? null : standIn =>
        {
            try
            {
                content.GetAwaiter().GetResult();
                GameLoop.SetBackend(standIn);
                GameBoot.Boot(FirstScene());
                booted = true;
                StartTimeline.Mark("first scene built, beside the window");
            }
            catch (Exception e) { bootFailure = e; }
        };
        backend = CreateBackend(data, store, beside);
        StartTimeline.Mark("window open");
        content.GetAwaiter().GetResult();
        if (bootFailure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(bootFailure);
        if (options.backendCheck) backend = new BackendCheck(backend);
        GameLoop.SetBackend(backend);
        if (options.backendCheck) return;
        if (!booted) GameBoot.Boot(FirstScene());
        if (folderInUse) return;
        StartTimeline.Mark("first scene built");
        readCatalogueAhead = true;
    }

    /// <summary>The screen to start on: the one asked for, or the message of a second copy.</summary>
    string FirstScene()
    {
        if (!folderInUse) return options.scene;
        FolderInUseScene.message = folderLock!.InUseMessage(AppInfo.dataPath);
        return FolderInUseScene.sceneName;
    }

    /// <param name="storeOpening">The save store opening; the window's size is read from it once it is open.</param>
    /// <param name="beside">Work to run on a worker while the window is made (see <see cref="RaylibBackend"/>); headless, nothing runs it.</param>
    IBackend CreateBackend(string dataFolder, Task storeOpening, Action<IBackend>? beside = null)
    {
        if (options.headless)
        {
            storeOpening.GetAwaiter().GetResult();
            return new NullBackend();
        }
        string icon = Path.Combine(Resources.Root, "Sprites", "App", "icon.png");
        // Timing frames wants the work alone, not the wait for the next sixtieth.
        window = new RaylibBackend(() => PlanWindow(storeOpening), icon, dataFolder, paced: !options.perf, startStep: StartTimeline.Mark, beside: beside)
        {
            // Told when the frame is on screen, not when it is drawn, as the bare window measured against it is.
            firstPresented = FirstFrameProbe.Presented,
        };
        return window;
    }

    WindowPlan PlanWindow(Task storeOpening)
    {
        storeOpening.GetAwaiter().GetResult();
        var (width, height, fullscreen) = WindowPrefs.Load(options);
        bool fit = WindowPrefs.FitsMonitor(options);
        Log.Info("Window " + (fit ? "fitted to the monitor" + (fullscreen ? ", fullscreen" : "") : WindowPrefs.Describe(width, height, fullscreen)));
        return new WindowPlan(width, height, fullscreen, fitToScreen: !options.sizeGiven, fillMonitor: fit);
    }

    void RunFrames(IBackend backend)
    {
        bool paced = options.headless && options.frames == null;
        if (paced) Console.WriteLine("Running headless until the game quits (Ctrl+C to stop); --frames N is advised");
        var clock = Stopwatch.StartNew();
        var perf = options.perf ? new FramePerf() : null;
        FrameSystems.timing = perf != null;
        for (long frame = 0; !ShouldStop(backend, frame); frame++)
        {
            long before = Stopwatch.GetTimestamp();
            GameLoop.Step(backend.isHeadless ? headlessStep : backend.frameTime);
            if (frame == 0)
            {
                if (window == null) FirstFrameProbe.Presented();
                // Under --perf the first frame's own parts show in the start's timeline too.
                StartTimeline.Mark(perf == null ? "first frame drawn" : "first frame drawn: " + FramePerf.WhereTheTimeWent());
            }
            // Once the first frame is on screen the catalogue is read beside the game, off the start's path.
            if (frame == 1 && readCatalogueAhead) ContentWarmUp.RunInBackground();
            perf?.Record(Scenes.Active.name, Stopwatch.GetElapsedTime(before).TotalMilliseconds, FramePerf.WhereTheTimeWent);
            if (paced) WaitForFrame(clock, frame + 1);
        }
        if (perf == null) return;
        Console.WriteLine(perf.Report(backend.isHeadless ? "headless" : "window " + (int)backend.windowSize.X + "x" + (int)backend.windowSize.Y));
        if (window != null) StartTimeline.MarkAt("first frame presented", window.firstPresentTimestamp);
        Console.WriteLine(StartTimeline.Report());
    }

    bool ShouldStop(IBackend backend, long frame) =>
        interrupted || backend.shouldClose || AppInfo.quitRequested || (options.frames is int n && frame >= n);

    static void WaitForFrame(Stopwatch clock, long frame)
    {
        double due = frame * headlessStep * 1000.0;
        double wait = due - clock.Elapsed.TotalMilliseconds;
        if (wait > 1) Thread.Sleep((int)wait);
    }

    /// <summary>Forgets a stop request, so a fresh run is not stopped by an old signal.</summary>
    public static void ResetStatics() => interrupted = false;

    static void OnStopSignal(PosixSignalContext context)
    {
        // Stop after the current frame, so the save store and log are closed properly.
        context.Cancel = true;
        interrupted = true;
    }

    void ShutDown()
    {
        if (window != null)
        {
            var size = window.windowedSize;
            var fitted = window.fittedSize is { } f ? ((int)f.X, (int)f.Y) : ((int, int)?)null;
            WindowPrefs.Save(options, (int)size.X, (int)size.Y, window.isFullscreen, fitted);
        }
        try { backend?.Dispose(); }
        catch (Exception e) { Log.Error("Closing the window failed: " + e); }
        PreferenceStore.Close();
        Log.CloseFile();
        folderLock?.Dispose();
    }
}
