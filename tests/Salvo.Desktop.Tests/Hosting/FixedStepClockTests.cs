/*
 * Feeds made-up frame times to the fixed-step clock and checks how many steps each frame may run.
 * The clock keeps leftover time between calls, so each test starts with a fresh one and the order
 * of its frames matters.
 */
using Salvo.Desktop.Hosting;

namespace Salvo.Desktop.Tests.Hosting;

public sealed class FixedStepClockTests
{
    private const double Step = FixedStepClock.StepSeconds;

    /// <summary>
    /// In the third row half a step is banked, then 0.5 + 1.5 gives 2. After the 2-second frame
    /// nothing extra is left over, and negative time counts as none.
    /// </summary>
    [Theory]
    [InlineData(new[] { Step, Step, Step }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.0, Step * 0.5, Step * 0.5 }, new[] { 0, 0, 1 })]
    [InlineData(new[] { Step * 2, Step / 2, Step * 1.5 }, new[] { 2, 0, 2 })]
    [InlineData(new[] { 2.0, Step }, new[] { FixedStepClock.MaxStepsPerFrame, 1 })]
    [InlineData(new[] { -1.0, Step }, new[] { 0, 1 })]
    public void Banks_real_time_into_whole_steps_and_drops_what_a_long_frame_cannot_catch_up(double[] frameSeconds, int[] expectedSteps)
    {
        var clock = new FixedStepClock();

        var steps = Array.ConvertAll(frameSeconds, clock.Advance);

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Thirty_frames_a_second_run_two_steps_each_without_drift()
    {
        var clock = new FixedStepClock();
        int total = 0;
        for (int i = 0; i < 300; i++)
            total += clock.Advance(1.0 / 30);

        Assert.Equal(600, total);
    }

    [Fact]
    public void A_long_frame_counts_the_steps_it_could_not_run_and_a_steady_one_drops_none()
    {
        var clock = new FixedStepClock();
        for (int i = 0; i < 60; i++)
            clock.Advance(Step);
        Assert.Equal(0, clock.DroppedSteps);

        clock.Advance(Step * 10);
        clock.Advance(Step * 7.5);

        // Four steps run per long frame: 10 - 4 drops 6, and 7.5 holds 7 whole steps, so 7 - 4
        // drops 3.
        Assert.Equal(6 + 3, clock.DroppedSteps);
    }
}
