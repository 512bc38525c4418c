using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Raylib_cs;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// The desktop window: a resizable "Copperwick" window at 60 frames a second with 4× multisampling,
/// drawing through raylib, reading mouse and keyboard, playing sound. A finished frame is
/// presented when the next one starts (or its input is read), so until then the window's back
/// buffer still holds exactly what was drawn and a screenshot can copy it. F12 writes a
/// screenshot into the data folder's screenshots/ and reports it through <see cref="Screenshots"/>
/// (raylib's own capture into the working folder is refused); F11 and Alt+Enter switch between
/// the window and fullscreen (a borderless window over the whole monitor, which keeps the
/// desktop's resolution). Escape does not close the window (the game uses it); the window's close
/// button does. The letterbox bars take the clear colour, so they continue the screen's backdrop.
/// raylib's own log lines are kept to errors: the game logs what it needs in its own words.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    // Made beside the window, as the first thing its worker does: their first use costs time the
    // main thread, about to ask for the window, does not have to spend. Set once the window is open.
    TextureCache textures = null!;
    FontCache fonts = null!;
    TextRenderer text = null!;
    readonly RaylibRenderer windowRenderer;
    readonly RaylibInput input = new();
    RaylibAudio sound = null!;
    readonly string screenshotFolder;
    bool framePending, drawing, screenshotWanted, disposed;
    Vector2 lastWindowedSize;
    bool fullscreenWanted;
    int framesShown;

    /// <param name="iconPath">PNG for the window icon; skipped when missing.</param>
    /// <param name="dataFolder">Where F12 screenshots go (under screenshots/); the working folder when none.</param>
    /// <param name="fitToScreen">Shrink the window (keeping its shape) when the monitor is smaller.</param>
    /// <param name="fullscreen">Start fullscreen (the window keeps its size for when it leaves).</param>
    /// <param name="paced">Hold frames to 60 a second; off, frames run as fast as they are made (for timing the work).</param>
    /// <param name="fillMonitor">Open at the largest 9:16 size the monitor has room for (a first run, with no size kept), centred on it.</param>
    public RaylibBackend(int width = 540, int height = 960, string? iconPath = null, string? dataFolder = null, bool fitToScreen = false, bool fullscreen = false, bool paced = true, bool fillMonitor = false)
        : this(null, new WindowPlan(width, height, fullscreen, fitToScreen, fillMonitor), iconPath, dataFolder, paced) { }

    /// <summary>
    /// Opens the window hidden and only then asks <paramref name="planWhenOpen"/> how it should
    /// look, so whatever that waits for (the save store that keeps the window's size) runs while
    /// the desktop makes the window; it shows at its planned size, never resized in view.
    /// </summary>
    /// <param name="startStep">Told as each step of opening the window and preparing the first frame is done (for the start's timeline).</param>
    /// <param name="beside">
    /// Work for a worker thread while the desktop makes the window (the game's boot), given a
    /// stand-in backend: the pictures it announces start reading at once, its text sizes wait for
    /// the window's size, its sound goes to the device opened beside the window. The window is
    /// returned once that work is done too; it should catch its own exceptions.
    /// </param>
    public RaylibBackend(Func<WindowPlan> planWhenOpen, string? iconPath = null, string? dataFolder = null, bool paced = true, Action<string>? startStep = null, Action<IBackend>? beside = null)
        : this(planWhenOpen, default, iconPath, dataFolder, paced, startStep, beside) { }

    readonly Action<string> step;

    RaylibBackend(Func<WindowPlan>? planWhenOpen, WindowPlan plan, string? iconPath, string? dataFolder, bool paced, Action<string>? startStep = null, Action<IBackend>? beside = null)
    {
        step = startStep ?? (static _ => { });
        step("opening the window");
        string? noDisplay = DisplayProbe.WhyNoDisplay(out nint display);
        if (noDisplay != null) throw new InvalidOperationException("Cannot open a window: " + noDisplay + "; --headless runs without one");
        OpeningStandIn? standIn = null;
        // Planned on a worker, as the plan waits for the save store that keeps the window's size.
        var planned = planWhenOpen == null ? null : BesideTheWindow.Run("Planning the window", planWhenOpen);
        (int width, int height)? guessed = null;
        // The icon's file is read, and the sound device opens, beside the window either way: neither needs the window, and a sound server takes a while.
        var icon = BesideTheWindow.Run("Reading the window icon", () => WindowIcon.Read(iconPath));
        var besideWork = BesideTheWindow.Run("Booting beside the window", () =>
        {
            textures = new TextureCache(KeptPictures.PathIn(Copperwick.Engine.Content.Resources.Root));
            fonts = new FontCache();
            text = new TextRenderer(fonts);
            sound = new RaylibAudio();
            if (beside == null) return;
            standIn = new OpeningStandIn(textures, sound);
            beside(standIn);
            // Text is rasterised at its size in window pixels, so the sizes the first screen
            // announced start (from their kept files or the fonts) at the size the window is
            // expected to take on this display; if it takes another, they are dropped.
            if (planned == null || DisplayProbe.ScreenSize(display) is not var (screenWidth, screenHeight)) return;
            WindowPlan expected;
            try { expected = planned.GetAwaiter().GetResult(); }
            catch (Exception) { return; }  // a plan that fails is the main thread's to report
            var size = WindowFit.Planned(expected, screenWidth, screenHeight);
            standIn.PrepareTextAt(text, ViewTransform.Fit(size.width, size.height));
            guessed = size;
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        step("raylib loaded");
        bool hidden = planWhenOpen != null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (paced ? ConfigFlags.VSyncHint : 0) | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(hidden ? 540 : plan.width, hidden ? 960 : plan.height, "Copperwick");
        if (!Raylib.IsWindowReady())
        {
            // Nothing started beside the window may still be running once the caller gives up.
            try { besideWork.Wait(); } catch (AggregateException) { }
            throw new InvalidOperationException("Could not open a window; --headless runs without one");
        }
        step("window made (hidden), GL context ready");
        Raylib.SetExitKey(KeyboardKey.Null);
        RaylibFileWrites.Install();
        Raylib.SetTargetFPS(paced ? 60 : 0);
        Raylib.SetWindowMinSize(135, 240);
        if (planned != null)
        {
            plan = planned.GetAwaiter().GetResult();
            step("window planned");
            Raylib.SetWindowSize(plan.width, plan.height);
        }
        if (plan.fillMonitor) FillMonitor();
        else if (plan.fitToScreen) FitToMonitor(plan.width, plan.height);
        if (hidden)
        {
            if (!plan.fillMonitor) CentreOnMonitor();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        step("window shown");
        try { besideWork.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Error("Booting beside the window failed: " + e); }
        sound ??= new RaylibAudio();
        textures ??= new TextureCache(KeptPictures.PathIn(Copperwick.Engine.Content.Resources.Root));
        fonts ??= new FontCache();
        text ??= new TextRenderer(fonts);
        step("work beside the window done");
        lastWindowedSize = windowSize;
        WindowIcon.Set(icon.GetAwaiter().GetResult());
        step("window icon set");
        screenshotFolder = Path.Combine(dataFolder ?? Directory.GetCurrentDirectory(), "screenshots");
        windowRenderer = new RaylibRenderer(textures, text);
        Screen.windowSize = windowSize;
        // Now that the window's size is known, the sizes the boot announced start rasterising
        // (those begun beside the window at the size expected are kept when it is that size).
        if (guessed != null && guessed != ((int)windowSize.X, (int)windowSize.Y)) fonts.DropPrepared();
        standIn?.PassTextTo(this);
        // Switched once the window has shown a frame: raylib can crash switching a window that
        // the desktop has not mapped yet.
        fullscreenWanted = plan.fullscreen;
    }

    public string name => "raylib";
    public bool isHeadless => false;
    public bool shouldClose => Raylib.WindowShouldClose();
    public Vector2 windowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Seconds the last frame took; a sixtieth before the first frame has been timed.</summary>
    public float frameTime
    {
        get
        {
            // raylib times the first presented frame from the window's opening, so it holds the whole boot: step a sixtieth instead.
            if (framesShown <= 1) return 1f / 60f;
            float t = Raylib.GetFrameTime();
            return t > 0f ? t : 1f / 60f;
        }
    }

    public IAudioDevice audio => sound;

    /// <summary>Whether the window covers the whole monitor.</summary>
    public bool isFullscreen => fullscreenWanted || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size when not fullscreen (what to remember for the next run).</summary>
    public Vector2 windowedSize => isFullscreen ? lastWindowedSize : windowSize;

    /// <summary>Switches between the window and fullscreen; logs the change.</summary>
    public void SetFullscreen(bool on)
    {
        fullscreenWanted = false;
        if (on == Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        if (on) lastWindowedSize = windowSize;
        Raylib.ToggleBorderlessWindowed();
        Screen.windowSize = windowSize;
        // The window reports its new size only after the next poll, so the log names what was asked for.
        int monitor = Raylib.GetCurrentMonitor();
        Log.Info(on ? "Fullscreen " + Raylib.GetMonitorWidth(monitor) + "×" + Raylib.GetMonitorHeight(monitor)
            : "Windowed " + (int)lastWindowedSize.X + "×" + (int)lastWindowedSize.Y);
    }

    /// <summary>Resizes the window, shrunk to fit the monitor; while fullscreen, the size it returns to.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (isFullscreen)
        {
            lastWindowedSize = new Vector2(width, height);
            return;
        }
        Raylib.SetWindowSize(width, height);
        FitToMonitor(width, height);
        Screen.windowSize = windowSize;
        Log.Info("Window " + width + "×" + height);
    }

    public void ReadInput(RawInput raw)
    {
        PresentOrPoll();
        input.Read(raw);
        if (fullscreenWanted && framesShown > 0)
        {
            fullscreenWanted = false;
            SetFullscreen(true);
        }
        if (input.fullscreenPressed) SetFullscreen(!isFullscreen);
        Screen.windowSize = raw.windowSize;
        if (input.screenshotPressed) screenshotWanted = true;
    }

    public void PrepareSprite(Copperwick.Engine.Content.Sprite sprite, bool soon) => textures.Prepare(sprite, soon);

    public void PrepareText(Copperwick.Engine.Content.Font font, float fontSize) =>
        text.Prepare(font, fontSize, ViewTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    public void FinishPreparing()
    {
        fonts.FinishPrepared();
        step("first screen's fonts uploaded");
        textures.FinishSoon();
        step("first screen's pictures uploaded");
    }

    public IRenderer? BeginDraw(Color clearColor)
    {
        if (drawing) EndDraw();
        if (framePending) Present();
        textures.UploadReady();
        text.NextFrame();
        Raylib.BeginDrawing();
        drawing = true;
        Screen.windowSize = windowSize;
        windowRenderer.Begin(ViewTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), clearColor, clearColor);
        return windowRenderer;
    }

    public void EndDraw()
    {
        if (!drawing) return;
        windowRenderer.End();
        Rlgl.DrawRenderBatchActive();
        drawing = false;
        framePending = true;
        if (!screenshotWanted) return;
        screenshotWanted = false;
        string path = ScreenshotFile.NewPathIn(screenshotFolder);
        Screenshots.Report(path, SaveScreenshot(path));
    }

    /// <summary>Writes the frame drawn last (not yet replaced by the next one) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!framePending)
        {
            Log.Warning("No finished frame to write as a screenshot");
            return false;
        }
        return ScreenshotFile.Write(Raylib.LoadImageFromScreen(), path);
    }

    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || !ScreenshotFile.IsPngPath(path)) return false;
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target)) { Log.Warning("Could not make a " + width + "×" + height + " off-screen image"); return false; }
        try
        {
            DrawOffscreen(target, width, height, draw);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures come back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return ScreenshotFile.Write(image, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            // Called in the middle of a window frame, the window's clip has to come back.
            if (drawing) windowRenderer.RestoreClip();
        }
    }

    void DrawOffscreen(RenderTexture2D target, int width, int height, Action<IRenderer> draw)
    {
        var renderer = new RaylibRenderer(textures, text);
        Raylib.BeginTextureMode(target);
        renderer.Begin(ViewTransform.Fit(width, height), GameLoop.clearColor, GameLoop.clearColor);
        try { draw(renderer); }
        catch (Exception e) { Log.Error("Drawing the off-screen image failed: " + e); }
        finally
        {
            renderer.End();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Shows the pending frame (which also reads new input and keeps the pace), or just reads input.</summary>
    void PresentOrPoll()
    {
        if (drawing) EndDraw();
        if (framePending) Present();
        else Raylib.PollInputEvents();
    }

    void Present()
    {
        framePending = false;
        Raylib.EndDrawing();
        framesShown++;
        if (firstPresentTimestamp != 0) return;
        firstPresentTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
        firstPresented?.Invoke();
    }

    /// <summary>Shows the frame drawn last if it is still waiting for the next one (the run is ending).</summary>
    public void PresentPending()
    {
        if (drawing) EndDraw();
        if (framePending) Present();
    }

    /// <summary>Called once, as the game's first frame reaches the screen.</summary>
    public Action? firstPresented { get; set; }

    /// <summary>When the game's first frame reached the screen (a stopwatch timestamp); 0 until then.</summary>
    public long firstPresentTimestamp { get; private set; }

    /// <summary>The size the window took from the monitor on a first run; none when it opened at a given or kept size.</summary>
    public Vector2? fittedSize { get; private set; }

    void FillMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (WindowFit.LargestPortrait(mw, mh) is not var (w, h)) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        fittedSize = new Vector2(w, h);
        Log.Info("First window on this monitor (" + mw + "×" + mh + "): " + w + "×" + h);
    }

    static void CentreOnMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - Raylib.GetScreenWidth()) / 2, (int)origin.Y + Math.Max(0, (mh - Raylib.GetScreenHeight()) / 2));
    }

    static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = WindowFit.Shrunk(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((w, h) != (width, height)) Raylib.SetWindowSize(w, h);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (drawing) EndDraw();
        if (framePending) Present();
        sound.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
