namespace Salvo.Collector.Storage;

/// <summary>
/// Where the collector keeps events. An event's id is its session and sequence number: storing one
/// whose id is already there changes nothing, and every read counts each id once.
/// </summary>
public interface IEventStore : IAsyncDisposable
{
    /// <summary>Stores <paramref name="events"/>; when the task completes they survive a kill of the process.</summary>
    Task AppendAsync(IReadOnlyList<CollectedEvent> events, CancellationToken cancel);

    /// <summary>Per level, its starts, completes and fails, in the order levels were first played.</summary>
    Task<IReadOnlyList<LevelFunnel>> FunnelAsync(DayRange range, CancellationToken cancel);

    /// <summary>Per level that some session completed, the starts it took, ordered by level name.</summary>
    Task<IReadOnlyList<LevelAttempts>> AttemptsAsync(DayRange range, CancellationToken cancel);

    /// <summary>Sessions and events per UTC day, oldest first.</summary>
    Task<IReadOnlyList<DayActivity>> DaysAsync(DayRange range, CancellationToken cancel);

    /// <summary>Ad impressions and their value per placement, ordered by placement.</summary>
    Task<IReadOnlyList<PlacementRevenue>> PlacementsAsync(DayRange range, CancellationToken cancel);

    /// <summary>How many distinct events are stored.</summary>
    Task<long> CountAsync(CancellationToken cancel);
}
