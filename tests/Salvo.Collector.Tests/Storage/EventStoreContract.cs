/*
 * Holds the tests that each storage engine inherits, with the engine supplied by OpenStoreAsync.
 * Tests open stores through OpenAsync, which remembers them so that DisposeAsync can close them
 * all; a derived class removes its data only after calling the base. Events are built by Level
 * around one fixed Monday, and Day gives the matching dates for ranges and expected rows.
 */
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Storage;

/// <summary>What every store must do, run against each engine.</summary>
public abstract class EventStoreContract : IAsyncDisposable
{
    /// <summary>
    /// Ten in the morning UTC leaves room to add seconds or whole days without an event slipping
    /// into a neighbouring date.
    /// </summary>
    private static readonly DateTimeOffset monday = new(2026, 12, 21, 10, 0, 0, TimeSpan.Zero);
    private readonly List<IEventStore> opened = [];

    /// <summary>Opens the store under test; a second call opens the same data again, as a restarted collector would.</summary>
    protected abstract Task<IEventStore> OpenStoreAsync();

    /// <summary>
    /// The earlier store stays open when a test opens a second one, so both work on the same data
    /// until disposal.
    /// </summary>
    protected async Task<IEventStore> OpenAsync()
    {
        var store = await OpenStoreAsync();
        opened.Add(store);
        return store;
    }

