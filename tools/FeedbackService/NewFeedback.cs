namespace Copperwick.FeedbackService;

/// <summary>One accepted record on its way into the store: its kind, the sending device (empty for a bug report), the body as posted and when it arrived.</summary>
public readonly record struct NewFeedback(FeedbackKind kind, string device, string body, DateTimeOffset receivedUtc);
