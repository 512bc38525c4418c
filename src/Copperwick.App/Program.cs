namespace Copperwick.App;

/// <summary>The game's entry point: reads the command line and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        FirstFrameProbe.MainEntered();
        if (Array.IndexOf(args, "--perf") >= 0) StartTimeline.Begin();
        if (SaveLoop.Handles(args)) return SaveLoop.Run(args);
        if (DeveloperModes.Requested(args) != null) return DeveloperModes.Run(args);
        var (options, error) = CommandLine.Parse(args);
        if (error != null || options.help) return CommandLine.Answer(error);
        // Compiling starts first, so it runs beside the window, store and content coming up.
        var warmUp = JitWarmUp.Start(typeof(Program).Assembly);
        return new AppRunner(options, warmUp).Run();
    }
}
