using System.Diagnostics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Rendering;

/// <summary>
/// Draws one frame: clears to <see cref="GameLoop.clearColor"/>, draws the world's sprites
/// through the main camera, then brings the interface layout up to date and draws every canvas
/// on top. All drawing goes through one <see cref="Painter"/>, the single place where the game's
/// y-up screen becomes the renderer's y-down reference pixels.
/// </summary>
public static class FrameRenderer
{
    static Painter painter = new();

    /// <summary>A fresh painter, so nothing pushed by an interrupted frame outlives a reset.</summary>
    public static void ResetStatics()
    {
        painter = new Painter();
        Array.Clear(partTimes);
    }

    public static void Render(IBackend backend)
    {
        long mark = Stopwatch.GetTimestamp();
        var r = backend.BeginDraw(GameLoop.clearColor);
        if (r == null) return;
        try
        {
            Part(0, ref mark);
            painter.Begin(r);
            Draw("world", SpriteRenderer.DrawAll);
            Part(1, ref mark);
            Draw("layout", static _ => UiLayout.UpdateChanged());
            Part(2, ref mark);
            Draw("interface", UiTraversal.Draw);
            Part(3, ref mark);
        }
        finally
        {
            painter.End();
            backend.EndDraw();
            Part(4, ref mark);
        }
    }

    static readonly string[] partNames = ["present and uploads", "world", "layout", "interface", "flush"];
    static readonly double[] partTimes = new double[5];

    static void Part(int index, ref long mark)
    {
        if (!FrameSystems.timing) return;
        long now = Stopwatch.GetTimestamp();
        partTimes[index] = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
    }

    /// <summary>How the last timed frame's drawing split up (while <see cref="FrameSystems.timing"/> is on).</summary>
    public static IReadOnlyList<(string name, double ms)> LastPartTimes()
    {
        var list = new List<(string, double)>(partNames.Length);
        for (int i = 0; i < partNames.Length; i++) list.Add((partNames[i], partTimes[i]));
        return list;
    }

    /// <summary>
    /// Draws the current frame once more, off screen at <paramref name="width"/>×<paramref name="height"/>
    /// pixels, and writes it as a PNG; false when the backend cannot (headless) or the write failed.
    /// </summary>
    public static bool RenderToFile(IBackend backend, int width, int height, string path)
    {
        var offscreen = new Painter();
        return backend.RenderToFile(width, height, path, r =>
        {
            offscreen.Begin(r);
            try
            {
                SpriteRenderer.DrawAll(offscreen);
                UiLayout.UpdateChanged();
                UiTraversal.Draw(offscreen);
            }
            finally { offscreen.End(); }
        });
    }

    /// <summary>Draws one part of the frame; a failure there is logged and the rest is still drawn.</summary>
    static void Draw(string part, Action<Painter> draw)
    {
        try { draw(painter); }
        catch (Exception e) { Log.Error("Drawing the " + part + " failed: " + e); }
    }
}
