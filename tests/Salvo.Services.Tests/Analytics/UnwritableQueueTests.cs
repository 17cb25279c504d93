/*
 * Checks that AnalyticsQueue keeps events in memory while its folder or file refuses them, and
 * stores them once it can. The tests block or delete the folder, record events through
 * QueuedAnalytics, then lift the block while the same queue is still open. The result of each call
 * tells what became of the event: Ok when written, Held when kept in memory, NotStored when memory
 * is full. StoredSequences then opens the file anew to see what reached it.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Services.Tests.Analytics;

/// <summary>
/// A data folder that does not take events for a while (read-only, a disk that refuses writes, the folder removed):
/// the queue opens all the same, holds events in memory in order, says so once, and writes them once it can.
/// </summary>
public sealed class UnwritableQueueTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 12, 24, 15, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private string QueuePath => folder.File(AnalyticsQueue.FileName);

    [Theory]
    [InlineData("read-only folder")]
    [InlineData("read-only file")]
    [InlineData("disk refusing writes")]
    public void Events_wait_in_memory_while_the_folder_refuses_them_and_are_written_in_order_once_it_takes_them(string what)
    {
        // The case returns early on Windows, where it passes without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // For the read-only folder the queue file does not exist yet, so creating it is what
        // fails; in the other cases the file is there and writing to it fails.
        string blocked = what == "read-only folder" ? folder.Path : QueuePath;
        // The file and its events table must exist before they can be made read-only or given a
        // trigger.
        if (what != "read-only folder")
            AnalyticsQueue.Open(folder.Path, new Log()).Dispose();
        // The trigger makes inserts fail with the text of a full disk, while the file still opens
        // and reads normally.
        if (what == "disk refusing writes")
            folder.Sql(AnalyticsQueue.FileName, "CREATE TRIGGER full BEFORE INSERT ON events BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END");
        else
            folder.MakeReadOnly(blocked);

        using (var queue = AnalyticsQueue.Open(folder.Path, new Log(sink)))
        {
            var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start), "session-a");
            Assert.Equal(AnalyticsResult.Held, analytics.LevelStart("1"));
            Assert.Equal(AnalyticsResult.Held, analytics.LevelComplete("1"));
            Assert.Equal(2, queue.Held);
            // Two events were held by now, yet there is a single message: the warning comes once,
            // not per event.
            Assert.StartsWith($"Analytics: the event queue {QueuePath} cannot be written right now", Assert.Single(sink.Messages), StringComparison.Ordinal);

            if (what == "disk refusing writes")
                folder.Sql(AnalyticsQueue.FileName, "DROP TRIGGER full");
            else
                folder.MakeWritable(blocked);
            // Nothing tells the queue that the block is gone. The next event makes it try again,
            // and the two held ones are written along with it.
            Assert.Equal(AnalyticsResult.Ok, analytics.LevelStart("2"));
            Assert.Equal(0, queue.Held);
        }

        // Read after the writer is closed: the held events kept 1 and 2, and the one that arrived
        // after the block was lifted got 3.
        Assert.Equal([1L, 2L, 3L], StoredSequences());
        Assert.Equal($"Analytics: the event queue {QueuePath} is written again", sink.Messages[^1]);
    }

    [Fact]
    public void Events_of_a_session_whose_data_folder_was_removed_wait_for_the_folder_to_come_back()
    {
        using (var queue = AnalyticsQueue.Open(folder.Path, new Log(sink)))
        {
            var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start), "session-a");
            Directory.Delete(folder.Path, recursive: true);

            Assert.Equal(AnalyticsResult.Held, analytics.LevelStart("1"));
            Assert.Equal(AnalyticsResult.Held, analytics.LevelFail("1"));
            Assert.Contains("the data folder cannot be reached", Assert.Single(sink.Messages), StringComparison.Ordinal);

            // The folder comes back empty, so the queue has to create its file again before it can
            // store the three events.
            Directory.CreateDirectory(folder.Path);
            Assert.Equal(AnalyticsResult.Ok, analytics.LevelStart("1"));
        }

        Assert.Equal([1L, 2L, 3L], StoredSequences());
    }

    [Fact]
    public void Memory_holds_a_bounded_number_of_events_and_says_once_when_it_is_full()
    {
        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));
        Directory.Delete(folder.Path, recursive: true);

        for (int i = 0; i < AnalyticsQueue.HeldLimit; i++)
            Assert.Equal(AnalyticsResult.Held, analytics.LevelStart("1"));
        // Two events beyond the limit are refused, so that the count of messages below can show
        // that the second refusal adds no line.
        Assert.Equal(AnalyticsResult.NotStored, analytics.LevelStart("1"));
        Assert.Equal(AnalyticsResult.NotStored, analytics.LevelStart("1"));

        Assert.Equal(AnalyticsQueue.HeldLimit, queue.Held);
        // The first message is for events starting to be held, the second for memory being full.
        Assert.Equal(2, sink.Messages.Count);
        Assert.Contains("further events are not recorded", sink.Messages[1], StringComparison.Ordinal);
        // The queue is disposed when the method ends, after this line, so its last attempt finds a
        // folder again, as does the clean-up of the class.
        Directory.CreateDirectory(folder.Path);
    }

    [Fact]
    public void Events_still_held_at_exit_get_a_last_attempt_and_a_line_that_counts_them_if_it_fails()
    {
        var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));
        Directory.Delete(folder.Path, recursive: true);
        analytics.LevelStart("1");
        analytics.LevelStart("2");

        // Disposed by hand rather than with using, because the line under test is logged during
        // Dispose and must be there for the assertion.
        queue.Dispose();

        Assert.Equal(
            $"Analytics: 2 events could not be written to {QueuePath} (the data folder cannot be reached) and are lost when the game closes",
            sink.Messages[^1]);
        Directory.CreateDirectory(folder.Path);
    }

    /// <summary>
    /// Call this only once the queue under test is disposed, since disposing may still write held
    /// events.
    /// </summary>
    private IEnumerable<long> StoredSequences()
    {
        using var reader = AnalyticsQueue.Open(folder.Path, new Log());
        // The spread copies the numbers into a collection before the reader is disposed; a lazy
        // query would run against a closed queue.
        return [.. reader.ReadAll().Select(static e => e.Sequence)];
    }
}
