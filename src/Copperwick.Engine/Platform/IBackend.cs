using Copperwick.Engine.Core;
using Copperwick.Engine.Input;

namespace Copperwick.Engine.Platform;

/// <summary>
/// Window, frame, drawing, input and sound of one platform. The engine runs the same game on the
/// null backend (tests, --headless) and on the desktop window backend.
/// </summary>
public interface IBackend : IDisposable
{
    string name { get; }

    /// <summary>True when nothing is drawn (the frame loop skips rendering).</summary>
    bool isHeadless { get; }

    /// <summary>The user asked to close the window.</summary>
    bool shouldClose { get; }

    /// <summary>Window size in pixels.</summary>
    System.Numerics.Vector2 windowSize { get; }

    /// <summary>Real seconds the last frame took (what the main loop steps by).</summary>
    float frameTime { get; }

    /// <summary>Fills the raw input of this frame (window pixels, buttons, keys, typed characters).</summary>
    void ReadInput(RawInput input);

    /// <summary>Starts drawing a frame cleared to a colour; none when headless.</summary>
    IRenderer? BeginDraw(Color clearColor);

    /// <summary>Presents the frame started by <see cref="BeginDraw"/>.</summary>
    void EndDraw();

    IAudioDevice audio { get; }

    /// <summary>
    /// Says a sprite will be drawn, so a drawing backend can read its image ahead, off the frame
    /// path; <paramref name="soon"/> when a screen shows it now rather than when content loads it.
    /// Headless backends ignore it.
    /// </summary>
    void PrepareSprite(Content.Sprite sprite, bool soon) { }

    /// <summary>
    /// Says text of a font and size (reference pixels) will be drawn, so a drawing backend can
    /// rasterise the font ahead, off the frame path. Headless backends ignore it.
    /// </summary>
    void PrepareText(Content.Font font, float fontSize) { }

    /// <summary>
    /// Finishes what was prepared so far (the first screen's pictures and fonts), for the app to
    /// call before the first frame so that frame does not wait for them. Headless backends ignore it.
    /// </summary>
    void FinishPreparing() { }

    /// <summary>Whether the window covers the whole monitor; a backend without a window keeps what it was last told.</summary>
    bool isFullscreen => false;

    /// <summary>Switches between the window and fullscreen.</summary>
    void SetFullscreen(bool on) { }

    /// <summary>The window's size when not fullscreen (what the next run opens with).</summary>
    System.Numerics.Vector2 windowedSize => windowSize;

    /// <summary>Gives the window a size in pixels; while fullscreen it is the size the window returns to.</summary>
    void SetWindowSize(int width, int height) { }

    /// <summary>Writes the last presented frame as a PNG; false when nothing could be written.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Draws a frame off screen at a given size and writes it as a PNG (the hi-res screenshot tool).</summary>
    bool RenderToFile(int width, int height, string path, Action<IRenderer> draw);
}
