/*
 * Checks that a batch leaves the game's queue only once its events are in the collector's SQLite
 * file. Two tests wrap the rig's store in a CutStore that makes the append fail at a chosen point,
 * then lift the cut and send the same events again. The last test runs the collector as a child
 * process, kills it right after each upload and counts what the database file holds. Queue and
 * database share one temporary folder, which Dispose deletes after the test's own using
 * declarations have ended.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Salvo.Collector.Storage;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Collector.Tests.Ingest;

/// <summary>The game deletes a batch only on a 2xx, and the collector gives one only once the batch is durable.</summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both cuts look the same to the game, but BeforeWrite leaves 0 rows and AfterWrite leaves all
    /// 3. The second case is the one where the resend meets rows that already exist.
    /// </summary>
    [Theory]
    [InlineData(CutPoint.BeforeWrite, 0)]
    [InlineData(CutPoint.AfterWrite, 3)]
    public async Task A_write_cut_before_the_answer_leaves_the_batch_with_the_game_and_its_resend_is_stored_once(CutPoint point, long storedByCut)
    {
        // The wrap callback runs inside StartAsync and is the only way to get hold of the
        // CutStore, so cut may be used only after that call returns.
        CutStore cut = null!;
        await using var rig = await CollectorRig.StartAsync(folder.File("events.db"), wrap: store => cut = new CutStore(store));
        using var queue = GameQueue(3);
        using var uploader = new AnalyticsUploader(queue, new Uri(rig.Url, "events"), new Log(sink), TimeSpan.FromSeconds(30), TimeProvider.System);
        cut.Cut = point;

        Assert.Equal(UploadOutcome.Refused, await uploader.UploadOnceAsync(default));
        Assert.Equal(3, queue.Count());
        Assert.Equal(storedByCut, await rig.Store.CountAsync(default));

        cut.Cut = CutPoint.None;
        Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(default));
        Assert.Equal(0, queue.Count());
        // The total is 3 on both paths: 0 + 3 new rows after BeforeWrite, or 3 rows plus 3 repeats
        // that must not be counted after AfterWrite.
        Assert.Equal(3, await rig.Store.CountAsync(default));
    }

    [Fact]
    public async Task A_failed_store_is_answered_503_with_retry_after_and_the_same_batch_then_goes_in()
    {
        CutStore cut = null!;
        // The cut is set while the store is being built, so the very first append already fails.
        await using var rig = await CollectorRig.StartAsync(folder.File("events.db"), wrap: store => cut = new CutStore(store) { Cut = CutPoint.BeforeWrite });
        string body = Batch.Of(Batch.Event("s1", 1), Batch.Event("s1", 2));

        using var refused = await rig.PostAsync(body);
        cut.Cut = CutPoint.None;
        using var stored = await rig.PostAsync(body);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.Equal("5", Assert.Single(refused.Headers.GetValues("Retry-After")));
        Assert.Equal(HttpStatusCode.OK, stored.StatusCode);
        Assert.Equal(2, await rig.Store.CountAsync(default));
    }

    [Fact]
    public async Task Every_batch_the_game_deleted_is_in_the_file_after_the_collector_is_killed()
    {
        string database = folder.File("events.db");
        using var queue = GameQueue(250);
        for (int round = 0; round < 2; round++)
        {
            using var collector = StartCollector(database, out var url);
            using var uploader = new AnalyticsUploader(queue, new Uri(url, "events"), new Log(sink), TimeSpan.FromSeconds(30), TimeProvider.System);
            Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(default));
            // Killing gives the child no orderly shutdown, so only what was written before the
            // answer can be found later. Waiting for the exit makes sure the process has let go of
            // the database before the next round opens it.
            collector.Kill(entireProcessTree: true);
            await collector.WaitForExitAsync();
        }

        // Two uploads take 250 events down to 50, which holds only while a batch is 100 events.
        Assert.Equal(50, queue.Count());
        await using var store = SqliteEventStore.Open(database);
        Assert.Equal(2 * AnalyticsUploader.BatchSize, await store.CountAsync(default));
    }

    private AnalyticsQueue GameQueue(int events)
    {
        var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        // One session with sequences from 1 upwards keeps the events distinct. The level number
        // cycles through 1 to 9, so i = 1 gives 2Infantry and i = 9 gives 1Infantry.
        for (int i = 1; i <= events; i++)
            queue.Append("0123456789abcdef0123456789abcdef", i, Batch.Now.AddSeconds(i), AnalyticsEventKind.LevelStart, $"{i % 9 + 1}Infantry");
        return queue;
    }

    /// <summary>The collector as its own process on a free port, once it says it is listening.</summary>
    private static Process StartCollector(string database, out Uri url)
    {
        int port = FreePort();
        url = new Uri($"http://127.0.0.1:{port}/");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Salvo.Collector.dll"));
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(url.ToString().TrimEnd('/'));
        start.ArgumentList.Add($"--Collector:SqlitePath={database}");
        // The events are stamped in the test's past; the child runs on the real clock.
        start.ArgumentList.Add("--Collector:MaxEventAge=36500.00:00:00");
        var child = Process.Start(start)!;
        // Redirected output has to be drained, or the child blocks once the pipe is full. Standard
        // error is read in the background from the start, standard output from the moment the
        // start line has been seen.
        _ = child.StandardError.ReadToEndAsync();
        // ReadLine returns null when the child closes its output, so a collector that dies during
        // startup ends the loop and reaches the throw instead of hanging the test.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains("Application started", StringComparison.Ordinal))
            {
                _ = child.StandardOutput.ReadToEndAsync();
                return child;
            }
        }
        throw new InvalidOperationException("the collector exited before it started listening");
    }

    private static int FreePort()
    {
        // Port 0 asks the system for any free port. The number is known only after Start, so the
        // endpoint is read after it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
