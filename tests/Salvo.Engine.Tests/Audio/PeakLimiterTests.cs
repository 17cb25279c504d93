/*
 * Tests a limiter that turns a loud mix down to a ceiling by working on interleaved stereo samples
 * in place. Generated tones go through Process, and the tests then read the same array or the
 * limiter's Gain, which carries over from one call to the next.
 */
using Salvo.Engine.Audio;

namespace Salvo.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 48000;

    [Fact]
    public void A_mix_under_the_ceiling_passes_unchanged()
    {
        var limiter = new PeakLimiter(Rate, channels: 2);
        float[] samples = Tone(0.5f, Rate / 10);
        float[] before = (float[])samples.Clone();

        limiter.Process(samples);

        // The comparison is exact, so a quiet mix must come through without rounding or delay. The
        // clone is needed because Process overwrites its input.
        Assert.Equal(before, samples);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(3.0f)]
    [InlineData(40.0f)]
    public void No_sample_of_a_loud_mix_gets_past_the_ceiling(float amplitude)
    {
        var limiter = new PeakLimiter(Rate, channels: 2);
        float[] samples = Tone(amplitude, Rate / 10);

        limiter.Process(samples);

        Assert.True(samples.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f, $"peak {samples.Max(MathF.Abs)}");
        // Held down, not silenced: the loud part still reaches the ceiling.
        Assert.True(samples.Max(MathF.Abs) > PeakLimiter.Ceiling * 0.95f);
    }

    [Fact]
    public void The_gain_comes_back_after_a_burst()
    {
        var limiter = new PeakLimiter(Rate, channels: 2);
        limiter.Process(Tone(4f, Rate / 20));
        // A peak of 4 needs a gain under 0.3 to stay below 1.2. The quiet second that follows then
        // gives the gain time to recover.
        Assert.True(limiter.Gain < 0.3f);

        limiter.Process(Tone(0.2f, Rate));

        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} a second after the burst");
    }

    /// <summary>A 440 Hz tone, the same in both channels.</summary>
    private static float[] Tone(float amplitude, int frames)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
            samples[2 * i] = samples[2 * i + 1] = amplitude * MathF.Sin(2 * MathF.PI * 440 * i / Rate);
        return samples;
    }
}
