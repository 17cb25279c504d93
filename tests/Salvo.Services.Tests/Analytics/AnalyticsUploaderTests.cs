/*
 * Runs AnalyticsUploader against a loopback HTTP server and a real queue in a temporary folder. An
 * upload reads a batch from the queue, posts it as JSON and removes those events only once the
 * server has confirmed them, so the tests compare the outcome, what the server received and what
 * is still queued. Timeouts run on a fake clock that the tests advance by hand. The remaining
 * cases pin the waits computed by UploadBackoff and the answers that must leave the events in
 * place.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Services.Tests.Analytics;

public sealed class AnalyticsUploaderTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 12, 24, 15, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();
    /// <summary>
    /// Handed to the uploader, so its timeout passes only when a test advances this clock. Events
    /// are stamped from a separate ManualTime.
    /// </summary>
    private readonly FakeTimeProvider time = new(start);

    public void Dispose() => folder.Dispose();

    private AnalyticsUploader Uploader(AnalyticsQueue queue, Uri endpoint) => new(queue, endpoint, new Log(sink), timeout, time);

    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_confirmed_batch_is_sent_as_json_and_then_deleted()
    {
        using var server = new LoopbackServer(200, """{"accepted":2}""");
        using var queue = Queue("1", "2");
        using var uploader = Uploader(queue, server.Url);

        Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(0, queue.Count());
        // Assert.Single also proves that both events went out in one request.
        using var sent = JsonDocument.Parse(Assert.Single(server.Received));
        var events = sent.RootElement.GetProperty("events");
        Assert.Equal(["1", "2"], events.EnumerateArray().Select(static e => e.GetProperty("level").GetString()));
        Assert.Equal("level_start", events[0].GetProperty("event").GetString());
        Assert.Equal(1, events[0].GetProperty("sequence").GetInt64());
        // With the batch deleted, a second call finds an empty queue and must not post again.
        Assert.Equal(UploadOutcome.NothingToSend, await uploader.UploadOnceAsync(CancellationToken.None));
    }

    [Fact]
    public async Task An_impression_goes_out_with_its_placement_network_format_and_value_and_no_level()
    {
        using var server = new LoopbackServer(200, """{"accepted":1}""");
        using var queue = Queue();
        var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));
        Assert.Equal(AnalyticsResult.Ok, analytics.AdImpression(new AdImpression("Complete", "video", "video", 9_000, "USD")));
        // The bar separates the fields in the stored text, so a placement containing one could not
        // be read back and is refused before it is stored.
        Assert.Equal(AnalyticsResult.InvalidArgument, analytics.AdImpression(new AdImpression("Com|plete", "video", "video", 9_000, "USD")));
        using var uploader = Uploader(queue, server.Url);

        Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(CancellationToken.None));

        using var sent = JsonDocument.Parse(Assert.Single(server.Received));
        var shown = Assert.Single(sent.RootElement.GetProperty("events").EnumerateArray());
        Assert.Equal("ad_impression", shown.GetProperty("event").GetString());
        Assert.Equal(("Complete", "video", "video", 9_000L, "USD"), (shown.GetProperty("placement").GetString(), shown.GetProperty("network").GetString(),
            shown.GetProperty("format").GetString(), shown.GetProperty("value_micros").GetInt64(), shown.GetProperty("currency").GetString()));
        // The value is sent twice, as whole micros and as currency units: 9,000 / 1,000,000 =
        // 0.009.
        Assert.Equal(0.009, shown.GetProperty("value").GetDouble(), 9);
        Assert.False(shown.TryGetProperty("level", out _));
    }

    /// <summary>
    /// A null status makes the server leave the request unanswered, which is the timeout case; the
    /// numbers are error answers.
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
        using var uploader = Uploader(queue, server.Url);

        for (int attempt = 0; attempt < 2; attempt++)
        {
            // The task is started first and awaited only after the clock has moved. Awaiting it
            // straight away would hang in the unanswered case, because nothing else advances the
            // fake time.
            var upload = uploader.UploadOnceAsync(CancellationToken.None);
            if (status is null)
                time.Advance(timeout);
            Assert.Equal(outcome, await upload);
        }

        Assert.Equal(3, queue.Count());
        // Two attempts failed but only one line is logged, so a lasting outage does not repeat the
        // message at each retry.
        Assert.Single(sink.Messages, static m => m.StartsWith("Analytics: upload failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_refused_connection_keeps_every_event()
    {
        using var queue = Queue("1");
        using var uploader = Uploader(queue, LoopbackServer.Refusing());

        // No server answers at all here, which is reported as Failed, apart from Refused and
        // TimedOut.
        Assert.Equal(UploadOutcome.Failed, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(1, queue.Count());
    }

    [Fact]
    public async Task An_event_stored_during_an_upload_is_kept_for_the_next_batch()
    {
        using var server = new LoopbackServer(200);
        using var queue = Queue("1");
        using var uploader = Uploader(queue, server.Url);
        var batch = uploader.UploadOnceAsync(CancellationToken.None);
        // Stored after the upload was started and before its result is awaited. The delete that
        // follows must cover just the events in the batch; emptying the whole queue would lose
        // this one.
        new QueuedAnalytics(queue, new Log(sink), new ManualTime(start)).LevelFail("2");

        Assert.Equal(UploadOutcome.Sent, await batch);

        Assert.Equal(["2"], queue.ReadAll().Select(static e => e.Level));
    }

    /// <summary>
    /// The wait is two to the power of the failure count, capped at 300 seconds: 8 failures give
    /// 256, and 9 would give 512 but are cut to 300. The row with 1000 shows that a huge count
    /// stays at the cap and does not overflow.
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
        // The scheme is checked in the constructor, so a wrong endpoint fails before an upload is
        // tried.
        Assert.Throws<ArgumentException>(() => Uploader(queue, new Uri("file:///tmp/events")));
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public async Task A_redirect_is_not_followed_and_keeps_every_event(int status)
    {
        using var elsewhere = new LoopbackServer(200);
        // The redirect points at a second working server. Had it been followed, that server would
        // have recorded a request and answered 200, and the events would have been deleted.
        using var server = new LoopbackServer(status, headers: $"Location: {elsewhere.Url}\r\n");
        using var queue = Queue("1", "2", "3");
        using var uploader = Uploader(queue, server.Url);

        Assert.Equal(UploadOutcome.Refused, await uploader.UploadOnceAsync(CancellationToken.None));
        Assert.Equal(UploadOutcome.Refused, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(3, queue.Count());
        Assert.Empty(elsewhere.Received);
        // Both refused attempts share one log line, and it names the redirect as the cause.
        Assert.Contains($"status {status} (a redirect, which is not followed)", Assert.Single(sink.Messages), StringComparison.Ordinal);
    }

    /// <summary>
    /// The header counts for 429 and 503 but not for 500. It may hold seconds or a date; the date
    /// is measured against the fake clock, which stands at 15:00:00, so 15:01:30 means 90 seconds.
    /// Without a usable header the requested wait is null.
    /// </summary>
    [Theory]
    [InlineData(429, "Retry-After: 120\r\n", 120.0)]
    [InlineData(503, "Retry-After: 45\r\n", 45.0)]
    [InlineData(503, "Retry-After: Thu, 24 Dec 2026 15:01:30 GMT\r\n", 90.0)]
    [InlineData(500, "Retry-After: 120\r\n", null)]
    [InlineData(429, "", null)]
    public async Task The_wait_a_busy_server_asks_for_is_read_from_its_answer(int status, string header, double? seconds)
    {
        using var server = new LoopbackServer(status, headers: header);
        using var queue = Queue("1");
        using var uploader = Uploader(queue, server.Url);

        Assert.Equal(UploadOutcome.Refused, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(seconds is { } s ? TimeSpan.FromSeconds(s) : null, uploader.RequestedWait);
    }

    /// <summary>
    /// The longer of the two waits wins, then the cap applies. One failure alone gives 2 seconds,
    /// so 120 is kept; six give 64, which beats 10; 3600 is cut to 300.
    /// </summary>
    [Theory]
    [InlineData(1, 120, 120)]
    [InlineData(6, 10, 64)]
    [InlineData(1, 3600, 300)]
    public void A_requested_wait_is_kept_when_longer_than_the_backoff_and_never_past_its_longest(int failures, double requested, double seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), UploadBackoff.After(failures, TimeSpan.FromSeconds(requested)));

    [Fact]
    public async Task Events_confirmed_by_the_server_are_never_sent_again_while_their_delete_fails()
    {
        using var server = new LoopbackServer(200);
        using var queue = Queue("1", "2");
        using var uploader = Uploader(queue, server.Url);
        // The trigger makes each delete on the events table fail as a full disk would, while
        // reading still works.
        folder.Sql(AnalyticsQueue.FileName, "CREATE TRIGGER full BEFORE DELETE ON events BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END");

        Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(CancellationToken.None));
        // The rows are still in the file, but the queue remembers that they were confirmed and
        // leaves them out of both the next batch and the count.
        Assert.Equal(UploadOutcome.NothingToSend, await uploader.UploadOnceAsync(CancellationToken.None));
        Assert.Single(server.Received);
        Assert.Equal(0, queue.Count());

        folder.Sql(AnalyticsQueue.FileName, "DROP TRIGGER full");
        new QueuedAnalytics(queue, new Log(sink), new ManualTime(start)).LevelFail("3");
        // With deletes working again, the next upload carries only the new event, as the second
        // request shows.
        Assert.Equal(UploadOutcome.Sent, await uploader.UploadOnceAsync(CancellationToken.None));

        Assert.Equal(2, server.Received.Count);
        Assert.Equal(["3"], Levels(server.Received[1]));
        // A newly opened queue has no memory of what was confirmed, so a count of zero proves the
        // earlier rows are now gone from the file too.
        using var reader = AnalyticsQueue.Open(folder.Path, new Log());
        Assert.Equal(0, reader.Count());
        Assert.Single(sink.Messages, static m => m.Contains("cannot be written right now", StringComparison.Ordinal));
    }

    private static IEnumerable<string?> Levels(string batch)
    {
        using var sent = JsonDocument.Parse(batch);
        // The spread copies the names into a list before the document is disposed; a lazy query
        // would read from it too late.
        return [.. sent.RootElement.GetProperty("events").EnumerateArray().Select(static e => e.GetProperty("level").GetString())];
    }

    /// <summary>
    /// Stores one level_start per name, in order, and returns the open queue, which the caller must
    /// dispose. Without names the queue is empty.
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
