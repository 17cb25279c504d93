using Salvo.Collector.Storage;

namespace Salvo.Collector.Dashboard;

/// <summary>Everything one dashboard page shows, read from the store for one day range.</summary>
public sealed record DashboardData(
    DayRange Range,
    IReadOnlyList<LevelFunnel> Funnel,
    IReadOnlyList<LevelAttempts> Attempts,
    IReadOnlyList<DayActivity> Days,
    IReadOnlyList<PlacementRevenue> Placements)
{
    /// <summary>Reads the page's figures for <paramref name="range"/>.</summary>
    public static async Task<DashboardData> ReadAsync(IEventStore store, DayRange range, CancellationToken cancel) => new(
        range,
        await store.FunnelAsync(range, cancel),
        await store.AttemptsAsync(range, cancel),
        await store.DaysAsync(range, cancel),
        await store.PlacementsAsync(range, cancel));
}
