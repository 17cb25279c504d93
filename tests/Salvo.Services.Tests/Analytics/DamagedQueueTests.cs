/*
 * Checks how AnalyticsQueue opens a SQLite file it cannot use, and how it reads rows it cannot
 * send. The first test puts something wrong at the queue's path, opens the queue and records an
 * event through QueuedAnalytics. The second fills a queue, spoils rows with direct SQL and reads
 * it again. DamageEventsPage prepares the hardest case by writing over part of a real queue file.
 * Messages are gathered in one sink, so Assert.Single also proves that a problem is reported once.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Services.Tests.Analytics;

/// <summary>A queue file that is not what the game wrote: moved aside, or its bad rows set aside, and the game goes on.</summary>
public sealed class DamagedQueueTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 12, 24, 15, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no case sees another's
    /// folder or messages.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private string QueuePath => folder.File(AnalyticsQueue.FileName);

    [Theory]
    [InlineData("a folder")]
    [InlineData("another program's events table")]
    [InlineData("a damaged page")]
    public void A_queue_file_that_is_not_the_games_is_moved_aside_and_a_fresh_queue_takes_events(string what)
    {
        switch (what)
        {
            case "a folder":
                // A directory stands where the database file belongs, and the folder inside it
                // keeps it from being empty.
                Directory.CreateDirectory(Path.Combine(QueuePath, "inside"));
                break;
            case "another program's events table":
                // This is a valid SQLite file whose table has the expected name but other columns,
                // so finding a table called events is not enough to accept it.
                folder.Sql(AnalyticsQueue.FileName, "CREATE TABLE events (id INTEGER PRIMARY KEY, kind TEXT, payload BLOB); INSERT INTO events VALUES (1, 'click', x'00')");
                break;
            default:
                DamageEventsPage();
                break;
        }

        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        var analytics = new QueuedAnalytics(queue, new Log(sink), new ManualTime(start));

        Assert.Equal(AnalyticsResult.Ok, analytics.LevelStart("1"));
        Assert.Equal(1, queue.Count());
        // The old content must survive under the new name; the suffix is 1 because nothing was
        // moved aside before.
        Assert.True(Path.Exists(QueuePath + ".damaged-1"));
        Assert.StartsWith("Analytics: the event queue was damaged", Assert.Single(sink.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void Rows_that_cannot_be_sent_are_moved_to_the_rejected_table_with_one_line_and_the_rest_goes_on()
    {
        using (var writer = AnalyticsQueue.Open(folder.Path, new Log(sink)))
        {
            var analytics = new QueuedAnalytics(writer, new Log(sink), new ManualTime(start), "session-a");
            // In a new file the ids start at 1, so the 151 starts get 1 to 151 and the 6
            // completions get 152 to 157.
            for (int i = 0; i < 151; i++)
                analytics.LevelStart("bad");
            for (int i = 0; i < 6; i++)
                analytics.LevelComplete("good");
        }
        // The two updates spoil rows in different ways: 1 to 150 get an unknown name, and 151
        // keeps its name but gets a time that is no date.
        folder.Sql(AnalyticsQueue.FileName, "UPDATE events SET name = 'level_skip' WHERE id <= 150; UPDATE events SET time = 'yesterday' WHERE id = 151");

        using var queue = AnalyticsQueue.Open(folder.Path, new Log(sink));
        // The bad rows are the oldest and outnumber the 100 asked for, so one pass over 100 rows
        // would find nothing to send. The read has to go on past them to reach the six good ones.
        var batch = queue.ReadOldest(100);

        Assert.Equal(Enumerable.Range(152, 6).Select(static s => (long)s), batch.Select(static e => e.Sequence));
        Assert.Equal(151, queue.RejectedCount());
        Assert.Equal(6, queue.Count());
        // One line covers both kinds of damage: it counts 151 rows but names only the unknown
        // event name as the reason.
        Assert.Equal(
            $"Analytics: 151 events in the queue cannot be sent (the unknown event name \"level_skip\"): moved to the \"rejected\" table of {QueuePath}; the other events go on",
            Assert.Single(sink.Messages));
    }

    /// <summary>Overwrites the page of the events table with bytes no b-tree page has, leaving the file's schema readable.</summary>
    private void DamageEventsPage()
    {
        // A log without the sink keeps this preparation out of the messages that the test counts.
        using (var queue = AnalyticsQueue.Open(folder.Path, new Log()))
        {
            var analytics = new QueuedAnalytics(queue, new Log(), new ManualTime(start));
            for (int i = 0; i < 20; i++)
                analytics.LevelStart("level");
        }
        // Moves the rows from the write-ahead log into the main file. Otherwise SQLite could read
        // intact pages from the log and never meet the damage.
        folder.Sql(AnalyticsQueue.FileName, "PRAGMA wal_checkpoint(TRUNCATE)");
        int rootPage = 0;
        // Without pooling, disposing the connection really closes the file before it is opened for
        // writing below.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={QueuePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'events'";
            rootPage = Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        using var file = new FileStream(QueuePath, FileMode.Open, FileAccess.Write);
        // SQLite numbers pages from 1, so with pages of 4096 bytes root page 2 starts at byte
        // 4096. The long literal keeps the product from overflowing an int.
        file.Position = (rootPage - 1) * 4096L;
        file.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
    }
}
