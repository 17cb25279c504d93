/*
 * Adds clips into a two-second mono buffer in which 1.0 is full scale, each at the volume the
 * mixer gives its source. The buffer is then copied to stereo and limited in place. The ceiling is
 * checked on the limited copy, while the loudness of fight and music is compared on the samples
 * before limiting.
 */
using Salvo.Desktop.Audio;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Hosting;

namespace Salvo.Desktop.Tests.Audio;

/// <summary>
/// The mix of a loud fight as the sound device would add it up: every voice's samples at the volume the mixer
/// gives its source, summed, then through the master limiter.
/// </summary>
public sealed class FightMixTests
{
    private const int Rate = ClipSynthesizer.SampleRate;

    [Fact]
    public void A_loud_fight_stays_under_full_scale_and_does_not_bury_the_music()
    {
        var test = new TestWorld();
        var mixer = test.World.Audio;
        var music = Source(test.World, "music", 0.7f, isMusic: true);
        float[] mix = new float[Rate * 2];
        Add(mix, "music", mixer.VolumeOf(music), at: 0);
        // Cloned before the first effect goes in, because Add changes the mix in place.
        float[] musicOnly = (float[])mix.Clone();

        // Twenty rifles, the player's heavy gun, two grenades and the hits they land, inside half a second.
        for (int i = 0; i < 20; i++)
            Add(mix, "shot", mixer.VolumeOf(Source(test.World, "shot", 0.7f)), at: Rate / 2 + i * Rate / 64);
        // The heavy shots start a twelfth of a second apart, from 0.5 s to 0.75 s. Multiplying
        // before dividing keeps the rounding below one sample.
        for (int i = 0; i < 4; i++)
            Add(mix, "shot_heavy", mixer.VolumeOf(Source(test.World, "shot_heavy", 1f)), at: Rate / 2 + i * Rate / 12);
        Add(mix, "explosion", mixer.VolumeOf(Source(test.World, "explosion", 1f)), at: Rate / 2 + Rate / 8);
        Add(mix, "explosion", mixer.VolumeOf(Source(test.World, "explosion", 1f)), at: Rate / 2 + Rate / 7);
        for (int i = 0; i < 4; i++)
            Add(mix, "hit", mixer.VolumeOf(Source(test.World, "hit", 0.5f)), at: Rate / 2 + i * Rate / 10);
        float[] stereo = Stereo(mix);
        // If the mix stayed below the ceiling, the check after the limiter would pass without
        // testing anything.
        Assert.True(mix.Max(MathF.Abs) > PeakLimiter.Ceiling, "the fight never reaches the limiter");

        new PeakLimiter(Rate, channels: 2).Process(stereo);

        Assert.True(stereo.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f);
        // The fight is measured from 0.5 s to 1 s, when its sounds start, and includes the music
        // beneath it. The music alone is measured over the full two seconds. A gap of 15 dB is
        // about 5.6 times the amplitude.
        float fightDb = Decibels(Rms(mix, Rate / 2, Rate));
        float musicDb = Decibels(Rms(musicOnly, 0, Rate * 2));
        Assert.True(fightDb - musicDb < 15f, $"the fight is {fightDb - musicDb:0.0} dB over the music");
    }

    private static AudioSource Source(World world, string clip, float volume, bool isMusic = false) =>
        world.CreateObject(clip).Add(new AudioSource { Clip = clip, Volume = volume, IsMusic = isMusic });

    private static void Add(float[] mix, string clip, float volume, int at)
    {
        var samples = ClipSynthesizer.Synthesize(clip);
        // Whatever runs past the end of the buffer is cut off, so long clips may be added at any
        // offset.
        for (int i = 0; i < samples.Length && at + i < mix.Length; i++)
            mix[at + i] += samples[i] / (float)short.MaxValue * volume;
    }

    private static float[] Stereo(float[] mono)
    {
        // Left and right samples alternate, the layout the two-channel limiter is given here.
        var stereo = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++)
            stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        return stereo;
    }

    /// <summary>
    /// The range includes from and excludes to, which must be larger, or the division is by zero.
    /// </summary>
    private static float Rms(float[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <summary>
    /// Amplitude 1 gives 0 dB and 0.5 about -6 dB; pure silence gives negative infinity.
    /// </summary>
    private static float Decibels(float rms) => 20f * MathF.Log10(rms);
}
