using System.Globalization;
using Microsoft.Data.Sqlite;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Services.Analytics;

/// <summary>
/// The events waiting to be sent, in "analytics.db" in the data folder. Each append is committed
/// (WAL, synchronous=FULL) before it returns, so a kill right after loses nothing. The game and the
/// uploader each open their own queue on the same file; SQLite lets them take turns. A damaged file is
/// moved aside with a log line and a fresh queue starts; nothing is deleted but what the server confirmed.
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    /// <summary>The queue's file name in the data folder.</summary>
    public const string FileName = "analytics.db";

    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand insert;

    private AnalyticsQueue(SqliteConnection connection)
    {
        this.connection = connection;
        insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO events (session, sequence, time, name, level) VALUES ($session, $sequence, $time, $name, $level)";
        insert.Parameters.Add("$session", SqliteType.Text);
        insert.Parameters.Add("$sequence", SqliteType.Integer);
        insert.Parameters.Add("$time", SqliteType.Text);
        insert.Parameters.Add("$name", SqliteType.Text);
        insert.Parameters.Add("$level", SqliteType.Text);
        insert.Prepare();
    }

    /// <summary>Opens or creates the queue in <paramref name="dataFolder"/>; a damaged file is moved aside and logged.</summary>
    public static AnalyticsQueue Open(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            return new AnalyticsQueue(OpenConnection(path));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB)
        {
            string aside = StoreFiles.MoveAside(path);
            log.Warning($"Analytics: the event queue was damaged ({e.Message}); it was moved to {Path.GetFileName(aside)} and a new one started");
            return new AnalyticsQueue(OpenConnection(path));
        }
    }

    /// <summary>Stores one event and returns once it is on disk.</summary>
    public void Append(string sessionId, long sequence, DateTimeOffset time, AnalyticsEventKind kind, string level)
    {
        insert.Parameters[0].Value = sessionId;
        insert.Parameters[1].Value = sequence;
        insert.Parameters[2].Value = time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
        insert.Parameters[3].Value = AnalyticsEvent.NameOf(kind);
        insert.Parameters[4].Value = level;
        insert.ExecuteNonQuery();
    }

    /// <summary>The oldest <paramref name="limit"/> events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> ReadOldest(int limit)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT id, session, sequence, time, name, level FROM events ORDER BY id LIMIT $limit";
        select.Parameters.AddWithValue("$limit", limit);
        var events = new List<AnalyticsEvent>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (AnalyticsEvent.KindOf(reader.GetString(4)) is not { } kind)
                continue;
            var time = DateTimeOffset.Parse(reader.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            events.Add(new AnalyticsEvent(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), time, kind, reader.GetString(5)));
        }
        return events;
    }

    /// <summary>Every stored event, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> ReadAll() => ReadOldest(int.MaxValue);

    /// <summary>Deletes the events up to and including row <paramref name="lastId"/>, which the server has confirmed.</summary>
    public void DeleteThrough(long lastId)
    {
        using var delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM events WHERE id <= $last";
        delete.Parameters.AddWithValue("$last", lastId);
        delete.ExecuteNonQuery();
    }

    /// <summary>How many events wait.</summary>
    public long Count()
    {
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM events";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        insert.Dispose();
        connection.Dispose();
    }

    private static SqliteConnection OpenConnection(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            Execute(connection, "PRAGMA quick_check");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, session TEXT NOT NULL, " +
                "sequence INTEGER NOT NULL, time TEXT NOT NULL, name TEXT NOT NULL, level TEXT NOT NULL)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