    public virtual async ValueTask DisposeAsync()
    {
        foreach (var store in opened)
            await store.DisposeAsync();
        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public async Task An_event_stored_twice_counts_once_and_survives_a_reopen()
    {
        var store = await OpenAsync();
        CollectedEvent[] batch = [Level("a", 1, "level_start", "1Infantry"), Level("a", 2, "level_fail", "1Infantry"), Level("a", 2, "level_fail", "1Infantry")];

        await store.AppendAsync(batch, default);
        await store.AppendAsync(batch, default);
        await store.AppendAsync([Level("a", 3, "level_start", "1Infantry"), Level("b", 1, "level_start", "1Infantry")], default);

        var reopened = await OpenAsync();
        // Eight events were appended, 3 + 3 + 2, of which four are distinct: a1, a2, a3 and b1.
        // Three are starts and one is a fail, from two sessions on one day.
        Assert.Equal(4, await reopened.CountAsync(default));
        Assert.Equal([new LevelFunnel("1Infantry", 3, 0, 1)], await reopened.FunnelAsync(DayRange.All, default));
        Assert.Equal([new DayActivity(DateOnly.FromDateTime(monday.UtcDateTime), 2, 4)], await reopened.DaysAsync(DayRange.All, default));
    }

    [SkippableFact]
    public async Task The_funnel_counts_per_level_in_the_order_levels_were_first_played_within_the_range()
    {
        var store = await OpenAsync();
        // The level names are picked so that the order of first play, 2, 10, 1, matches neither
        // text order nor numeric order.
        await store.AppendAsync(
        [
            Level("a", 1, "level_start", "2Infantry", 0), Level("a", 2, "level_complete", "2Infantry", 0),
            Level("a", 3, "level_start", "10Driving", 1), Level("a", 4, "level_fail", "10Driving", 1),
            Level("b", 1, "level_start", "2Infantry", 2), Level("b", 2, "level_fail", "2Infantry", 2),
            Level("b", 3, "level_start", "1Infantry", 2),
            new CollectedEvent("b", 4, monday, "ad_impression", "", "win", 0.5),
        ], default);

        // The impression has an empty level and must not add a row to the funnel.
        Assert.Equal(
            [new LevelFunnel("2Infantry", 2, 1, 1), new LevelFunnel("10Driving", 1, 0, 1), new LevelFunnel("1Infantry", 1, 0, 0)],
            await store.FunnelAsync(DayRange.All, default));
        // Without day 0 the first play of 2Infantry moves to day 2, behind 10Driving. The order is
        // therefore worked out from the events in the range, not from the whole history.
        Assert.Equal(
            [new LevelFunnel("10Driving", 1, 0, 1), new LevelFunnel("2Infantry", 1, 0, 1), new LevelFunnel("1Infantry", 1, 0, 0)],
            await store.FunnelAsync(new DayRange(Day(1), null), default));
        // The end day belongs to the range: up to day 0 still includes the events of day 0.
        Assert.Equal([new LevelFunnel("2Infantry", 1, 1, 0)], await store.FunnelAsync(new DayRange(null, Day(0)), default));
        Assert.Empty(await store.FunnelAsync(new DayRange(Day(3), Day(9)), default));
    }

    [SkippableFact]
    public async Task Attempts_count_the_starts_each_session_took_up_to_its_first_complete()
    {
        var store = await OpenAsync();
        await store.AppendAsync(
        [
            Level("a", 1, "level_start", "3Infantry"), Level("a", 2, "level_fail", "3Infantry"),
            Level("a", 3, "level_start", "3Infantry"), Level("a", 4, "level_fail", "3Infantry"),
            Level("a", 5, "level_start", "3Infantry"), Level("a", 6, "level_complete", "3Infantry"),
            Level("a", 7, "level_start", "3Infantry"), Level("a", 8, "level_complete", "3Infantry"),
            Level("b", 1, "level_start", "3Infantry"), Level("b", 2, "level_complete", "3Infantry"),
            Level("c", 1, "level_start", "3Infantry"), Level("c", 2, "level_fail", "3Infantry"),
            Level("d", 1, "level_complete", "4Infantry"),
        ], default);

        var attempts = await store.AttemptsAsync(DayRange.All, default);

        // Session a needs 3 starts before its first complete, and its later start is ignored; b
        // needs 1. That gives 2 sessions, an average of 2.0 and a highest of 3. Session c never
        // completes and is left out. Session d completes without a recorded start and still counts
        // as 1 attempt.
        Assert.Equal([new LevelAttempts("3Infantry", 2, 2.0, 3), new LevelAttempts("4Infantry", 1, 1.0, 1)], attempts);
    }

    [SkippableFact]
    public async Task Days_count_distinct_sessions_and_events_and_placements_sum_impressions()
    {
        var store = await OpenAsync();
        await store.AppendAsync(
        [
            Level("a", 1, "level_start", "1Infantry", 0), Level("a", 2, "level_start", "1Infantry", 1),
            Level("b", 1, "level_start", "1Infantry", 1),
            new CollectedEvent("b", 2, monday.AddDays(1), "ad_impression", "1Infantry", "win", 0.25),
            new CollectedEvent("b", 3, monday.AddDays(1), "ad_impression", "", "win", 0.5),
            new CollectedEvent("a", 3, monday.AddDays(2), "ad_impression", "", "fail", 0.125),
        ], default);

        // Day 1 has sessions a and b with four events, since impressions count as events too.
        Assert.Equal([new DayActivity(Day(0), 1, 1), new DayActivity(Day(1), 2, 4), new DayActivity(Day(2), 1, 1)], await store.DaysAsync(DayRange.All, default));
        // The values are sums of powers of two, so 0.25 + 0.5 is exactly 0.75 and needs no
        // tolerance. Impressions count with or without a level.
        Assert.Equal([new PlacementRevenue("fail", 1, 0.125), new PlacementRevenue("win", 2, 0.75)], await store.PlacementsAsync(DayRange.All, default));
        Assert.Equal([new PlacementRevenue("win", 2, 0.75)], await store.PlacementsAsync(new DayRange(Day(1), Day(1)), default));
    }

    [SkippableFact]
    public async Task Names_holding_markup_quotes_and_other_scripts_come_back_exactly()
    {
        var store = await OpenAsync();
        string[] names = ["<script>alert('x')</script>", "O'Brien \"quoted\" \\ back", "Уровень 3 — 試験 🎯", "' OR 1=1 --"];

        await store.AppendAsync([.. names.Select((name, i) => Level("a", i + 1, "level_start", name))], default);

        // Sequences rise by one per name and so do the times, so the funnel's order of first play
        // returns the names in the order they were written.
        Assert.Equal(names, (await store.FunnelAsync(DayRange.All, default)).Select(static f => f.Level));
    }

    /// <summary>
    /// The time is the sequence in seconds after the day's start point, so within a day a higher
    /// sequence is also later.
    /// </summary>
    private static CollectedEvent Level(string session, long sequence, string name, string level, int day = 0) =>
        new(session, sequence, monday.AddDays(day).AddSeconds(sequence), name, level, "", 0);

    private static DateOnly Day(int offset) => DateOnly.FromDateTime(monday.AddDays(offset).UtcDateTime);
}
