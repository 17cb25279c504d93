using System.Diagnostics;
using SQLitePCL;

namespace Salvo.Bench;

/// <summary>
/// The preference store's writes made on a bare SQLite connection, as the floor the store is measured against:
/// the same table, the same pragmas (WAL, synchronous=FULL, checkpoints every so many writes outside the timed
/// writes), one prepared upsert a write and nothing of the store's own around it.
/// </summary>
internal static class RawSqliteWrites
{
    public static void Measure(string folder, int warmUpWrites, int writes, int writesPerCheckpoint, List<double> latencies)
    {
        Directory.CreateDirectory(folder);
        Batteries_V2.Init();
        Check(raw.sqlite3_open(Path.Combine(folder, "raw.db"), out var db), db);
        try
        {
            Execute(db, "PRAGMA journal_mode = WAL");
            Execute(db, "PRAGMA synchronous = FULL");
            Execute(db, "PRAGMA wal_autocheckpoint = 0");
            Execute(db, "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, number INTEGER, text TEXT) WITHOUT ROWID");
            Check(raw.sqlite3_prepare_v2(db,
                "INSERT INTO preferences (key, number, text) VALUES (?1, ?2, ?3) " +
                "ON CONFLICT (key) DO UPDATE SET number = excluded.number, text = excluded.text", out var upsert), db);
            using (upsert)
            {
                for (int i = 0; i < warmUpWrites; i++)
                    Write(db, upsert, i);
                for (int i = 0; i < writes; i++)
                {
                    if (i % writesPerCheckpoint == 0)
                        Check(raw.sqlite3_wal_checkpoint_v2(db, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _), db);
                    long start = Stopwatch.GetTimestamp();
                    Write(db, upsert, i);
                    latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
        }
        finally
        {
            db.Dispose();
        }
    }

    /// <summary>The store bench's mix: lock flags, the wallet, and now and then a reward name.</summary>
    private static void Write(sqlite3 db, sqlite3_stmt upsert, int i)
    {
        if (i % 10 == 0)
        {
            raw.sqlite3_bind_text(upsert, 1, "Rewarded");
            raw.sqlite3_bind_null(upsert, 2);
            raw.sqlite3_bind_text(upsert, 3, i % 20 == 0 ? "cash" : "double");
        }
        else
        {
            raw.sqlite3_bind_text(upsert, 1, i % 2 == 0 ? "TotalCash" : "Gun" + (i % 40) + "Locked");
            raw.sqlite3_bind_int(upsert, 2, i % 2 == 0 ? i : 1);
            raw.sqlite3_bind_null(upsert, 3);
        }
        if (raw.sqlite3_step(upsert) != raw.SQLITE_DONE)
            throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
        raw.sqlite3_reset(upsert);
    }

    private static void Execute(sqlite3 db, string sql) => Check(raw.sqlite3_exec(db, sql), db);

    private static void Check(int result, sqlite3 db)
    {
        if (result != raw.SQLITE_OK)
            throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
    }
}
