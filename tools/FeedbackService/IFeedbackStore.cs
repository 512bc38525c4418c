namespace Copperwick.FeedbackService;

/// <summary>
/// Where the service keeps what it accepted. Implementations keep the body exactly as posted,
/// pass every value as a parameter (never inside the SQL text), and are safe to call from
/// several requests at once.
/// </summary>
public interface IFeedbackStore : IDisposable
{
    /// <summary>Creates the table when it is missing; safe to call on every start.</summary>
    void Initialize();

    /// <summary>
    /// Keeps every record in one transaction and returns their ids in the same order; when it
    /// returns, the records are committed durably, and when it throws, none of them is kept.
    /// </summary>
    IReadOnlyList<long> AddAll(IReadOnlyList<NewFeedback> records);

    /// <summary>Keeps one record and returns its id.</summary>
    long Add(FeedbackKind kind, string device, string body, DateTimeOffset receivedUtc) =>
        AddAll([new NewFeedback(kind, device, body, receivedUtc)])[0];

    /// <summary>The newest records of a kind, newest first, at most <paramref name="limit"/>.</summary>
    IReadOnlyList<StoredFeedback> List(FeedbackKind kind, int limit);
}
