namespace Copperwick.FeedbackService;

/// <summary>
/// The service's settings, read from the "Feedback" section (appsettings.json, environment
/// variables such as Feedback__Postgres, or --Feedback:Postgres=... on the command line).
/// </summary>
public sealed class FeedbackOptions
{
    /// <summary>Where the SQLite file lives; relative to the service's folder unless absolute.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>A PostgreSQL connection string; when set, records go there instead of SQLite.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>The largest body accepted, in bytes; a report of four long answers fits well within it.</summary>
    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Posts one device may make within <see cref="BurstWindowSeconds"/> before it is turned away.</summary>
    public int BurstLimit { get; set; } = 20;

    public double BurstWindowSeconds { get; set; } = 60;

    /// <summary>
    /// When set, the listings also answer callers elsewhere that send it in the X-Feedback-Key
    /// header; without it they answer this machine alone.
    /// </summary>
    public string ReadKey { get; set; } = "";
}
