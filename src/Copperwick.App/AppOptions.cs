namespace Copperwick.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public const int defaultWidth = 540;
    public const int defaultHeight = 960;

    public bool headless { get; init; }
    /// <summary>Quit after this many frames; none runs until the window closes or the game quits.</summary>
    public int? frames { get; init; }
    public string? screenshotPath { get; init; }
    public string scene { get; init; } = "Start";
    public string? dataDir { get; init; }
    public int width { get; init; } = defaultWidth;
    public int height { get; init; } = defaultHeight;
    /// <summary>True when --size chose the window size (the default one is shrunk to fit small screens).</summary>
    public bool sizeGiven { get; init; }
    public bool help { get; init; }
    /// <summary>Draws a fixed test picture and logs input instead of running the game (diagnostics).</summary>
    public bool backendCheck { get; init; }
    /// <summary>Prints frame-time figures per scene after the run.</summary>
    public bool perf { get; init; }
    /// <summary>Plays by itself, headless, and prints a summary per week (see Copperwick.Autoplay).</summary>
    public bool autoplay { get; init; }
    public int autoplayDays { get; init; } = 28;
    public int autoplaySeed { get; init; } = 12345;
    public string autoplayStrategy { get; init; } = "careful";
    /// <summary>How many games the automatic player plays, one seed after another.</summary>
    public int autoplayGames { get; init; } = 1;
    /// <summary>Fails the automatic run on any logged error.</summary>
    public bool soak { get; init; }
    /// <summary>Plays expeditions instead of shop days (see Copperwick.Autoplay.ExpeditionRun).</summary>
    public bool expedition { get; init; }
    /// <summary>The one level an expedition run plays; every level when none.</summary>
    public int? expeditionLevel { get; init; }
    /// <summary>An expedition run also checks that one enemy left to the party alone cannot destroy the cart.</summary>
    public bool unattended { get; init; }
    /// <summary>Prints every step the automatic player takes.</summary>
    public bool trace { get; init; }
    /// <summary>Plays a named scenario with scripted input ("list" lists them), in the window unless headless.</summary>
    public string? scenario { get; init; }
    /// <summary>How long the window holds the picture after each scenario step, in milliseconds.</summary>
    public int stepDelayMs { get; init; }
}
