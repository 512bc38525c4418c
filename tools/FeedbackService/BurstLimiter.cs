using System.Collections.Concurrent;

namespace Copperwick.FeedbackService;

/// <summary>
/// Turns away a key that posts too often: at most <c>limit</c> posts in any window of
/// <c>window</c> seconds per key. Each key keeps its own times behind its own lock, so a request
/// costs the same however many keys there are; a timer drops keys whose last post has left the
/// window, so a flood of keys cannot fill memory.
/// </summary>
public sealed class BurstLimiter : IDisposable
{
    readonly ConcurrentDictionary<string, Recent> recent = new(StringComparer.Ordinal);
    readonly int limit;
    readonly TimeSpan window;
    readonly Func<DateTimeOffset> now;
    readonly Timer? sweeper;

    /// <summary>
    /// A limiter; with <paramref name="sweepEvery"/> left out it sweeps once per window, and with
    /// <see cref="Timeout.InfiniteTimeSpan"/> only when <see cref="Sweep"/> is called.
    /// </summary>
    public BurstLimiter(int limit, TimeSpan window, Func<DateTimeOffset>? clock = null, TimeSpan? sweepEvery = null)
    {
        this.limit = limit;
        this.window = window;
        now = clock ?? (() => DateTimeOffset.UtcNow);
        var every = sweepEvery ?? window;
        if (every != Timeout.InfiniteTimeSpan) sweeper = new Timer(_ => Sweep(), null, every, every);
    }

    /// <summary>How many keys are remembered now.</summary>
    public int trackedKeys => recent.Count;

    /// <summary>Counts a post for <paramref name="key"/>; false when the key has used up its window.</summary>
    public bool TryAcquire(string key)
    {
        while (true)
        {
            var entry = recent.GetOrAdd(key, _ => new Recent());
            lock (entry)
            {
                // The sweeper let this one go between the lookup and the lock: look again.
                if (entry.retired) continue;
                var at = now();
                var times = entry.times;
                while (times.Count > 0 && at - times.Peek() >= window) times.Dequeue();
                if (times.Count >= limit) return false;
                times.Enqueue(at);
                entry.newest = at;
                return true;
            }
        }
    }

    /// <summary>Forgets every key whose newest post is a full window old.</summary>
    public void Sweep()
    {
        var at = now();
        foreach (var (key, entry) in recent)
        {
            lock (entry)
            {
                if (entry.times.Count > 0 && at - entry.newest < window) continue;
                entry.retired = true;
                recent.TryRemove(new KeyValuePair<string, Recent>(key, entry));
            }
        }
    }

    public void Dispose() => sweeper?.Dispose();

    /// <summary>One key's post times, oldest first.</summary>
    sealed class Recent
    {
        public readonly Queue<DateTimeOffset> times = new();
        public DateTimeOffset newest;
        public bool retired;
    }
}
