using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqlitePreferenceStore"/>: one table of typed values, each row with a
/// <see cref="RowChecksum"/>, written one committed transaction at a time. WAL with synchronous=FULL makes each write durable when its call
/// returns; automatic checkpoints are off so that no write pays for one, and <see cref="Checkpoint"/>
/// folds the log back at moments the host picks. Nothing waits for a lock another program holds: the call
/// fails at once with SQLITE_BUSY and the store hands the write to its background saver, so a frame never
/// stalls on someone else's transaction.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    /// <summary>The layout this code writes; the first one, without checksums, is brought up to it, and any other non-empty file is treated as damaged.</summary>
    private const int LayoutVersion = 2;

    private const int LayoutWithoutChecksums = 1;

    /// <summary>
    /// How long a statement of opening waits for another program's lock, in the data library's own retry loop
    /// (whose shortest wait is a second, and whose default, half a minute, would stall the start). Writes step
    /// their statements below that loop and never wait.
    /// </summary>
    private const int BusyTimeoutSeconds = 1;

    private const int WriteVersionOffset = 18;
    private const int WriteVersionWal = 2;

    private readonly SqliteConnection connection;
    private readonly SQLitePCL.sqlite3_stmt upsert;
    private readonly SQLitePCL.sqlite3_stmt begin;
    private readonly SQLitePCL.sqlite3_stmt commit;
    private readonly StoreFileWatch watch;

    private PreferenceDatabase(SqliteConnection connection, string path)
    {
        this.connection = connection;
        // Parsed once and stepped directly: a write is a few microseconds of work beside its sync, and parsing, or
        // the data library's parameter and retry layers, would be most of it.
        Check(SQLitePCL.raw.sqlite3_prepare_v2(connection.Handle!,
            "INSERT INTO preferences (key, number, text, checksum) VALUES (?1, ?2, ?3, ?4) " +
            "ON CONFLICT (key) DO UPDATE SET number = excluded.number, text = excluded.text, checksum = excluded.checksum", out upsert), connection.Handle!);
        Check(SQLitePCL.raw.sqlite3_prepare_v2(connection.Handle!, "BEGIN IMMEDIATE", out begin), connection.Handle!);
        Check(SQLitePCL.raw.sqlite3_prepare_v2(connection.Handle!, "COMMIT", out commit), connection.Handle!);
        watch = new StoreFileWatch(path);
    }

    /// <summary>
    /// Opens or creates the database at <paramref name="path"/> and checks it. A file that is not a
    /// database or has corrupt pages throws <see cref="SqliteException"/> with a code that
    /// <see cref="IsDamage"/> recognises; a database of another layout throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static PreferenceDatabase Open(string path, bool automaticCheckpoints)
    {
        StoreFiles.CheckBeforeOpen(path);
        if (!File.Exists(path))
            CreateEmpty(path);
        StoreFiles.RestrictToOwner(path);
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
            Execute(connection, "PRAGMA busy_timeout = 0");
            // The checks come before the switch to WAL, which rewrites the header of a file that may not be ours.
            CheckPages(connection);
            // SQLite opens a file it may not write read-only without a word, and one whose header says so once it
            // has read the header (as the check above does); the store must know before the first write.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                // Closed first: closing any other handle on the file would drop the locks SQLite holds on it.
                connection.Dispose();
                if (WriteVersion(path) is > WriteVersionWal and int version)
                    throw new InvalidDataException($"its header marks it read-only (file format write version {version}), though nothing here writes such a file");
                throw new SqliteException("the database file is read-only", SQLitePCL.raw.SQLITE_READONLY);
            }
            EnsureLayout(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, automaticCheckpoints ? "PRAGMA wal_autocheckpoint = 1000" : "PRAGMA wal_autocheckpoint = 0");
            StoreFiles.RestrictCompanions(path);
            return new PreferenceDatabase(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every readable value of the database at <paramref name="path"/>, opened read-only: for a file the game
    /// cannot write (a read-only file or folder, a lock held by another program, a full disk), so that what
    /// is stored still loads. A missing file reads as empty.
    /// </summary>
    public static Dictionary<string, PreferenceValue> ReadOnly(string path, Action<string, string> skipped, List<string> damaged)
    {
        if (!File.Exists(path))
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            return ReadOnly(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = BusyTimeoutSeconds }, skipped, damaged);
        }
        catch (SqliteException error) when (!IsDamage(error))
        {
            // Without write access to the folder SQLite cannot make the shared-memory file a log needs.
            return ReadIgnoringLocks(path, skipped, damaged);
        }
    }

    /// <summary>
    /// As <see cref="ReadOnly(string, Action{string, string}, List{string})"/>, reading the file as one that nothing
    /// changes: its last checkpointed state reads whatever locks other programs hold and whether or not a log can
    /// be opened beside it, without what only the log holds.
    /// </summary>
    public static Dictionary<string, PreferenceValue> ReadIgnoringLocks(string path, Action<string, string> skipped, List<string> damaged) =>
        File.Exists(path)
            ? ReadOnly(new SqliteConnectionStringBuilder { DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = BusyTimeoutSeconds }, skipped, damaged)
            : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

    private static Dictionary<string, PreferenceValue> ReadOnly(SqliteConnectionStringBuilder builder, Action<string, string> skipped, List<string> damaged)
    {
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        CheckPages(connection);
        CheckSchema(connection, null);
        return ReadRows(connection, skipped, damaged);
    }

    /// <summary>The file format's write version, header byte 18: 1 for a rollback journal, 2 for WAL; SQLite opens a file with more read-only.</summary>
    private static int WriteVersion(string path)
    {
        Span<byte> header = stackalloc byte[WriteVersionOffset + 1];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length ? header[WriteVersionOffset] : 0;
    }

    /// <summary>
    /// Makes a new store file with the layout in place, under a temporary name that becomes
    /// <paramref name="path"/> only when complete, so a file named like the store is never empty by our doing:
    /// an empty one is always damage. A temporary file left by a kill during this held no values.
    /// </summary>
    private static void CreateEmpty(string path)
    {
        string draft = path + ".new";
        File.Delete(draft + "-journal");
        File.Delete(draft);
        StoreFiles.CreateOwnerOnly(draft);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = draft, Pooling = false }.ToString()))
        {
            connection.Open();
            EnsureLayout(connection);
        }
        StoreFiles.Flush(draft);
        File.Move(draft, path, overwrite: false);
    }

    /// <summary>
    /// Copies the whole database into a new file at <paramref name="file"/>, in one step under the read lock,
    /// without syncing it; the caller checks and syncs it away from the frame (see <see cref="LastGoodCopy"/>).
    /// </summary>
    public void CopyTo(string file) => Backup(connection, file);

    /// <summary>
    /// As <see cref="CopyTo"/>, from a connection of its own to the database at <paramref name="path"/>: a reader
    /// beside the store's writer, so the copy is taken while writes go on.
    /// </summary>
    public static void CopyFile(string path, string file)
    {
        using var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        source.Open();
        Backup(source, file);
    }

    private static void Backup(SqliteConnection source, string file)
    {
        File.Delete(file);
        StoreFiles.CreateOwnerOnly(file);
        using var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        target.Open();
        Execute(target, "PRAGMA synchronous = OFF");
        source.BackupDatabase(target);
        // A plain file, so that it opens read-only anywhere and can be copied over prefs.db by hand.
        Execute(target, "PRAGMA journal_mode = DELETE");
    }

    /// <summary>Whether an error from <see cref="Open"/> or <see cref="ReadAll"/> means the file itself is bad, not merely busy or unreachable.</summary>
    /// <remarks>
    /// Opening and reading run only this file's own fixed statements, so a plain SQL error there ("unsupported
    /// file format", a schema that does not parse) comes from the file's bytes, not from the statement.
    /// </remarks>
    public static bool IsDamage(Exception error) =>
        error is InvalidDataException
        || error is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_FORMAT or SQLitePCL.raw.SQLITE_ERROR };

    /// <summary>
    /// Every stored value that can be read, by key. A row this code cannot have written (a number outside
    /// the 32-bit range or of another type, set by some other tool) is left out and reported to
    /// <paramref name="skipped"/> with its key and the reason, so one bad row never hides the rest. A row whose
    /// checksum does not match it, or whose key is not stored as text, was changed on the disk: it is left out and
    /// <paramref name="damaged"/> gets its key and what is wrong. Rows without a checksum (an older layout, another
    /// tool) are taken as they are.
    /// </summary>
    public Dictionary<string, PreferenceValue> ReadAll(Action<string, string> skipped, List<string> damaged) =>
        ReadRows(connection, skipped, damaged);

    private static Dictionary<string, PreferenceValue> ReadRows(SqliteConnection connection, Action<string, string> skipped, List<string> damaged)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, number, text, typeof(number), typeof(text), checksum, typeof(key) FROM preferences";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var value = ReadValue(reader);
            // Keys are compared as text: a key whose type changed on the disk (one bit turns text into a blob) no
            // longer meets its own row when written, and the stale row would come back at every load.
            if (reader.GetString(6) != "text")
                damaged.Add($"\"{key}\" is stored with a key of type {reader.GetString(6)}");
            else if (!reader.IsDBNull(5) && (value is not { } read || reader.GetFieldType(5) != typeof(long) || reader.GetInt64(5) != RowChecksum.Of(key, read)))
                damaged.Add($"\"{key}\" does not match its checksum");
            else if (value is { } good)
                values[key] = good;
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

    /// <summary>
    /// Writes <paramref name="values"/> in one transaction and commits it; throws <see cref="SqliteException"/>
    /// when it did not reach the disk, and then none of them is stored. Another program's lock fails the call
    /// at once (SQLITE_BUSY) unless <see cref="WaitWhenBusy"/> allowed a wait.
    /// </summary>
    public void Write(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        // The library retries a busy statement for at least a second; every statement here is stepped below it
        // so that a lock held elsewhere fails fast and the write goes to the background saver.
        var handle = connection.Handle!;
        if (values.Count == 1)
        {
            // One statement is its own transaction, as whole and as durable as one begun and committed around it.
            Upsert(values[0], handle);
            return;
        }
        Step(begin, handle);
        try
        {
            foreach (var value in values)
                Upsert(value, handle);
            Step(commit, handle);
        }
        catch
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0)
                SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
            throw;
        }
    }

    /// <summary>
    /// Copies the log into the database without waiting on another copy of the game. Once all of it is copied,
    /// the next write starts the log over in the space it already has, so the file neither keeps growing nor
    /// shrinks only to grow again.
    /// </summary>
    public void Checkpoint()
    {
        var handle = connection.Handle!;
        Check(SQLitePCL.raw.sqlite3_wal_checkpoint_v2(handle, null, SQLitePCL.raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _), handle);
    }

    private void Upsert(KeyValuePair<string, PreferenceValue> row, SQLitePCL.sqlite3 handle)
    {
        var (key, value) = row;
        Check(SQLitePCL.raw.sqlite3_bind_text(upsert, 1, key), handle);
        Check(value.IsText ? SQLitePCL.raw.sqlite3_bind_null(upsert, 2) : SQLitePCL.raw.sqlite3_bind_int(upsert, 2, value.Number), handle);
        Check(value.IsText ? SQLitePCL.raw.sqlite3_bind_text(upsert, 3, value.Text!) : SQLitePCL.raw.sqlite3_bind_null(upsert, 3), handle);
        Check(SQLitePCL.raw.sqlite3_bind_int64(upsert, 4, RowChecksum.Of(key, value)), handle);
        Step(upsert, handle);
    }

    private static void Step(SQLitePCL.sqlite3_stmt statement, SQLitePCL.sqlite3 handle)
    {
        int result = SQLitePCL.raw.sqlite3_step(statement);
        SQLitePCL.raw.sqlite3_reset(statement);
        if (result != SQLitePCL.raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(result, handle);
    }

    private static void Check(int result, SQLitePCL.sqlite3 handle)
    {
        if (result != SQLitePCL.raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, handle);
    }

    /// <summary>
    /// Whether the file may have been removed or renamed since this was last asked (or the folder is not watched),
    /// so that the caller should look it up before writing.
    /// </summary>
    public bool NeedsLookUp() => watch.TakeLookUp();

    /// <summary>Lets later calls wait up to <paramref name="wait"/> for another program's lock, for the last attempt at exit.</summary>
    public void WaitWhenBusy(TimeSpan wait) => Execute(connection, $"PRAGMA busy_timeout = {(int)wait.TotalMilliseconds}");

    public void Dispose()
    {
        watch.Dispose();
        begin.Dispose();
        commit.Dispose();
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
    /// Creates the table in an empty file and rejects any other layout. A file of this layout is only read,
    /// so a lock another program holds does not stop the store loading; creating takes the write lock so
    /// that two copies starting together cannot both create the table.
    /// </summary>
    private static void EnsureLayout(SqliteConnection connection)
    {
        using (var reading = connection.BeginTransaction(deferred: true))
        {
            if (Scalar(reading, "PRAGMA user_version") == LayoutVersion)
            {
                CheckSchema(connection, reading);
                return;
            }
        }
        using var transaction = connection.BeginTransaction(deferred: false);
        long version = Scalar(transaction, "PRAGMA user_version");
        long objects = Scalar(transaction, "SELECT count(*) FROM sqlite_schema");
        if (version == 0 && objects == 0)
        {
            Execute(connection,
                "CREATE TABLE preferences (" +
                "key TEXT NOT NULL PRIMARY KEY, number INTEGER, text TEXT, checksum INTEGER, " +
                "CHECK ((number IS NULL) <> (text IS NULL))) WITHOUT ROWID", transaction);
            Execute(connection, $"PRAGMA user_version = {LayoutVersion}", transaction);
        }
        else if (version == LayoutWithoutChecksums)
        {
            CheckSchema(connection, transaction, withChecksum: false);
            // The rows keep no checksum and read as they are; every row written from now on has one.
            try
            {
                Execute(connection, "ALTER TABLE preferences ADD COLUMN checksum INTEGER", transaction);
            }
            catch (SqliteException error) when (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
            {
                throw new InvalidDataException($"wrong schema for layout {version} ({error.Message})", error);
            }
            Execute(connection, $"PRAGMA user_version = {LayoutVersion}", transaction);
        }
        else if (version != LayoutVersion)
        {
            throw new InvalidDataException($"unknown layout (version {version}, {objects} objects)");
        }
        else
        {
            CheckSchema(connection, transaction);
        }
        transaction.Commit();
    }

    private static void CheckSchema(SqliteConnection connection, SqliteTransaction? transaction, bool withChecksum = true)
    {
        try
        {
            Execute(connection, withChecksum ? "SELECT key, number, text, checksum FROM preferences LIMIT 0" : "SELECT key, number, text FROM preferences LIMIT 0", transaction);
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
        {
            throw new InvalidDataException($"wrong schema ({error.Message})", error);
        }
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
