/*
 * Wraps another store and can make its writes fail, so a test can see what the collector does when
 * storing breaks off. Reads, counts and disposal go straight to the inner store.
 */
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Ingest;

/// <summary>A store that fails a write on purpose, before it reaches the file or after it is durable there.</summary>
public sealed class CutStore(IEventStore inner) : IEventStore
{
    /// <summary>
    /// Can be changed between writes, so a test can fail one batch and let the same batch through
    /// when it is sent again.
    /// </summary>
    public CutPoint Cut { get; set; }

    public async Task AppendAsync(IReadOnlyList<CollectedEvent> events, CancellationToken cancel)
    {
        if (Cut == CutPoint.BeforeWrite)
            throw new IOException("cut before the write");
        await inner.AppendAsync(events, cancel);
        // The caller sees a failure although the events are stored, so a sender that tries again
        // delivers events the store already holds.
        if (Cut == CutPoint.AfterWrite)
            throw new IOException("cut after the write was durable");
    }

    public Task<IReadOnlyList<LevelFunnel>> FunnelAsync(DayRange range, CancellationToken cancel) => inner.FunnelAsync(range, cancel);

    public Task<IReadOnlyList<LevelAttempts>> AttemptsAsync(DayRange range, CancellationToken cancel) => inner.AttemptsAsync(range, cancel);

    public Task<IReadOnlyList<DayActivity>> DaysAsync(DayRange range, CancellationToken cancel) => inner.DaysAsync(range, cancel);

    public Task<IReadOnlyList<PlacementRevenue>> PlacementsAsync(DayRange range, CancellationToken cancel) => inner.PlacementsAsync(range, cancel);

    public Task<long> CountAsync(CancellationToken cancel) => inner.CountAsync(cancel);

    /// <summary>
    /// Disposes the inner store too, so whoever owns this wrapper has only the wrapper to dispose.
    /// </summary>
    public ValueTask DisposeAsync() => inner.DisposeAsync();
}
