/*
 * Decorates another backend so that input is logged and a test picture is laid over each drawn
 * frame. ReadInput lets the inner backend fill the input, compares it with the state remembered
 * from the previous call and reports the changes to the log and the picture. BeginDraw keeps the
 * renderer until EndDraw, which draws the picture last and then closes the inner frame.
 * Screenshots and rendering to a file pass straight through.
 */
using System.Globalization;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;

namespace Copperwick.App;

/// <summary>
/// The --backend-check diagnostics: wraps the real backend, draws a fixed test picture over
/// every frame (text at several sizes, rounded shapes, sprites, nested clips) and logs each
/// input event with its screen position, so a person or a script can see that drawing, clicks
/// and typing reach the game.
/// </summary>
public sealed class BackendCheck(IBackend inner) : IBackend
{
    readonly CheckPicture picture = new();
    /// <summary>
    /// Holds a copy of the keys held at the last call, so a key kept down is reported once.
    /// </summary>
    readonly HashSet<Key> keysBefore = new();
    bool leftBefore, rightBefore, middleBefore;
    IRenderer? frame;

    public string name => inner.name + "+check";
    public bool isHeadless => inner.isHeadless;
    public bool shouldClose => inner.shouldClose;
    public Vector2 windowSize => inner.windowSize;
    public float frameTime => inner.frameTime;
    public IAudioDevice audio => inner.audio;

    public void ReadInput(RawInput input)
    {
        inner.ReadInput(input);
        var at = Screen.WindowToScreen(input.mousePosition);
        // Screen y grows upwards while the picture's y grows down, hence the flip.
        picture.pointer = new Vector2(at.X, Screen.referenceHeight - at.Y);
        ReportButton("left", input.leftButton, ref leftBefore, at);
        ReportButton("right", input.rightButton, ref rightBefore, at);
        ReportButton("middle", input.middleButton, ref middleBefore, at);
        if (input.typed.Count > 0) Report("typed \"" + new string(input.typed.ToArray()) + "\"");
        if (input.wheel != 0) Report("wheel " + input.wheel.ToString("0.##", CultureInfo.InvariantCulture));
        foreach (var k in input.keysDown) if (!keysBefore.Contains(k)) Report("key down " + k);
        keysBefore.Clear();
        keysBefore.UnionWith(input.keysDown);
    }

    /// <summary>
    /// Reports only a change of state: down for three calls and then up gives two lines.
    /// </summary>
    void ReportButton(string button, bool down, ref bool before, Vector2 at)
    {
        if (down == before) return;
        before = down;
        Report(button + (down ? " down" : " up") + " at screen (" +
            at.X.ToString("0", CultureInfo.InvariantCulture) + ", " + at.Y.ToString("0", CultureInfo.InvariantCulture) + ")");
    }

    void Report(string what)
    {
        Log.Info("Check: " + what);
        picture.lastEvent = what;
    }

    public IRenderer? BeginDraw(Color clearColor) => frame = inner.BeginDraw(clearColor);

    public void EndDraw()
    {
        if (frame != null)
        {
            // A failing picture is logged, not thrown on, so inner.EndDraw still runs. Clearing
            // frame afterwards stops a later EndDraw from using an old renderer.
            try { picture.Draw(frame); }
            catch (Exception e) { Log.Error("Check picture failed: " + e); }
            frame = null;
        }
        inner.EndDraw();
    }

    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw) => inner.RenderToFile(width, height, path, draw);
    public void Dispose() => inner.Dispose();
}
