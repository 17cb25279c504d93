/*
 * Checks that AnalyticsUploader removes events from the queue only after the server has confirmed
 * them. Each upload test fills a real queue through the Queue helper, points the uploader at a
 * loopback server with a chosen answer and calls UploadOnceAsync by hand, so no background timing
 * is involved. The outcome and the events left in the queue are then checked. The remaining tests
 * cover the waiting time between retries and the kinds of address that are accepted.
 */
using System.Text.Json;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Services.Tests.Analytics;

public sealed class AnalyticsUploaderTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 12, 24, 15, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_confirmed_batch_is_sent_as_json_and_then_deleted()
    {
        using var server = new LoopbackServer(200, """{"accepted":2}""");
        using var queue = Queue("1", "2");
        // The using declarations are disposed in reverse order, so the uploader goes before the
        // queue it reads from, and the folder goes last.
        using var uploader = new AnalyticsUploader(queue, server.Url, new Log(sink), TimeSpan.FromSeconds(30));

        Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(0, queue.Count());
        // Assert.Single also proves that both events travelled in one request.
        using var sent = JsonDocument.Parse(Assert.Single(server.Received));
        var events = sent.RootElement.GetProperty("events");
        Assert.Equal(["1", "2"], events.EnumerateArray().Select(static e => e.GetProperty("level").GetString()));
        Assert.Equal("level_start", events[0].GetProperty("event").GetString());
        Assert.Equal(1, events[0].GetProperty("sequence").GetInt64());
        Assert.Equal(UploadOutcome.NothingToSend, await uploader.UploadOnceAsync(CancellationToken.None));
    }

    /// <summary>
    /// A null status makes the server leave the request unanswered, which must end in a timeout and
    /// not in a refusal.
    /// </summary>
    [Theory]
    [InlineData(500, UploadOutcome.Refused)]
    [InlineData(400, UploadOutcome.Refused)]
    [InlineData(503, UploadOutcome.Refused)]
    [InlineData(null, UploadOutcome.TimedOut)]
    public async Task A_refused_or_unanswered_upload_keeps_every_event(int? status, UploadOutcome outcome)
    {
        using var server = new LoopbackServer(status);
        using var queue = Queue("1", "2", "3");
        // The unanswered case times out after 300 ms to keep the test short. The others get 30 s,
        // so a slow machine does not turn a refusal into a timeout.
        using var uploader = new AnalyticsUploader(queue, server.Url, new Log(sink), TimeSpan.FromMilliseconds(status is null ? 300 : 30_000));

        Assert.Equal(outcome, await uploader.UploadOnceAsync(CancellationToken.None));
        Assert.Equal(outcome, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(3, queue.Count());
        // Two failed attempts in a row leave one log message, so a long outage does not fill the
        // log.
        Assert.Single(sink.Messages, static m => m.StartsWith("Analytics: upload failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_refused_connection_keeps_every_event()
    {
        using var queue = Queue("1");
        using var uploader = new AnalyticsUploader(queue, LoopbackServer.Refusing(), new Log(sink), TimeSpan.FromSeconds(30));

        // With no HTTP answer at all the outcome is Failed, as opposed to Refused, which stands
        // for an answer with an error status.
        Assert.Equal(UploadOutcome.Failed, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(1, queue.Count());
    }

    [Fact]
    public async Task An_event_stored_during_an_upload_is_kept_for_the_next_batch()
    {
        using var server = new LoopbackServer(200);
        using var queue = Queue("1");
        using var uploader = new AnalyticsUploader(queue, server.Url, new Log(sink), TimeSpan.FromSeconds(30));
        // The task is not awaited yet. The call runs on this thread up to its first unfinished
        // wait, and the test relies on the batch having been chosen by then.
        var batch = uploader.UploadOnceAsync(CancellationToken.None);
        new QueuedAnalytics(queue, new Log(sink), new ManualTime(start)).LevelFail("2");

        Assert.Equal(UploadOutcome.Sent, await batch);

        // Deletion must cover just the events that were sent. Emptying the whole queue after a
        // success would lose this one.
        Assert.Equal(["2"], queue.ReadAll().Select(static e => e.Level));
    }

    /// <summary>
    /// The wait is 2 to the power of the failures, in seconds: 8 failures give 256, and 9 would
    /// give 512 but are capped at 300. The 1000 shows that a huge count must reach the cap and not
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(5, 32)]
    [InlineData(8, 256)]
    [InlineData(9, 300)]
    [InlineData(1000, 300)]
    public void Retries_wait_twice_as_long_after_each_failure_up_to_five_minutes(int failures, double seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), UploadBackoff.After(failures));

    [Fact]
    public void Only_http_and_https_endpoints_are_taken()
    {
        using var queue = Queue();
        // The address is checked in the constructor, before any upload is tried.
        Assert.Throws<ArgumentException>(() => new AnalyticsUploader(queue, new Uri("file:///tmp/events"), new Log(sink), TimeSpan.FromSeconds(1)));
    }

    /// <summary>
    /// Opens the queue in the test's folder and stores one level start per name, numbered from 1 in
    /// the order given. The caller owns the queue and must dispose of it.
    /// </summary>
    private AnalyticsQueue Queue(params string[] levels)
    {
        var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));
        foreach (string level in levels)
            analytics.LevelStart(level);
        return queue;
    }
}
