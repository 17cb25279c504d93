using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.StoreCrashWriter;
using Xunit.Abstractions;

namespace Salvo.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that writes to the store (Salvo.StoreCrashWriter) at random moments, from
/// the middle of opening the file to the middle of a write or of refreshing the last good copy, and checks
/// after every kill that the file opens cleanly, without a warning, with every write the child reported as
/// returned, and that the last good copy reads whole. The suite runs 20 kills; SALVO_CRASH_KILLS=400 makes
/// it the long run whose figures bench/README.md quotes.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int kills =
        int.TryParse(Environment.GetEnvironmentVariable("SALVO_CRASH_KILLS"), System.Globalization.CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 20;

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_write_that_returned_survives_a_kill_at_any_moment()
    {
        var random = new Random(20_26);
        var promised = new Dictionary<string, int>(StringComparer.Ordinal);
        int lastCounter = -1;
        int copiesChecked = 0;
        for (int run = 1; run <= kills; run++)
        {
            // Zero kills the child while it is still starting or opening the file.
            int killAfter = random.Next(4) == 0 ? 0 : random.Next(1, 300);
            var (reported, errors) = RunAndKill(run, killAfter);
            Assert.True(errors.Length == 0, $"run {run} logged: {errors}");
            foreach (string key in reported)
                promised[key] = int.Parse(key[(key.IndexOf('k', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (reported.Count > 0)
                lastCounter = (run * 1_000_000) + promised[reported[^1]];
            // The write after the last reported one may have landed before the kill.
            int nextCounter = reported.Count > 0 ? lastCounter + 1 : run * 1_000_000;

            var sink = new MemoryLogSink();
            using (var store = SqlitePreferenceStore.Open(folder.Path, new Log(sink)))
            {
                Assert.Empty(sink.Entries);
                foreach (var (key, value) in promised)
                    Assert.Equal(value, store.ReadInt(key));
                int counter = store.ReadInt("Counter", -1);
                Assert.True(counter == lastCounter || counter == nextCounter, $"run {run}: Counter is {counter}, last reported {lastCounter}");
                lastCounter = counter;
            }
            copiesChecked += AssertLastGoodCopyReadsWhole(run) ? 1 : 0;
        }

        Assert.False(File.Exists(folder.DatabasePath + ".damaged-1"));
        Assert.NotEmpty(promised);
        output.WriteLine($"{kills} kills, {promised.Count} acknowledged writes, 0 lost, 0 unreadable files, {copiesChecked} last good copies read whole");
    }

    /// <summary>True when there is a last good copy; it must open as a store of its own without a warning.</summary>
    private bool AssertLastGoodCopyReadsWhole(int run)
    {
        string copy = folder.File("prefs.last-good.db");
        if (!File.Exists(copy))
            return false;
        using var alone = new StoreFolder();
        File.Copy(copy, alone.DatabasePath);
        var sink = new MemoryLogSink();
        SqlitePreferenceStore.Open(alone.Path, new Log(sink)).Dispose();
        Assert.True(sink.Entries.Count == 0, $"run {run}: the last good copy logged {string.Join(" | ", sink.Messages)}");
        return true;
    }

    private (List<string> Reported, string Errors) RunAndKill(int run, int killAfter)
    {
        var (reported, errors) = CrashRun.RunAndKill([folder.Path, run.ToString(System.Globalization.CultureInfo.InvariantCulture)], killAfter);
        Assert.True(reported.Count >= killAfter, $"run {run} ended by itself after {reported.Count} writes");
        return (reported, errors);
    }
}
