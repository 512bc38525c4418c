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
    /// Posts one client address may make within <see cref="BurstWindowSeconds"/>, whatever device
    /// ids it sends; room for a household or an office behind one address. A load test from this
    /// machine raises it, since this machine is limited like any other.
    /// </summary>
    public int AddressBurstLimit { get; set; } = 120;

    /// <summary>
    /// Addresses of reverse proxies in front of the service. Only a request from one of them has
    /// its X-Forwarded-For header believed; from anyone else the header is ignored.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>The most records the writer commits in one transaction.</summary>
    public int MaxBatch { get; set; } = 512;

    /// <summary>
    /// When set, the listings also answer callers elsewhere that send it in the X-Feedback-Key
    /// header; without it they answer this machine alone.
    /// </summary>
    public string ReadKey { get; set; } = "";
}
