using System.Text.Json;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;
using Salvo.StoreCrashWriter;
using Xunit.Abstractions;

namespace Salvo.Services.Tests.Analytics;

/// <summary>
/// Kills a child process that records events (Salvo.AnalyticsCrashWriter) at random moments, with and without an
/// uploader sending them to a server meanwhile, and checks after every kill that each event the child reported as
/// recorded is in the queue or at the server. Delivery is at least once, so a kill between the server's answer and the
/// delete sends a batch twice: those duplicates are counted and bounded by one batch per kill. The suite runs 12 kills;
/// SALVO_ANALYTICS_KILLS=1000 makes it the long run whose figures bench/README.md quotes.
/// </summary>
public sealed class AnalyticsCrashTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int kills =
        int.TryParse(Environment.GetEnvironmentVariable("SALVO_ANALYTICS_KILLS"), System.Globalization.CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 12;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_event_whose_call_returned_survives_a_kill()
    {
        var random = new Random(12);
        var promised = new List<string>();
        for (int run = 1; run <= 6; run++)
        {
            var (reported, errors) = RunAndKill(run, random.Next(1, 200), endpoint: null);
            Assert.True(errors.Length == 0, $"run {run} logged: {errors}");
            promised.AddRange(reported);

            var sink = new MemoryLogSink();
            Assert.All(promised, level => Assert.Contains(level, StoredLevels(sink)));
            Assert.Empty(sink.Entries);
        }
    }

    [Fact]
    public async Task Every_event_reaches_the_server_through_kills_during_uploads_and_duplicates_stay_within_a_batch_a_kill()
    {
        using var server = new LoopbackServer(200);
        var random = new Random(2027);
        var promised = new List<string>();
        var received = new List<(string Session, long Sequence, string Level)>();
        for (int run = 1; run <= kills; run++)
        {
            var (reported, errors) = RunAndKill(run, random.Next(1, 400), server.Url);
            Assert.True(errors.Length == 0, $"run {run} logged: {errors}");
            promised.AddRange(reported);

            var sink = new MemoryLogSink();
            ReadNewBatches(server, received);
            var kept = StoredLevels(sink).Concat(received.Select(static e => e.Level)).ToHashSet(StringComparer.Ordinal);
            Assert.DoesNotContain(promised, level => !kept.Contains(level));
            Assert.Empty(sink.Entries);
        }

        using (var queue = AnalyticsQueue.Open(folder.Path, new Log()))
        using (var uploader = new AnalyticsUploader(queue, server.Url, new Log(), TimeSpan.FromSeconds(10), TimeProvider.System))
        {
            while (await uploader.UploadOnceAsync(CancellationToken.None) == UploadOutcome.Sent)
            {
            }
        }
        ReadNewBatches(server, received);
        var distinct = received.Select(static e => (e.Session, e.Sequence)).ToHashSet();
        int lost = promised.Except(received.Select(static e => e.Level), StringComparer.Ordinal).Count();
        int duplicates = received.Count - distinct.Count;

        Assert.Equal(0, lost);
        Assert.InRange(duplicates, 0, kills * AnalyticsUploader.BatchSize);
        output.WriteLine($"{kills} kills, {promised.Count} events promised, {received.Count} received, {distinct.Count} distinct, 0 lost, {duplicates} duplicates (largest bound {kills * AnalyticsUploader.BatchSize})");
    }

    private HashSet<string> StoredLevels(MemoryLogSink sink)
    {
        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        return queue.ReadAll().Select(static e => e.Level).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Adds the events of the batches the server took since the last call to <paramref name="events"/>.</summary>
    private static void ReadNewBatches(LoopbackServer server, List<(string Session, long Sequence, string Level)> events)
    {
        string[] bodies;
        lock (server.Received)
        {
            bodies = [.. server.Received];
            server.Received.Clear();
        }
        foreach (string body in bodies)
        {
            using var batch = JsonDocument.Parse(body);
            foreach (var e in batch.RootElement.GetProperty("events").EnumerateArray())
                events.Add((e.GetProperty("session").GetString()!, e.GetProperty("sequence").GetInt64(), e.GetProperty("level").GetString()!));
        }
    }

    private (List<string> Reported, string Errors) RunAndKill(int run, int killAfter, Uri? endpoint)
    {
        List<string> arguments = [folder.Path, run.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        if (endpoint is not null)
            arguments.Add(endpoint.AbsoluteUri);
        return CrashRun.RunAndKill(arguments, killAfter, "Salvo.AnalyticsCrashWriter.dll");
    }
}
