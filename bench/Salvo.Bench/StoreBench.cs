using System.Diagnostics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Bench;

/// <summary>
/// Write latency of the SQLite preference store as the game runs it, with the host checkpointing at each scene
/// load (here every <see cref="WritesPerScene"/> writes, outside the timed writes), against the same store with
/// SQLite's automatic checkpoint left on, which folds the log back inside whichever write crosses its threshold,
/// and against the same rows written on a bare SQLite connection (<see cref="RawSqliteWrites"/>). The game's and
/// the raw writes alternate one by one, and the automatic store's scene comes before or after theirs in turn, so
/// that all see the same disk: its stalls come and go within a second. Each side's row is made before its timed write.
/// </summary>
public static class StoreBench
{
    private const int WritesPerRound = 2000;
    private const int WritesPerScene = 100;
    private const int Rounds = 10;
    private const int WarmUpWrites = 200;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "salvo-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var hosted = new List<double>();
            var automatic = new List<double>();
            var raw = new List<double>();
            var checkpoints = new List<double>();
            for (int round = 0; round < Rounds; round++)
                MeasureRound(Path.Combine(folder, "round-" + round), hosted, automatic, raw, checkpoints);

            Console.WriteLine($"Preference store, {Rounds} rounds x {WritesPerRound} writes, latency per write in ms");
            Console.WriteLine($"{"",-36}{"median",10}{"p99",10}{"worst",10}");
            Print("checkpoints at scene loads (game)", hosted);
            Print("SQLite automatic checkpoint", automatic);
            Console.WriteLine($"{"ratio automatic / game",-36}{Ratio(automatic, hosted, 0.5),10:F2}{Ratio(automatic, hosted, 0.99),10:F2}{Ratio(automatic, hosted, 1),10:F2}");
            Print($"Checkpoint() at a scene load ({checkpoints.Count})", checkpoints);
            Print("raw SQLite, same writes", raw);
            Console.WriteLine($"{"ratio game / raw SQLite",-36}{Ratio(hosted, raw, 0.5),10:F2}{Ratio(hosted, raw, 0.99),10:F2}{Ratio(hosted, raw, 1),10:F2}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureRound(string folder, List<double> hosted, List<double> automatic, List<double> raw, List<double> checkpoints)
    {
        var log = new Log(ConsoleLogSink.Output, ConsoleLogSink.Error);
        using var game = SqlitePreferenceStore.Open(Directory.CreateDirectory(Path.Combine(folder, "hosted")).FullName, log);
        using var auto = SqlitePreferenceStore.Open(Directory.CreateDirectory(Path.Combine(folder, "automatic")).FullName, log, automaticCheckpoints: true);
        using var bare = new RawSqliteWrites(Path.Combine(folder, "raw"));
        for (int i = 0; i < WarmUpWrites; i++)
        {
            var row = Row(i);
            Write(game, row);
            Write(auto, row);
            bare.Write(row);
        }
        for (int scene = 0; scene < WritesPerRound / WritesPerScene; scene++)
        {
            // Who goes first after a checkpoint, and after the automatic store's scene, alternates by scene: the
            // first write after either meets the disk still busy with its syncs.
            bool rawFirst = scene % 2 == 0;
            bool automaticFirst = scene / 2 % 2 == 0;
            if (automaticFirst)
                MeasureAutomatic(auto, scene, automatic);
            if (rawFirst)
                checkpoints.Add(Timed(game.Checkpoint));
            bare.Checkpoint();
            if (!rawFirst)
                checkpoints.Add(Timed(game.Checkpoint));
            for (int i = scene * WritesPerScene; i < (scene + 1) * WritesPerScene; i++)
            {
                var row = Row(i);
                // Each write pairs with its raw twin, the order flipped every time, so a stall of the disk lands on both alike.
                bool rawNow = (i % 2 == 0) == rawFirst;
                if (rawNow)
                    raw.Add(bare.Write(row));
                hosted.Add(Timed(() => Write(game, row)));
                if (!rawNow)
                    raw.Add(bare.Write(row));
            }
            if (!automaticFirst)
                MeasureAutomatic(auto, scene, automatic);
        }
    }

    private static void MeasureAutomatic(SqlitePreferenceStore store, int scene, List<double> latencies)
    {
        for (int i = scene * WritesPerScene; i < (scene + 1) * WritesPerScene; i++)
        {
            var row = Row(i);
            latencies.Add(Timed(() => Write(store, row)));
        }
    }

    /// <summary>A mix like the game's: lock flags, the wallet, and now and then a reward name.</summary>
    private static KeyValuePair<string, PreferenceValue> Row(int i) =>
        i % 10 == 0 ? new("Rewarded", PreferenceValue.Of(i % 20 == 0 ? "cash" : "double"))
        : i % 2 == 0 ? new("TotalCash", PreferenceValue.Of(i))
        : new("Gun" + (i % 40) + "Locked", PreferenceValue.Of(1));

    private static void Write(SqlitePreferenceStore store, KeyValuePair<string, PreferenceValue> row)
    {
        if (row.Value.IsText)
            store.WriteText(row.Key, row.Value.Text!);
        else
            store.WriteInt(row.Key, row.Value.Number);
    }

    private static double Timed(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Print(string label, List<double> values) =>
        Console.WriteLine($"{label,-36}{Percentile(values, 0.5),10:F3}{Percentile(values, 0.99),10:F3}{Percentile(values, 1),10:F3}");

    private static double Ratio(List<double> numerator, List<double> denominator, double fraction) =>
        Percentile(numerator, fraction) / Percentile(denominator, fraction);

    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Round(fraction * (sorted.Count - 1))];
    }
}
