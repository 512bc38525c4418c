namespace Copperwick.FeedbackService.Tests;

public sealed class FeedbackWriterTests
{
    /// <summary>A store that holds each batch until let go, and refuses any batch holding a body "bad".</summary>
    sealed class GatedStore : IFeedbackStore
    {
        public readonly ManualResetEventSlim gate = new(false);
        public readonly List<int> batchSizes = [];
        long next;

        public IReadOnlyList<long> AddAll(IReadOnlyList<NewFeedback> records)
        {
            gate.Wait();
            lock (batchSizes) batchSizes.Add(records.Count);
            if (records.Any(r => r.body == "bad")) throw new InvalidOperationException("refused");
            return [.. records.Select(_ => Interlocked.Increment(ref next))];
        }

        public void Initialize() { }
        public IReadOnlyList<StoredFeedback> List(FeedbackKind kind, int limit) => [];
        public void Dispose() { }
    }

    static NewFeedback Record(string body) => new(FeedbackKind.BugReport, "", body, DateTimeOffset.UtcNow);

    [Fact]
    public async Task ARecordIsAnsweredOnlyAfterItsBatchIsCommittedAndWaitingRecordsShareOneBatch()
    {
        var store = new GatedStore();
        await using var writer = new FeedbackWriter(store);

        var first = writer.AddAsync(Record("a"));
        Thread.Sleep(100); // the writer now holds the first in the store
        var waiting = Enumerable.Range(0, 30).Select(i => writer.AddAsync(Record("b" + i))).ToList();
        Thread.Sleep(100);
        Assert.False(first.IsCompleted);
        store.gate.Set();

        Assert.Equal(1, await first);
        Assert.Equal(Enumerable.Range(2, 30).Select(i => (long)i), await Task.WhenAll(waiting));
        Assert.Equal([1, 30], store.batchSizes);
    }

    [Fact]
    public async Task OneRecordTheStoreRefusesFailsAloneAndTheRestOfItsBatchIsKept()
    {
        var store = new GatedStore();
        await using var writer = new FeedbackWriter(store);

        var all = new[] { "a", "bad", "c" }.Select(b => writer.AddAsync(Record(b))).ToList();
        store.gate.Set();

        await Assert.ThrowsAsync<InvalidOperationException>(() => all[1]);
        // A refused batch is written again record by record, so the last may still be on its way.
        Assert.NotEqual(await all[0], await all[2]);
    }
}
