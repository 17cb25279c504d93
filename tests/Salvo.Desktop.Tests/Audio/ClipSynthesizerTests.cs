/*
 * Checks the 16-bit samples made for each clip: loud enough, rarely at full scale, and without a
 * click where a loop starts again. The first test takes its cases from ClipSynthesizer.Names, so a
 * clip added there is covered too.
 */
using Salvo.Desktop.Audio;

namespace Salvo.Desktop.Tests.Audio;

public sealed class ClipSynthesizerTests
{
    public static TheoryData<string> Names => [.. ClipSynthesizer.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_audible_without_clipping(string name)
    {
        var samples = ClipSynthesizer.Synthesize(name);

        Assert.NotEmpty(samples);
        // Widening to int comes first because Math.Abs throws for short.MinValue.
        int peak = samples.Max(static s => Math.Abs((int)s));
        // The lower bound is 32767 / 20, or 1638, about five percent of full scale.
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue);
        Assert.True(samples.Count(static s => Math.Abs((int)s) == short.MaxValue) < samples.Length / 100, $"{name} clips");
    }

    [Fact]
    public void The_music_fades_to_silence_at_both_ends_so_its_loop_does_not_click()
    {
        var samples = ClipSynthesizer.Synthesize("music");

        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
        Assert.Equal(samples, ClipSynthesizer.Synthesize("music"));
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("tyres")]
    public void A_car_loop_runs_on_from_its_end_into_its_start_with_no_larger_step_than_inside_it(string name)
    {
        var samples = ClipSynthesizer.Synthesize(name);

        int largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        // The step from the last sample to the first is what is heard at the seam. It passes when
        // the clip itself contains a step at least as large.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, $"{name} jumps at its seam");
    }
}
