using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.StoreCrashWriter;

namespace Salvo.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that writes to the store (Salvo.StoreCrashWriter) at random moments, from
/// the middle of opening the file to the middle of a write, and checks after every kill that the file
/// opens cleanly with every write the child reported as returned.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private const int Kills = 20;

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_write_that_returned_survives_a_kill_at_any_moment()
    {
        var random = new Random(20_26);
        var promised = new Dictionary<string, int>(StringComparer.Ordinal);
        int lastCounter = -1;
        for (int run = 1; run <= Kills; run++)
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
        }

        Assert.False(File.Exists(folder.DatabasePath + ".damaged-1"));
        Assert.NotEmpty(promised);
    }

    private (List<string> Reported, string Errors) RunAndKill(int run, int killAfter)
    {
        var (reported, errors) = CrashRun.RunAndKill([folder.Path, run.ToString(System.Globalization.CultureInfo.InvariantCulture)], killAfter);
        Assert.True(reported.Count >= killAfter, $"run {run} ended by itself after {reported.Count} writes");
        return (reported, errors);
    }
}
