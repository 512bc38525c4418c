using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;

namespace Copperwick.Testing;

/// <summary>
/// The backend a <see cref="GameDriver"/> plays through: another backend (the null one in tests, the
/// window when a scenario is watched) whose input is replaced by what the driver scripts into
/// <see cref="pendingInput"/>, so the same steps play the same way headless and on screen. While
/// <see cref="caption"/> is set, a window shows it over the top of each frame.
/// </summary>
public sealed class ScriptedBackend(IBackend inner) : IBackend
{
    readonly RawInput realInput = new();
    IRenderer? drawing;

    /// <summary>The backend that draws, sounds and sizes the window.</summary>
    public IBackend inner { get; } = inner;

    /// <summary>The input the next frame will read; the driver changes it between frames.</summary>
    public RawInput pendingInput { get; } = new();

    /// <summary>A line drawn across the top of the window (the scenario's current step); none when empty.</summary>
    public string caption { get; set; } = "";

    /// <summary>True when the caption reports a failure (drawn in red).</summary>
    public bool captionIsFailure { get; set; }

    /// <summary>Every clip the null backend was asked to play, with its volume (none on a real device).</summary>
    public IReadOnlyList<(Engine.Audio.AudioClip clip, float volume)> played => (inner as NullBackend)?.played ?? [];

    /// <summary>The largest window the pretended screen holds (see <see cref="NullBackend.largestWindow"/>); none on a real window.</summary>
    public Vector2? largestWindow
    {
        get => (inner as NullBackend)?.largestWindow;
        set { if (inner is NullBackend n) n.largestWindow = value; }
    }

    public string name => inner.name;
    public bool isHeadless => inner.isHeadless;
    public bool shouldClose => inner.shouldClose;
    public Vector2 windowSize => inner.windowSize;
    public float frameTime => inner.frameTime;
    public IAudioDevice audio => inner.audio;
    public bool isFullscreen => inner.isFullscreen;
    public Vector2 windowedSize => inner.windowedSize;
    public void SetFullscreen(bool on) => inner.SetFullscreen(on);
    public void SetWindowSize(int width, int height) => inner.SetWindowSize(width, height);
    public void PrepareSprite(Engine.Content.Sprite sprite, bool soon) => inner.PrepareSprite(sprite, soon);
    public void PrepareText(Engine.Content.Font font, float fontSize) => inner.PrepareText(font, fontSize);
    public void FinishPreparing() => inner.FinishPreparing();

    public void ReadInput(RawInput input)
    {
        // The real device is still read, so the window keeps its size and close button; only what it reports is set aside.
        inner.ReadInput(realInput);
        input.CopyFrom(pendingInput);
        input.windowSize = realInput.windowSize;
        input.mouseInWindow = true;
        pendingInput.ClearFrameEvents();
    }

    public IRenderer? BeginDraw(Color clearColor) => drawing = inner.BeginDraw(clearColor);

    public void EndDraw()
    {
        if (drawing != null && caption.Length > 0) DrawCaption(drawing);
        drawing = null;
        inner.EndDraw();
    }

    const int stepLines = 2, failureLines = 16, lineWidth = 56;

    void DrawCaption(IRenderer renderer)
    {
        const float size = 34f, pad = 14f, lineHeight = size * 1.3f;
        var lines = CaptionLines(caption, captionIsFailure);
        // A step's band keeps one height so it does not jump between steps; a failure's grows to show its whole message.
        int rows = captionIsFailure ? lines.Count : stepLines;
        var band = new RectF(0, 0, Screen.referenceWidth, rows * lineHeight + pad * 2);
        renderer.DrawRect(band, captionIsFailure ? new Color(0.45f, 0.05f, 0.05f, 0.92f) : new Color(0.05f, 0.05f, 0.08f, 0.85f));
        var font = FontLibrary.defaultFont;
        float y = pad;
        foreach (var line in lines)
        {
            renderer.DrawText(font, line, new Vector2(pad, y), size, new Color(1f, 0.95f, 0.8f, 1f));
            y += lineHeight;
        }
    }

    /// <summary>
    /// The caption broken into the lines drawn: each of its own lines wrapped at spaces, at most two
    /// for a step's name and sixteen for a failure (the run has stopped, so its message may cover the game),
    /// the last of too many ending in "...".
    /// </summary>
    public static IReadOnlyList<string> CaptionLines(string caption, bool failure)
    {
        int most = failure ? failureLines : stepLines;
        var lines = caption.Split('\n').SelectMany(part => Wrap(part, lineWidth)).ToList();
        if (lines.Count <= most) return lines;
        lines.RemoveRange(most, lines.Count - most);
        lines[^1] += " ...";
        return lines;
    }

    /// <summary>Breaks a caption into lines of about <paramref name="width"/> characters at spaces.</summary>
    static IEnumerable<string> Wrap(string text, int width)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = "";
        foreach (var word in words)
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line;
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) yield return line;
    }

    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw) => inner.RenderToFile(width, height, path, draw);
    public void Dispose() => inner.Dispose();
}
