namespace Salvo.Engine.Audio;

/// <summary>
/// Keeps the mixed output under <see cref="Ceiling"/>: a frame louder than the ceiling turns the gain down at
/// once (no sample gets through above it), and the gain creeps back to unity over about a tenth of a second,
/// so a burst of gunfire is held down without pumping the music under it. It runs on the sound device's own
/// thread, on interleaved samples, and keeps only its gain between calls.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest sample the limiter lets out: about -1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float ReleaseSeconds = 0.1f;

    private readonly int channels;
    private readonly float release;
    private float gain = 1f;

    /// <summary>A limiter for output of <paramref name="channels"/> interleaved channels at <paramref name="sampleRate"/> frames a second.</summary>
    public PeakLimiter(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        // The share of the gap to unity the gain closes each frame: about 63 % of it in ReleaseSeconds.
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain applied to the last frame; 1 while nothing has been held down.</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="samples"/> (whole frames of interleaved channels) in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
                peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            gain += (1f - gain) * release;
            if (peak * gain > Ceiling)
                gain = Ceiling / peak;
            for (int c = 0; c < channels; c++)
                samples[frame + c] *= gain;
        }
    }
}
