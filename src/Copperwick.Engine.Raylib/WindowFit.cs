namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// The first window's size on a machine with no kept size: the largest 9:16 window that fits the
/// monitor with room left for the title bar, a task bar and a margin. raylib cannot tell the
/// desktop's work area, so that room is a share of the monitor.
/// </summary>
internal static class WindowFit
{
    /// <summary>Share of the monitor's height the window may take (title bar, task bar, margin).</summary>
    public const float heightShare = 0.88f;
    /// <summary>Share of the monitor's width the window may take.</summary>
    public const float widthShare = 0.95f;

    /// <summary>The window size for a monitor; none when the monitor's size is unknown.</summary>
    public static (int width, int height)? LargestPortrait(int monitorWidth, int monitorHeight, int minWidth = 135, int minHeight = 240)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return null;
        float height = Math.Min(monitorHeight * heightShare, monitorWidth * widthShare * 16f / 9f);
        int h = Math.Max(minHeight, (int)(height / 16f) * 16);
        int w = Math.Max(minWidth, h / 16 * 9);
        return (w, h);
    }

    /// <summary>A kept or asked-for size shrunk (keeping its shape) when the monitor has no room for it, leaving room for a title bar and a task bar.</summary>
    public static (int width, int height) Shrunk(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        float k = Math.Min(1f, Math.Min(monitorWidth * 0.95f / width, monitorHeight * 0.9f / height));
        return k < 1f ? ((int)(width * k), (int)(height * k)) : (width, height);
    }

    /// <summary>The size a window opened on this plan will have on a monitor of this size.</summary>
    public static (int width, int height) Planned(WindowPlan plan, int monitorWidth, int monitorHeight) =>
        plan.fillMonitor ? LargestPortrait(monitorWidth, monitorHeight) ?? (plan.width, plan.height)
        : plan.fitToScreen ? Shrunk(plan.width, plan.height, monitorWidth, monitorHeight)
        : (plan.width, plan.height);
}
