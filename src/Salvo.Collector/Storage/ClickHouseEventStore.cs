/*
 * Turns every store operation into one HTTP statement sent through ClickHouseClient. OpenAsync is
 * the way in: it checks the table name, creates the table and only then hands out the store.
 * AppendAsync sends a whole group of events as lines of JSON, while the reads build a SELECT, take
 * their day filter from Where and map each returned row by its column alias, so an alias and its
 * GetProperty name must change together. In AttemptsAsync, starts at sequences 1, 4 and 9 with a
 * first complete at 6 count as 2 attempts. No field changes after construction, so the class needs
 * no lock.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Salvo.Collector.Ingest;

namespace Salvo.Collector.Storage;

/// <summary>
/// Events in a ClickHouse table over its HTTP interface. The table is a ReplacingMergeTree ordered by
/// the event id (session, sequence) and partitioned by the event's own month, so a resent event lands
/// in the same partition as the first copy and merges away; until it has, every read uses FINAL, which
/// counts each id once. Several collectors may write to one table.
/// </summary>
public sealed partial class ClickHouseEventStore : IEventStore
{
    private readonly ClickHouseClient client;
    /// <summary>
    /// Kept beside the client that uses it because ClickHouseClient does not dispose it; this class
    /// owns it and does.
    /// </summary>
    private readonly HttpClient http;
    /// <summary>
    /// Goes into the SQL text as it stands, without quoting, so it must have matched TableName()
    /// first.
    /// </summary>
    private readonly string table;

    /// <summary>
    /// Private and free of I/O, so that callers get an instance only from OpenAsync, after the name
    /// check and the CREATE TABLE have succeeded.
    /// </summary>
    private ClickHouseEventStore(ClickHouseClient client, HttpClient http, string table)
    {
        this.client = client;
        this.http = http;
        this.table = table;
    }

    /// <summary>Connects to <paramref name="server"/> and creates <paramref name="table"/> when it is missing.</summary>
    public static async Task<ClickHouseEventStore> OpenAsync(Uri server, string table, CancellationToken cancel)
    {
        // Comes before the HttpClient is made, so a refused name leaves nothing to dispose.
        // "events_2" passes; "2events" and "db.events" do not.
        if (!TableName().IsMatch(table))
            throw new ArgumentException($"'{table}' is not a ClickHouse table name this collector uses (letters, digits and _).", nameof(table));
        // The timeout covers each request, inserts included. EventWriter passes no cancellation
        // token of its own, so this is what ends a write to a server that never answers.
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var store = new ClickHouseEventStore(new ClickHouseClient(server, http), http, table);
        try
        {
            // A table that already exists is left as it is, whatever its columns. The column names
            // must equal the JSON names in ClickHouseRow, which the inserts are matched by.
            await store.client.ExecuteAsync(
                $"CREATE TABLE IF NOT EXISTS {table} (session String, sequence UInt64, time_ms Int64, day Date, name String, " +
                "level String, placement String, value Float64) ENGINE = ReplacingMergeTree() PARTITION BY toYYYYMM(day) " +
                "ORDER BY (session, sequence)", null, cancel).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // The store is never returned on this path, so nobody else could release the
            // connections.
            http.Dispose();
            // A timeout arrives as TaskCanceledException, which Program does not catch. Wrapping
            // it in InvalidOperationException gives the one-line startup message, with the server
            // named.
            if (e is HttpRequestException or TaskCanceledException)
                throw new InvalidOperationException($"ClickHouse at {server} cannot be used ({e.Message})", e);
            throw;
        }
        return store;
    }

    /// <inheritdoc/>
    public Task AppendAsync(IReadOnlyList<CollectedEvent> events, CancellationToken cancel)
    {
        // 160 characters an event is only a starting size, and the builder grows when rows are
        // longer. A group of 20,000 events reserves 3.2 million characters.
        var rows = new StringBuilder(events.Count * 160);
        foreach (var e in events)
        {
            // Time and day both come from the same instant in UTC: 23:30 at offset -02:00 is
            // stored under the next day. Serialize throws on a NaN or infinite value, which fails
            // the whole group before anything is sent.
            rows.Append(JsonSerializer.Serialize(new ClickHouseRow(e.Session, e.Sequence, e.Time.ToUnixTimeMilliseconds(), DayRange.Format(e.Day),
                e.Name, e.Level, e.Placement, e.Value), RowJson.Default.ClickHouseRow));
            // JSONEachRow takes one object per line; line breaks inside a string are escaped by
            // the serializer and cannot split a row.
            rows.Append('\n');
        }
        // The task completes once the server has answered with success. A refusal throws
        // HttpRequestException, which EventWriter hands to every sender in the group; sending the
        // same events again is harmless because their ids are the same.
        return client.ExecuteAsync($"INSERT INTO {table} FORMAT JSONEachRow", rows.ToString(), cancel);
    }

    /// <inheritdoc/>
    public async Task<IReadOnlyList<LevelFunnel>> FunnelAsync(DayRange range, CancellationToken cancel) =>
        [.. (await client.SelectAsync(
            $"SELECT level, countIf(name = '{EventNames.LevelStart}') AS starts, countIf(name = '{EventNames.LevelComplete}') AS completes, " +
            $"countIf(name = '{EventNames.LevelFail}') AS fails, min(time_ms) AS first FROM {table} FINAL " +
            $"WHERE name IN ('{EventNames.LevelStart}', '{EventNames.LevelComplete}', '{EventNames.LevelFail}') AND {Where(range)} " +
            "GROUP BY level ORDER BY first, level", cancel).ConfigureAwait(false))
            .Select(static r => new LevelFunnel(r.GetProperty("level").GetString()!, r.GetProperty("starts").GetInt64(),
                r.GetProperty("completes").GetInt64(), r.GetProperty("fails").GetInt64()))];

    /// <inheritdoc/>
    public async Task<IReadOnlyList<LevelAttempts>> AttemptsAsync(DayRange range, CancellationToken cancel) =>
        [.. (await client.SelectAsync(
            "SELECT level, count() AS sessions, avg(attempts) AS mean, max(attempts) AS most FROM (" +
            $"SELECT session, level, minIf(sequence, name = '{EventNames.LevelComplete}') AS done, " +
            $"greatest(1, arrayCount(s -> s < done, groupArrayIf(sequence, name = '{EventNames.LevelStart}'))) AS attempts " +
            $"FROM {table} FINAL WHERE name IN ('{EventNames.LevelStart}', '{EventNames.LevelComplete}') AND {Where(range)} " +
            $"GROUP BY session, level HAVING countIf(name = '{EventNames.LevelComplete}') > 0) GROUP BY level ORDER BY level", cancel).ConfigureAwait(false))
            .Select(static r => new LevelAttempts(r.GetProperty("level").GetString()!, r.GetProperty("sessions").GetInt64(),
                r.GetProperty("mean").GetDouble(), r.GetProperty("most").GetInt64()))];

    /// <inheritdoc/>
    public async Task<IReadOnlyList<DayActivity>> DaysAsync(DayRange range, CancellationToken cancel) =>
        [.. (await client.SelectAsync(
            $"SELECT toString(day) AS day, uniqExact(session) AS sessions, count() AS events FROM {table} FINAL WHERE {Where(range)} " +
            "GROUP BY day ORDER BY day", cancel).ConfigureAwait(false))
            .Select(static r => new DayActivity(DateOnly.ParseExact(r.GetProperty("day").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture),
                r.GetProperty("sessions").GetInt64(), r.GetProperty("events").GetInt64()))];

    /// <inheritdoc/>
    public async Task<IReadOnlyList<PlacementRevenue>> PlacementsAsync(DayRange range, CancellationToken cancel) =>
        [.. (await client.SelectAsync(
            $"SELECT placement, count() AS impressions, sum(value) AS value FROM {table} FINAL " +
            $"WHERE name = '{EventNames.AdImpression}' AND {Where(range)} GROUP BY placement ORDER BY placement", cancel).ConfigureAwait(false))
            .Select(static r => new PlacementRevenue(r.GetProperty("placement").GetString()!, r.GetProperty("impressions").GetInt64(),
                r.GetProperty("value").GetDouble()))];

    /// <inheritdoc/>
    public async Task<long> CountAsync(CancellationToken cancel) =>
        (await client.SelectAsync($"SELECT count() AS events FROM {table} FINAL", cancel).ConfigureAwait(false))[0].GetProperty("events").GetInt64();

    /// <summary>Closes the connections; the data stays in ClickHouse.</summary>
    public ValueTask DisposeAsync()
    {
        // Ends the client's use too, so the EventWriter must be disposed first: it still appends
        // its waiting groups while it stops.
        http.Dispose();
        return ValueTask.CompletedTask;
    }

    // The days are the collector's own DateOnly values written as yyyy-MM-dd, never text from a client.
    private static string Where(DayRange range) =>
        (range.From is { } from ? $"day >= toDate('{DayRange.Format(from)}')" : "1") + " AND " +
        (range.To is { } to ? $"day <= toDate('{DayRange.Format(to)}')" : "1");

    /// <summary>
    /// One leading letter or underscore plus up to 63 more characters, 64 in all. The \z matters: $
    /// would also accept a name followed by a line break.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]{0,63}\z")]
    private static partial Regex TableName();
}
