/*
 * Checks that logging survives a sink that fails and that log files stay within bounds. A Log
 * passes each entry to its sinks; one that throws is dropped, and the remaining sinks get a
 * warning that names it. FileLogSink is tried against a full device and, in a temporary folder,
 * against a small size limit.
 */
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    /// <summary>
    /// The last failure has nothing to do with files: a sink is dropped whatever type of exception
    /// it throws.
    /// </summary>
    public static TheoryData<Exception> Failures() =>
        [new IOException("No space left on device"), new UnauthorizedAccessException("Bad file descriptor"), new ObjectDisposedException("writer"), new InvalidOperationException("odd")];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_sink_that_fails_is_dropped_with_one_line_to_the_others(Exception failure)
    {
        var broken = new BrokenSink(failure);
        var kept = new MemoryLogSink();
        var log = new Log(broken, kept);

        log.Info("first");
        log.Warning("second");
        log.Exception(new InvalidOperationException("third"), "context");

        // The first throw drops the sink, so the second and third lines no longer reach it.
        Assert.Equal(1, broken.Calls);
        // Three lines and one notice. The notice comes second, right after the line that failed.
        Assert.Equal(4, kept.Entries.Count);
        Assert.Equal("first", kept.Entries[0].Message);
        Assert.Equal($"The log stops writing to broken sink: {failure.GetType().Name}: {failure.Message}", kept.Entries[1].Message);
        Assert.Equal(LogLevel.Warning, kept.Entries[1].Level);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_neither_throws_on_a_line_nor_when_closed()
    {
        // /dev/full stands in for a full disk.
        if (!OperatingSystem.IsLinux())
            return;
        var kept = new MemoryLogSink();
        var file = new FileLogSink("/dev/full");
        var log = new Log(file, kept);

        log.Info("lost");
        // Closing must not throw either, although the device still takes no data. The notice is
        // looked for afterwards, so it may come from the write or from the closing.
        file.Dispose();

        Assert.Contains(kept.Messages, m => m.StartsWith("The log stops writing to /dev/full", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_file_is_rotated_into_a_few_files_of_bounded_size()
    {
        string folder = Directory.CreateTempSubdirectory("salvo-log-").FullName;
        try
        {
            string path = Path.Combine(folder, "salvo.log");
            using (var file = new FileLogSink(path, limitBytes: 1000))
            {
                var log = new Log(file);
                // A line takes about 56 bytes, so some 18 fit under the limit and 500 lines force
                // more than twenty rotations. That is far more than the three old files kept, so
                // the oldest must have been dropped.
                for (int i = 0; i < 500; i++)
                    log.Info($"line {i:000} " + new string('x', 40));
            }

            var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(["salvo.log", "salvo.log.1", "salvo.log.2", "salvo.log.3"], files);
            // The extra 100 bytes leave room for the line that crosses the limit.
            Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(folder, f)).Length < 1000 + 100));
            Assert.EndsWith("line 499 " + new string('x', 40), File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
            string previous = File.ReadAllText(path + ".1");
            // An old file begins with a whole line, so rotation never splits one.
            Assert.StartsWith("info: line", previous, StringComparison.Ordinal);

            // A file already past the limit at start-up is rotated before the first line.
            File.AppendAllText(path, new string('y', 2000));
            using (var reopened = new FileLogSink(path, limitBytes: 1000))
                new Log(reopened).Info("fresh");
            Assert.Equal("info: fresh", File.ReadAllText(path).TrimEnd());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts the call before throwing, so a failed write is counted too. ToString supplies the
    /// name that the notice shows.
    /// </summary>
    private sealed class BrokenSink(Exception failure) : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogEntry entry)
        {
            Calls++;
            throw failure;
        }

        public override string ToString() => "broken sink";
    }
}
