/*
 * Checks that Guard turns an exception into a false result, with or without a log entry, and that
 * a Log carries on after one of its sinks throws.
 */
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Tests;

public sealed class GuardTests
{
    [Fact]
    public void Run_reports_success_and_logs_a_failure_with_its_context()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        int calls = 0;

        Assert.True(Guard.Run(log, "ad start-up", () => calls++));
        Assert.False(Guard.Run(log, "ad start-up", () => throw new TimeoutException("network timed out")));

        Assert.Equal(1, calls);
        // A single entry after two runs: success is not logged, and the failure keeps its message,
        // context and exception object.
        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Equal("network timed out", entry.Message);
        Assert.Equal("ad start-up", entry.Context);
        Assert.IsType<TimeoutException>(entry.Exception);
    }

    [Fact]
    public void RunSilently_swallows_a_failure_without_a_log_line()
    {
        Assert.True(Guard.RunSilently(() => { }));
        Assert.False(Guard.RunSilently(() => throw new InvalidOperationException()));
    }

    [Fact]
    public void A_sink_that_fails_on_io_does_not_take_the_log_down_with_it()
    {
        var kept = new MemoryLogSink();
        // The broken sink comes first in the list, so its exception must not keep the line from
        // the sink behind it.
        var log = new Log(new BrokenSink(), kept);

        log.Warning("still written");
        log.Warning("and this");

        Assert.Equal("still written", kept.Messages[0]);
        // The notice follows the line during which the sink failed, before the next line is
        // written.
        Assert.StartsWith("The log stops writing to ", kept.Messages[1], StringComparison.Ordinal);
        Assert.Equal("and this", kept.Messages[2]);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("disk full");
    }
}
