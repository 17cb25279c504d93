/*
 * Keeps events in a local SQLite file through one long-lived writing connection and a short-lived
 * connection for each read. Open creates the folder, and the constructor then sets up the
 * connection, table, index and prepared insert, in that order. AppendAsync fills that one insert
 * again for each event, under a lock and inside a transaction. The reads pass their SQL and a row
 * mapper to Query, which binds the day range and event names; mappers read columns by position, so
 * the SELECT order matters. In AttemptsAsync, a session whose first complete has no earlier start
 * in the range still counts as 1 attempt.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Salvo.Collector.Ingest;

namespace Salvo.Collector.Storage;

/// <summary>
/// Events in one SQLite file (WAL, synchronous=FULL), keyed on session and sequence so a resent event is
/// ignored. One connection writes, each in one transaction; reads open their own connections, which WAL
/// lets run beside the writer.
/// </summary>
public sealed class SqliteEventStore : IEventStore
{
    private const int BusyTimeoutMilliseconds = 10_000;

    private readonly string connectionString;
    private readonly SqliteConnection writer;
    private readonly SqliteCommand insert;
    /// <summary>
    /// Guards the writer and its insert command, whose parameter values are shared state. Without
    /// it two appends could mix their rows or collide on the connection's single transaction.
    /// </summary>
    private readonly Lock writing = new();

    private SqliteEventStore(string path)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString();
        writer = new SqliteConnection(connectionString);
        writer.Open();
        Execute(writer, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
        // WAL mode is recorded in the file, so connections opened by Query use it too.
        Execute(writer, "PRAGMA journal_mode = WAL");
        // Belongs to the connection, not the file, so it must be set at each opening. FULL syncs
        // the log at every commit, which the durability promise of AppendAsync rests on.
        Execute(writer, "PRAGMA synchronous = FULL");
        // The primary key is what makes a resent event a conflict. WITHOUT ROWID stores rows in
        // key order, so a session's events lie together for the lookup in AttemptsAsync.
        Execute(writer,
            "CREATE TABLE IF NOT EXISTS events (session TEXT NOT NULL, sequence INTEGER NOT NULL, time_ms INTEGER NOT NULL, " +
            "day TEXT NOT NULL, name TEXT NOT NULL, level TEXT NOT NULL, placement TEXT NOT NULL, value REAL NOT NULL, " +
            "PRIMARY KEY (session, sequence)) WITHOUT ROWID");
        Execute(writer, "CREATE INDEX IF NOT EXISTS events_by_day ON events (day, name)");
        insert = writer.CreateCommand();
        // OR IGNORE skips an event whose id is present and goes on with the next, so the first
        // copy stays.
        insert.CommandText =
            "INSERT OR IGNORE INTO events (session, sequence, time_ms, day, name, level, placement, value) " +
            "VALUES ($session, $sequence, $time, $day, $name, $level, $placement, $value)";
        // The order is a contract: AppendAsync sets the values by index, 0 for $session through 7
        // for $value.
        foreach (string name in (string[])["$session", "$sequence", "$time", "$day", "$name", "$level", "$placement", "$value"])
            insert.Parameters.Add(new SqliteParameter { ParameterName = name });
        // Needs the table to exist, hence its place at the end. Compiling once spares that work
        // for every event.
        insert.Prepare();
    }

    /// <summary>Opens or creates the store at <paramref name="path"/>, creating its folder.</summary>
    public static SqliteEventStore Open(string path)
    {
        try
        {
            // The full path comes first because a bare name such as "events.db" has an empty
            // folder part, which CreateDirectory rejects. A folder that exists is left alone.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return new SqliteEventStore(path);
        }
        catch (SqliteException e)
        {
            // Never moved aside or replaced: these are every player's events, and an operator decides.
            throw new InvalidOperationException($"the event file {path} cannot be used ({e.Message})", e);
        }
    }

    /// <inheritdoc/>
    public Task AppendAsync(IReadOnlyList<CollectedEvent> events, CancellationToken cancel)
    {
        lock (writing)
        {
            // One transaction means one sync for the group, and all or nothing: if an insert
            // throws, disposing the transaction rolls back the rows before it. The 503 answer,
            // which says nothing was kept, relies on this.
            using var transaction = writer.BeginTransaction();
            // The command outlives each transaction, and the library refuses to run it unless it
            // carries the connection's current one.
            insert.Transaction = transaction;
            foreach (var e in events)
            {
                insert.Parameters[0].Value = e.Session;
                insert.Parameters[1].Value = e.Sequence;
                insert.Parameters[2].Value = e.Time.ToUnixTimeMilliseconds();
                // Written as yyyy-MM-dd, which sorts as text in date order, so the range filter
                // can compare strings.
                insert.Parameters[3].Value = DayRange.Format(e.Day);
                insert.Parameters[4].Value = e.Name;
                insert.Parameters[5].Value = e.Level;
                insert.Parameters[6].Value = e.Placement;
                insert.Parameters[7].Value = e.Value;
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        // The work is already done here, on the caller's thread. A failure is thrown by the call
        // itself, which EventWriter's try covers as well as a failed task.
        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    public Task<IReadOnlyList<LevelFunnel>> FunnelAsync(DayRange range, CancellationToken cancel) => Query(
        "SELECT level, SUM(name = $start), SUM(name = $complete), SUM(name = $fail), MIN(time_ms) AS first FROM events " +
        "WHERE name IN ($start, $complete, $fail) AND " + Where(range, "day") + " GROUP BY level ORDER BY first, level",
        range, static r => new LevelFunnel(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)));

    /// <inheritdoc/>
    public Task<IReadOnlyList<LevelAttempts>> AttemptsAsync(DayRange range, CancellationToken cancel) => Query(
        "SELECT level, COUNT(*), AVG(attempts), MAX(attempts) FROM (" +
        "SELECT done.level AS level, MAX(1, (SELECT COUNT(*) FROM events s WHERE s.session = done.session AND s.level = done.level " +
        "AND s.name = $start AND s.sequence < done.sequence AND " + Where(range, "s.day") + ")) AS attempts FROM (" +
        "SELECT session, level, MIN(sequence) AS sequence FROM events WHERE name = $complete AND " + Where(range, "day") +
        " GROUP BY session, level) done) GROUP BY level ORDER BY level",
        range, static r => new LevelAttempts(r.GetString(0), r.GetInt64(1), r.GetDouble(2), r.GetInt64(3)));

    /// <inheritdoc/>
    public Task<IReadOnlyList<DayActivity>> DaysAsync(DayRange range, CancellationToken cancel) => Query(
        "SELECT day, COUNT(DISTINCT session), COUNT(*) FROM events WHERE " + Where(range, "day") + " GROUP BY day ORDER BY day",
        range, static r => new DayActivity(DateOnly.ParseExact(r.GetString(0), "yyyy-MM-dd", CultureInfo.InvariantCulture), r.GetInt64(1), r.GetInt64(2)));

    /// <inheritdoc/>
    public Task<IReadOnlyList<PlacementRevenue>> PlacementsAsync(DayRange range, CancellationToken cancel) => Query(
        "SELECT placement, COUNT(*), SUM(value) FROM events WHERE name = $impression AND " + Where(range, "day") +
        " GROUP BY placement ORDER BY placement",
        range, static r => new PlacementRevenue(r.GetString(0), r.GetInt64(1), r.GetDouble(2)));

    /// <inheritdoc/>
    public async Task<long> CountAsync(CancellationToken cancel) =>
        (await Query("SELECT COUNT(*) FROM events", DayRange.All, static r => r.GetInt64(0)).ConfigureAwait(false))[0];

    /// <summary>Closes the file.</summary>
    public ValueTask DisposeAsync()
    {
        insert.Dispose();
        // Pooled connections would keep the file open after the store is gone.
        SqliteConnection.ClearPool(writer);
        // Must follow ClearPool, which marks the open writer so that closing it really closes the
        // file instead of returning it to the pool.
        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// An open end arrives as NULL, and COALESCE then compares the column with itself, which is
    /// true because day is never null. The column is pasted into the SQL, so pass only fixed names
    /// such as "day" or "s.day".
    /// </summary>
    private static string Where(DayRange range, string column) =>
        $"({column} >= COALESCE($from, {column}) AND {column} <= COALESCE($to, {column}))";

    /// <summary>
    /// Runs to the end before returning, so the task is already complete. The mapper sees the
    /// reader on its current row and must copy out what it needs, since the reader is closed
    /// afterwards.
    /// </summary>
    private Task<IReadOnlyList<T>> Query<T>(string sql, DayRange range, Func<SqliteDataReader, T> read)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$from", range.From is { } from ? DayRange.Format(from) : DBNull.Value);
        command.Parameters.AddWithValue("$to", range.To is { } to ? DayRange.Format(to) : DBNull.Value);
        // Bound for every query whether its SQL names them or not; the library ignores extra
        // parameters but throws when one is missing.
        command.Parameters.AddWithValue("$start", EventNames.LevelStart);
        command.Parameters.AddWithValue("$complete", EventNames.LevelComplete);
        command.Parameters.AddWithValue("$fail", EventNames.LevelFail);
        command.Parameters.AddWithValue("$impression", EventNames.AdImpression);
        // No matching rows gives an empty list, not null. CountAsync can still take item 0, as
        // COUNT without GROUP BY yields one row even on an empty table.
        var rows = new List<T>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(read(reader));
        return Task.FromResult<IReadOnlyList<T>>(rows);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
