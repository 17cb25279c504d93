using System.Globalization;
using Microsoft.Data.Sqlite;
using Salvo.Engine.Storage;

namespace Salvo.Services.Analytics;

/// <summary>
/// The SQLite file behind <see cref="AnalyticsQueue"/>: the table <c>events</c> of events waiting to be sent and
/// the table <c>rejected</c> of rows that can never be sent, kept for whoever wants to look at them. WAL with
/// synchronous=FULL makes each insert durable when its call returns. Opening checks the pages and the layout, so a
/// damaged file or another program's table is found before anything is written to it.
/// </summary>
internal sealed class AnalyticsDatabase : IDisposable
{
    private const int BusyTimeoutMilliseconds = 5000;

    private static readonly string[] eventColumns = ["id", "session", "sequence", "time", "name", "level"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand insert;

    private AnalyticsDatabase(SqliteConnection connection)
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

    /// <summary>
    /// Opens or creates the file at <paramref name="path"/>. A damaged file, or one whose <c>events</c> table is not
    /// this game's, throws an exception that <see cref="IsDamage"/> recognises; a file or folder that cannot be
    /// written throws <see cref="SqliteException"/>, <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static AnalyticsDatabase Open(string path)
    {
        // A kill between SQLite creating the file and its first write leaves it empty, which SQLite reads as a new database.
        if (new FileInfo(path) is not { Exists: true, Length: 0 })
            StoreFiles.CheckBeforeOpen(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and stop a damaged file from moving aside.
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite opens a file it may not write read-only without a word; every insert would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the database file is read-only", SQLitePCL.raw.SQLITE_READONLY);
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            // The checks come before the switch to WAL, which rewrites the header of a file that may not be ours.
            CheckPages(connection);
            CheckLayout(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, session TEXT NOT NULL, " +
                "sequence INTEGER NOT NULL, time TEXT NOT NULL, name TEXT NOT NULL, level TEXT NOT NULL)");
            // Loose columns: a rejected row is kept exactly as it was found, whatever its values are.
            Execute(connection, "CREATE TABLE IF NOT EXISTS rejected (id INTEGER PRIMARY KEY, session, sequence, time, name, level, reason TEXT)");
            return new AnalyticsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True for what <see cref="Open"/> or a later statement throws for a damaged file or a table that is not ours.</summary>
    public static bool IsDamage(Exception error) =>
        error is InvalidDataException
        || error is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_FORMAT };

    /// <summary>Stores <paramref name="events"/> in one transaction, in order; all of them or none.</summary>
    public void Insert(IReadOnlyList<QueuedEvent> events)
    {
        using var transaction = connection.BeginTransaction();
        insert.Transaction = transaction;
        foreach (var e in events)
        {
            insert.Parameters[0].Value = e.SessionId;
            insert.Parameters[1].Value = e.Sequence;
            insert.Parameters[2].Value = e.Time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
            insert.Parameters[3].Value = AnalyticsEvent.NameOf(e.Kind);
            insert.Parameters[4].Value = e.Level;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        insert.Transaction = null;
    }

    /// <summary>Up to <paramref name="limit"/> rows after row <paramref name="afterId"/>, oldest first, with their values as stored.</summary>
    public List<StoredRow> ReadAfter(long afterId, int limit)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT id, session, sequence, time, name, level FROM events WHERE id > $after ORDER BY id LIMIT $limit";
        select.Parameters.AddWithValue("$after", afterId);
        select.Parameters.AddWithValue("$limit", limit);
        var rows = new List<StoredRow>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
            rows.Add(new StoredRow(reader.GetInt64(0), reader.GetValue(1), reader.GetValue(2), reader.GetValue(3), reader.GetValue(4), reader.GetValue(5)));
        return rows;
    }

    /// <summary>Moves the rows <paramref name="rejected"/> from <c>events</c> to <c>rejected</c> with their reasons, in one transaction.</summary>
    public void Reject(IReadOnlyList<(long Id, string Reason)> rejected)
    {
        using var transaction = connection.BeginTransaction();
        using var move = connection.CreateCommand();
        move.Transaction = transaction;
        move.CommandText =
            "INSERT OR REPLACE INTO rejected (id, session, sequence, time, name, level, reason) " +
            "SELECT id, session, sequence, time, name, level, $reason FROM events WHERE id = $id; DELETE FROM events WHERE id = $id";
        var id = move.Parameters.Add("$id", SqliteType.Integer);
        var reason = move.Parameters.Add("$reason", SqliteType.Text);
        foreach (var row in rejected)
        {
            id.Value = row.Id;
            reason.Value = row.Reason;
            move.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Deletes the rows up to and including <paramref name="lastId"/>.</summary>
    public void DeleteThrough(long lastId)
    {
        using var delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM events WHERE id <= $last";
        delete.Parameters.AddWithValue("$last", lastId);
        delete.ExecuteNonQuery();
    }

    /// <summary>How many rows after <paramref name="afterId"/> wait in <c>events</c>.</summary>
    public long CountAfter(long afterId)
    {
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM events WHERE id > $after";
        count.Parameters.AddWithValue("$after", afterId);
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>How many rows the <c>rejected</c> table keeps.</summary>
    public long RejectedCount()
    {
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM rejected";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        insert.Dispose();
        connection.Dispose();
    }

    private static void CheckPages(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        if (command.ExecuteScalar() is not "ok" and var problem)
            throw new SqliteException($"damaged pages ({problem})", SQLitePCL.raw.SQLITE_CORRUPT);
    }

    private static void CheckLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('events') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }
        if (columns.Count > 0 && !columns.SequenceEqual(eventColumns, StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException($"its \"events\" table is not the game's (columns {string.Join(", ", columns)})");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
