namespace Copperwick.Engine.Platform;

/// <summary>
/// What became of the screenshots the player asked for (F12). The window writes the file while
/// it draws; the game reads the outcome on its next frame (by <see cref="count"/>) to confirm it
/// on screen, so nothing is built from inside the drawing.
/// </summary>
public static class Screenshots
{
    /// <summary>How many screenshots have been asked for (written or not) since start.</summary>
    public static int count { get; private set; }

    /// <summary>Full path of the last one.</summary>
    public static string lastPath { get; private set; } = "";

    /// <summary>Whether the last one was written.</summary>
    public static bool lastSucceeded { get; private set; }

    /// <summary>Called by the backend after trying to write a screenshot.</summary>
    public static void Report(string path, bool written)
    {
        count++;
        lastPath = path;
        lastSucceeded = written;
    }

    public static void ResetStatics()
    {
        count = 0;
        lastPath = "";
        lastSucceeded = false;
    }
}
