namespace Copperwick.FeedbackService;

/// <summary>
/// Turns away a device that posts too often: at most <c>limit</c> posts in any window of
/// <c>window</c> seconds per key (the device's identifier, or the caller's address when the body
/// names none). Old entries are dropped as the map grows, so a flood of keys cannot fill memory.
/// </summary>
public sealed class BurstLimiter(int limit, TimeSpan window, Func<DateTimeOffset>? clock = null)
{
    const int PruneAbove = 10_000;

    readonly Dictionary<string, Queue<DateTimeOffset>> recent = new(StringComparer.Ordinal);
    readonly Func<DateTimeOffset> now = clock ?? (() => DateTimeOffset.UtcNow);
    readonly Lock gate = new();

    /// <summary>Counts a post for <paramref name="key"/>; false when the key has used up its window.</summary>
    public bool TryAcquire(string key)
    {
        lock (gate)
        {
            var at = now();
            if (recent.Count > PruneAbove) Prune(at);
            if (!recent.TryGetValue(key, out var times)) recent[key] = times = new Queue<DateTimeOffset>();
            while (times.Count > 0 && at - times.Peek() >= window) times.Dequeue();
            if (times.Count >= limit) return false;
            times.Enqueue(at);
            return true;
        }
    }

    void Prune(DateTimeOffset at)
    {
        foreach (var (key, times) in recent.ToList())
        {
            if (times.Count == 0 || at - times.Last() >= window) recent.Remove(key);
        }
    }
}
