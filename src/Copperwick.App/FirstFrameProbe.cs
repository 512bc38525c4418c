namespace Copperwick.App;

/// <summary>
/// With COPPERWICK_FIRST_FRAME=1 in the environment, prints when the game's first frame has been
/// presented, as microseconds since 1970, so tools/measure-start.sh can time launch to first frame
/// from outside. Silent otherwise.
/// </summary>
internal static class FirstFrameProbe
{
    static readonly bool wanted = Environment.GetEnvironmentVariable("COPPERWICK_FIRST_FRAME") == "1";

    /// <summary>Prints when Main was entered, so the runtime's own start can be told apart.</summary>
    public static void MainEntered()
    {
        if (wanted) Console.WriteLine("main " + (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10);
    }

    public static void Presented()
    {
        if (wanted) Console.WriteLine("first-frame " + (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10);
    }
}
