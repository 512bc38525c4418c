namespace Copperwick.FeedbackService;

/// <summary>One record as kept: its kind, when it arrived, the sending device (empty for a bug report) and the body as posted.</summary>
public sealed record StoredFeedback(long id, FeedbackKind kind, DateTimeOffset receivedUtc, string device, string body);
