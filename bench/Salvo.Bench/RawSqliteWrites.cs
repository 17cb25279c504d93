using System.Diagnostics;
using Salvo.Engine.Storage;
using SQLitePCL;

namespace Salvo.Bench;

/// <summary>
/// The preference store's writes made on a bare SQLite connection, as the floor the store is measured against:
/// the same table and rows (checksums included, summed before the timed part), the same pragmas (WAL,
/// synchronous=FULL, checkpoints when the bench asks, outside the timed writes), one prepared upsert a write and
/// nothing of the store's own around it.
/// </summary>
internal sealed class RawSqliteWrites : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt upsert;

    public RawSqliteWrites(string folder)
    {
        Directory.CreateDirectory(folder);
        Batteries_V2.Init();
        Check(raw.sqlite3_open(Path.Combine(folder, "raw.db"), out db), db);
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = FULL");
        Execute("PRAGMA wal_autocheckpoint = 0");
        Execute("CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, number INTEGER, text TEXT, checksum INTEGER, " +
            "CHECK ((number IS NULL) <> (text IS NULL))) WITHOUT ROWID");
        Check(raw.sqlite3_prepare_v2(db,
            "INSERT INTO preferences (key, number, text, checksum) VALUES (?1, ?2, ?3, ?4) " +
            "ON CONFLICT (key) DO UPDATE SET number = excluded.number, text = excluded.text, checksum = excluded.checksum", out upsert), db);
    }

    /// <summary>Folds the log back, as the store's <c>Checkpoint()</c> does.</summary>
    public void Checkpoint() => Check(raw.sqlite3_wal_checkpoint_v2(db, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _), db);

    /// <summary>Writes <paramref name="row"/> in its own committed statement; the milliseconds the statement took.</summary>
    public double Write(KeyValuePair<string, PreferenceValue> row)
    {
        var (key, value) = row;
        long checksum = RowChecksum.Of(key, value);
        long start = Stopwatch.GetTimestamp();
        raw.sqlite3_bind_text(upsert, 1, key);
        if (value.IsText)
        {
            raw.sqlite3_bind_null(upsert, 2);
            raw.sqlite3_bind_text(upsert, 3, value.Text!);
        }
        else
        {
            raw.sqlite3_bind_int(upsert, 2, value.Number);
            raw.sqlite3_bind_null(upsert, 3);
        }
        raw.sqlite3_bind_int64(upsert, 4, checksum);
        if (raw.sqlite3_step(upsert) != raw.SQLITE_DONE)
            throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
        raw.sqlite3_reset(upsert);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        upsert.Dispose();
        db.Dispose();
    }

    private void Execute(string sql) => Check(raw.sqlite3_exec(db, sql), db);

    private static void Check(int result, sqlite3 db)
    {
        if (result != raw.SQLITE_OK)
            throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
    }
}
