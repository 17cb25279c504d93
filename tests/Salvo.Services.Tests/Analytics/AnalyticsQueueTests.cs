/*
 * Tests the stored event queue together with QueuedAnalytics, which stamps each event with a
 * session, a sequence number and a time before adding it. Each test opens the queue in its own
 * temporary folder, records through QueuedAnalytics and reads back from the queue, or from a
 * second queue opened on the same folder. A shared memory sink collects the log lines that
 * refusals and damage produce.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Services.Tests.Analytics;

public sealed class AnalyticsQueueTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 12, 24, 15, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_event_is_stored_with_its_session_its_sequence_number_and_its_time_before_the_call_returns()
    {
        var time = new ManualTime(start);
        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        var analytics = new QueuedAnalytics(queue, new Log(sink), time, "session-a");

        analytics.LevelStart("3Infantry");
        time.Now = start.AddSeconds(95);
        analytics.LevelComplete("3Infantry");
        analytics.LevelFail("4Infantry");

        // The second queue is opened while the first is still open, so what it returns has come
        // from the stored file and not from the writer's memory.
        using var reader = AnalyticsQueue.Open(folder.Path, new Log(sink));
        Assert.Equal(
            [
                ("session-a", 1L, start, AnalyticsEventKind.LevelStart, "3Infantry"),
                ("session-a", 2L, start.AddSeconds(95), AnalyticsEventKind.LevelComplete, "3Infantry"),
                ("session-a", 3L, start.AddSeconds(95), AnalyticsEventKind.LevelFail, "4Infantry"),
            ],
            reader.ReadAll().Select(static e => (e.SessionId, e.Sequence, e.Time, e.Kind, e.Level)));
    }

    [Fact]
    public void A_new_run_has_a_new_session_and_numbers_from_one_again()
    {
        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        // No session name is passed here, so each instance makes its own. Both write to one queue,
        // which shows that numbering belongs to the instance: each starts at 1.
        var first = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));
        var second = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));

        first.LevelStart("1");
        second.LevelStart("1");

        var events = queue.ReadAll();
        Assert.NotEqual(events[0].SessionId, events[1].SessionId);
        Assert.Equal([1L, 1L], events.Select(static e => e.Sequence));
    }

    [Fact]
    public void An_event_without_a_level_name_is_refused_and_logged()
    {
        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));

        // An empty name is reported through the result rather than an exception, and nothing
        // reaches the queue.
        Assert.Equal(AnalyticsResult.InvalidArgument, analytics.LevelFail(""));

        Assert.Equal(0, queue.Count());
        Assert.Contains("Analytics: a level_fail event without a level name was not recorded", sink.Messages);
    }

    [Fact]
    public void A_damaged_queue_is_moved_aside_and_a_fresh_one_starts()
    {
        // The bad file must exist before Open, since that is where the damage is found and
        // handled.
        File.WriteAllText(Path.Combine(folder.Path, AnalyticsQueue.FileName), "this is not a database, it is a text file of some length");

        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        new QueuedAnalytics(queue, new Log(sink), new ManualTime(start)).LevelStart("1");

        // Being able to store and count an event shows that the replacement queue works, while the
        // damaged file is kept under a numbered name.
        Assert.Equal(1, queue.Count());
        Assert.True(File.Exists(Path.Combine(folder.Path, AnalyticsQueue.FileName + ".damaged-1")));
        Assert.Contains(sink.Messages, static m => m.StartsWith("Analytics: the event queue was damaged", StringComparison.Ordinal));
    }
}
