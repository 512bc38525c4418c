using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Nested clip rectangles in target pixels, applied with the scissor test. The bottom entry is
/// the game area, so nothing spills into the letterbox bars; each push intersects the one below.
/// Scissor works in target pixels, which is why clips are converted before they get here.
/// </summary>
internal sealed class ClipStack
{
    readonly List<PixelRect> stack = new();

    /// <summary>True while only the game area clips (no mask of the interface is in force).</summary>
    public bool atGameArea => stack.Count == 1;

    public void Reset(PixelRect gameArea)
    {
        stack.Clear();
        stack.Add(gameArea);
        Apply();
    }

    public void Push(Rectangle targetRect)
    {
        var r = PixelRect.Round(targetRect);
        stack.Add(stack.Count > 0 ? stack[^1].Intersect(r) : r);
        Apply();
    }

    /// <summary>Pops one clip; an extra pop (a caller's mistake) leaves the game-area clip in place.</summary>
    public void Pop()
    {
        if (stack.Count <= 1) return;
        stack.RemoveAt(stack.Count - 1);
        Apply();
    }

    public void Reapply()
    {
        if (stack.Count > 0) Apply();
    }

    public void End()
    {
        stack.Clear();
        Raylib.EndScissorMode();
    }

    void Apply()
    {
        var r = stack[^1];
        // BeginScissorMode flushes what was batched under the previous clip first.
        Raylib.BeginScissorMode(r.x0, r.y0, r.width, r.height);
    }
}
