/*
 * Checks that MemoryLogSink keeps the newest lines up to its capacity, oldest first, and refuses a
 * capacity of 0.
 */
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Tests.Diagnostics;

public sealed class MemoryLogSinkTests
{
    /// <summary>
    /// With five lines and room for three, "one" and "two" are dropped; int.MaxValue leaves all
    /// five in place.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "one|two|three|four|five")]
    [InlineData(3, "three|four|five")]
    [InlineData(1, "five")]
    public void A_sink_with_a_capacity_keeps_only_the_latest_lines_in_order(int capacity, string expected)
    {
        var sink = new MemoryLogSink(capacity);
        var log = new Log(sink);

        foreach (var message in new[] { "one", "two", "three", "four", "five" })
            log.Info(message);

        Assert.Equal(expected, string.Join("|", sink.Messages));
    }

    [Fact]
    public void A_capacity_below_one_line_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MemoryLogSink(0));
    }
}
