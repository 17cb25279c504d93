/*
 * Seeds a preference file in a fresh temporary folder, locks it through a second SQLite
 * connection, then times a store's open, writes and dispose against that lock. The order matters:
 * the seeding store must be closed before the lock is taken, and the lock lasts until the try
 * block ends, after the figures are printed.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Bench;

/// <summary>
/// The store while another program holds it in exclusive mode from before the start: how long opening takes,
/// then the latency of one write a frame over <see cref="Frames"/> frames paced at 60 a second (the background
/// saver meanwhile retries opening the file), and how long closing takes with the lock still held (the last
/// attempt, then the kept-writes file).
/// </summary>
public static class LockedStoreBench
{
    private const int Frames = 300;
    private static readonly TimeSpan frameTime = TimeSpan.FromSeconds(1.0 / 60);

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "salvo-locked-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Creates the table and the row that the locking UPDATE below needs.
            using (var store = SqlitePreferenceStore.Open(folder, new Log()))
                store.WriteInt("TotalCash", 1000);
            // Without pooling, disposing the connection really closes the file, so the folder can
            // be deleted afterwards.
            using var other = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferenceStore.FileName)};Pooling=False");
            other.Open();
            Execute(other, "PRAGMA locking_mode = EXCLUSIVE");
            // Not deferred, so the write lock is requested here and not at the first statement
            // that writes.
            using var held = other.BeginTransaction(deferred: false);
            // Assigning the column to itself leaves the value unchanged but still counts as a
            // write.
            Execute(other, "UPDATE preferences SET number = number WHERE key = 'TotalCash'", held);

            var sink = new MemoryLogSink();
            long start = Stopwatch.GetTimestamp();
            var locked = SqlitePreferenceStore.Open(folder, new Log(sink));
            double openSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

            var writes = new List<double>(Frames);
            long frameStart = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < Frames; frame++)
            {
                long before = Stopwatch.GetTimestamp();
                locked.WriteInt("TotalCash", 1000 + frame);
                writes.Add(Stopwatch.GetElapsedTime(before).TotalMilliseconds);
                // Due times count from the loop's start, so one slow write doesn't push back later
                // frames: frame 0 ends at about 16.7 ms, frame 299 at 5 s. The wait falls outside
                // the timed write.
                var due = frameTime * (frame + 1);
                SpinWait.SpinUntil(() => Stopwatch.GetElapsedTime(frameStart) >= due);
            }

            start = Stopwatch.GetTimestamp();
            locked.Dispose();
            double closeSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

            var sorted = writes.Order().ToList();
            Console.WriteLine($"Store held in exclusive mode by another program from before the start");
            Console.WriteLine($"open: {openSeconds:F2} s, first log line: {sink.Entries.FirstOrDefault()?.Message ?? "(none)"}");
            // With 300 samples the median is index 150, the upper of the two middle values, and
            // p99 is index 297, the third slowest.
            Console.WriteLine($"one write a frame, {Frames} frames at 60 fps, ms: median {sorted[Frames / 2]:F3}, p99 {sorted[(int)(Frames * 0.99)]:F3}, worst {sorted[^1]:F3}");
            Console.WriteLine($"close with the lock still held: {closeSeconds:F2} s; kept writes file: {File.Exists(Path.Combine(folder, "prefs.pending.json"))}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
