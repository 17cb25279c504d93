using System.Diagnostics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Bench;

/// <summary>
/// Write latency of the SQLite preference store as the game runs it, with the host checkpointing at each scene
/// load (here every <see cref="WritesPerScene"/> writes, outside the timed writes), against the same store with
/// SQLite's automatic checkpoint left on, which folds the log back inside whichever write crosses its threshold.
/// Rounds alternate between the two and the same writes made on a bare SQLite connection (<see cref="RawSqliteWrites"/>),
/// so that none gets the warmer disk.
/// </summary>
public static class StoreBench
{
    private const int WritesPerRound = 2000;
    private const int WritesPerScene = 100;
    private const int Rounds = 5;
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
            {
                Measure(Path.Combine(folder, "hosted-" + round), automaticCheckpoints: false, hosted, checkpoints);
                Measure(Path.Combine(folder, "automatic-" + round), automaticCheckpoints: true, automatic, checkpoints);
                RawSqliteWrites.Measure(Path.Combine(folder, "raw-" + round), WarmUpWrites, WritesPerRound, WritesPerScene, raw);
            }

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

    private static void Measure(string folder, bool automaticCheckpoints, List<double> latencies, List<double> checkpoints)
    {
        Directory.CreateDirectory(folder);
        using var store = SqlitePreferenceStore.Open(folder, new Log(ConsoleLogSink.Output, ConsoleLogSink.Error), automaticCheckpoints);
        for (int i = 0; i < WarmUpWrites; i++)
            Write(store, i);
        for (int i = 0; i < WritesPerRound; i++)
        {
            if (!automaticCheckpoints && i % WritesPerScene == 0)
                checkpoints.Add(Timed(store.Checkpoint));
            latencies.Add(Timed(() => Write(store, i)));
        }
    }

    /// <summary>A mix like the game's: lock flags, the wallet, and now and then a reward name.</summary>
    private static void Write(SqlitePreferenceStore store, int i)
    {
        if (i % 10 == 0)
            store.WriteText("Rewarded", i % 20 == 0 ? "cash" : "double");
        else if (i % 2 == 0)
            store.WriteInt("TotalCash", i);
        else
            store.WriteInt("Gun" + (i % 40) + "Locked", 1);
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
