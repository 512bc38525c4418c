using System.Threading.Channels;

namespace Copperwick.FeedbackService;

/// <summary>
/// The one writer in front of the store: requests hand it their record and wait, and it commits
/// whatever has gathered as one transaction, so a thousand posts cost a few commits rather than a
/// thousand. A request's task finishes only after its record's transaction has committed, so an
/// answer of 200 always means the record is kept. When a batch fails, its records are tried one
/// by one, so one bad record does not turn away the others.
/// </summary>
public sealed class FeedbackWriter : IAsyncDisposable
{
    readonly record struct Pending(NewFeedback record, TaskCompletionSource<long> done);

    readonly IFeedbackStore store;
    readonly int maxBatch;
    readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task running;

    public FeedbackWriter(IFeedbackStore store, int maxBatch = 512)
    {
        this.store = store;
        this.maxBatch = Math.Max(1, maxBatch);
        running = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Keeps <paramref name="record"/> and answers its id once it is committed.</summary>
    public Task<long> AddAsync(NewFeedback record)
    {
        var done = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!queue.Writer.TryWrite(new Pending(record, done))) done.SetException(new ObjectDisposedException(nameof(FeedbackWriter)));
        return done.Task;
    }

    void Run()
    {
        var batch = new List<Pending>(maxBatch);
        var records = new List<NewFeedback>(maxBatch);
        var reader = queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            while (batch.Count < maxBatch && reader.TryRead(out var next)) batch.Add(next);
            records.Clear();
            foreach (var p in batch) records.Add(p.record);
            try
            {
                var ids = store.AddAll(records);
                for (int i = 0; i < batch.Count; i++) batch[i].done.SetResult(ids[i]);
            }
            catch (Exception) when (batch.Count > 1)
            {
                foreach (var p in batch) WriteAlone(p);
            }
            catch (Exception e)
            {
                batch[0].done.SetException(e);
            }
        }
    }

    void WriteAlone(Pending p)
    {
        try { p.done.SetResult(store.AddAll([p.record])[0]); }
        catch (Exception e) { p.done.SetException(e); }
    }

    /// <summary>Takes no more records and waits for those already handed in to be written.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await running.ConfigureAwait(false);
    }
}
