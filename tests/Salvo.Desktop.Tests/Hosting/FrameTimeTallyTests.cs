/*
 * Checks that frame times are tallied in bins and that the medians come out to the precision of a
 * bin.
 */
using Salvo.Desktop.Hosting;

namespace Salvo.Desktop.Tests.Hosting;

public sealed class FrameTimeTallyTests
{
    [Fact]
    public void The_medians_are_of_the_frames_counted_to_the_bin()
    {
        var tally = new FrameTimeTally();
        // The middle frame took 5 ms, 7 ms with the present; the expected 5.03 fits a 0.05 ms bin
        // read at its middle, 5.025.
        foreach (double ms in new[] { 4.0, 5.0, 30.0 })
            tally.Record(ms / 1000, (ms + 2) / 1000);

        Assert.Equal(3, tally.Frames);
        Assert.Equal("Drew 3 frames of a scene: median 5.03 ms before the present, 7.03 ms with it", tally.Summary());
    }

    [Theory]
    [InlineData(-0.001, "0.03")]
    [InlineData(5.0, "199.98")]
    public void A_time_out_of_range_counts_in_the_nearest_bin(double seconds, string medianMs)
    {
        var tally = new FrameTimeTally();
        tally.Record(seconds, seconds);

        Assert.Contains($"median {medianMs} ms before the present", tally.Summary(), StringComparison.Ordinal);
    }
}
