using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqlitePreferenceStore"/>: one table of typed values, written one
/// committed single-row upsert at a time. WAL with synchronous=FULL makes each write durable when its call
/// returns; automatic checkpoints are off so that no write pays for one, and <see cref="Checkpoint"/>
/// folds the log back at moments the host picks. Another copy of the game may have the same file open:
/// the busy timeout lets the two take turns, and since every write is a whole row, neither can tear the other's.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    /// <summary>The layout this code writes; any other non-empty file is treated as damaged.</summary>
    private const int LayoutVersion = 1;

    /// <summary>How long a write waits for another copy of the game to finish its own; writes are a single row.</summary>
    private const int BusyTimeoutSeconds = 2;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter numberParameter;
    private readonly SqliteParameter textParameter;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO preferences (key, number, text) VALUES ($key, $number, $text) " +
            "ON CONFLICT (key) DO UPDATE SET number = excluded.number, text = excluded.text";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        numberParameter = upsert.Parameters.Add("$number", SqliteType.Integer);
        textParameter = upsert.Parameters.Add("$text", SqliteType.Text);
        upsert.Prepare();
    }

    /// <summary>
    /// Opens or creates the database at <paramref name="path"/> and checks it. A file that is not a
    /// database or has corrupt pages throws <see cref="SqliteException"/> with a code that
    /// <see cref="IsDamage"/> recognises; a database of another layout throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static PreferenceDatabase Open(string path, bool automaticCheckpoints)
    {
        StoreFiles.PrepareDatabase(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and stop a damaged file from moving aside.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");
            // The checks come before the switch to WAL, which rewrites the header of a file that may not be ours.
            CheckPages(connection);
            EnsureLayout(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, automaticCheckpoints ? "PRAGMA wal_autocheckpoint = 1000" : "PRAGMA wal_autocheckpoint = 0");
            StoreFiles.RestrictCompanions(path);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether an error from <see cref="Open"/> or <see cref="ReadAll"/> means the file itself is bad, not merely busy or unreachable.</summary>
    public static bool IsDamage(Exception error) =>
        error is InvalidDataException
        || error is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    /// <summary>
    /// Every stored value that can be read, by key. A row this code cannot have written (a number outside
    /// the 32-bit range or of another type, set by some other tool) is left out and reported to
    /// <paramref name="skipped"/> with its key and the reason, so one bad row never hides the rest.
    /// </summary>
    public Dictionary<string, PreferenceValue> ReadAll(Action<string, string> skipped)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, number, text, typeof(number), typeof(text) FROM preferences";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (ReadValue(reader) is { } value)
                values[key] = value;
            else
                skipped(key, $"number {reader.GetValue(1)} ({reader.GetString(3)}), text {reader.GetValue(2)} ({reader.GetString(4)})");
        }
        return values;
    }

    private static PreferenceValue? ReadValue(SqliteDataReader reader)
    {
        string numberType = reader.GetString(3);
        string textType = reader.GetString(4);
        if (numberType == "null" && textType == "text")
            return PreferenceValue.Of(reader.GetString(2));
        if (numberType == "integer" && textType == "null" && reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue and long number)
            return PreferenceValue.Of((int)number);
        return null;
    }

    /// <summary>Writes one value and commits it; throws <see cref="SqliteException"/> when the write did not reach the disk.</summary>
    public void Write(string key, PreferenceValue value)
    {
        keyParameter.Value = key;
        numberParameter.Value = value.IsText ? DBNull.Value : value.Number;
        textParameter.Value = value.IsText ? value.Text : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    /// <summary>Writes several values in one transaction; throws <see cref="SqliteException"/> when it did not reach the disk, and then none of them is stored.</summary>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        upsert.Transaction = transaction;
        try
        {
            foreach (var (key, value) in values)
                Write(key, value);
            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    /// <summary>
    /// Copies the log into the database without waiting on another copy of the game. Once all of it is copied,
    /// the next write starts the log over in the space it already has, so the file neither keeps growing nor
    /// shrinks only to grow again.
    /// </summary>
    public void Checkpoint() => Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    private static void CheckPages(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        if (command.ExecuteScalar() is not "ok" and var problem)
            throw new SqliteException($"corrupt pages ({problem})", SQLitePCL.raw.SQLITE_CORRUPT);
    }

    /// <summary>
    /// Creates the table in an empty file and rejects any other layout. Runs under the write lock so that
    /// two copies starting together cannot both create it.
    /// </summary>
    private static void EnsureLayout(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        long version = Scalar(transaction, "PRAGMA user_version");
        long objects = Scalar(transaction, "SELECT count(*) FROM sqlite_schema");
        if (version == 0 && objects == 0)
        {
            Execute(connection,
                "CREATE TABLE preferences (" +
                "key TEXT NOT NULL PRIMARY KEY, number INTEGER, text TEXT, " +
                "CHECK ((number IS NULL) <> (text IS NULL))) WITHOUT ROWID", transaction);
            Execute(connection, $"PRAGMA user_version = {LayoutVersion}", transaction);
        }
        else if (version != LayoutVersion)
        {
            throw new InvalidDataException($"unknown layout (version {version}, {objects} objects)");
        }
        else
        {
            try
            {
                Execute(connection, "SELECT key, number, text FROM preferences LIMIT 0", transaction);
            }
            catch (SqliteException error) when (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
            {
                throw new InvalidDataException($"wrong schema ({error.Message})", error);
            }
        }
        transaction.Commit();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteTransaction transaction, string sql)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }
}
