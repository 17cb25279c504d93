namespace Salvo.Desktop.Audio;

/// <summary>
/// Makes the game's sounds in code at start-up: mono 16-bit samples at <see cref="SampleRate"/>. Noise comes
/// from a fixed seed per clip, so every run sounds the same.
/// </summary>
internal static class ClipSynthesizer
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>The clip names the game may ask for.</summary>
    public static IReadOnlyList<string> Names { get; } = ["click", "music", "shot", "shot_heavy", "reload", "explosion", "hit", "kill", "step", "empty", "order", "heartbeat", "engine", "tyres"];

    /// <summary>The samples of clip <paramref name="name"/>; one of <see cref="Names"/>.</summary>
    public static short[] Synthesize(string name) => name switch
    {
        "click" => Render(0.05, t => Tone(t, 1400) * Decay(t, 60)),
        "empty" => Render(0.04, t => (Tone(t, 2600) * 0.4 + 0.3) * Decay(t, 140)),
        "shot" => Shot(0.35, 9f, 22, 90),
        "shot_heavy" => Shot(0.6, 5f, 11, 55),
        "reload" => Render(0.5, t => Clack(t, 0.0) + Clack(t, 0.32)),
        "explosion" => Explosion(),
        "hit" => Render(0.12, t => (Tone(t, 180) * 0.8 + 0.4) * Decay(t, 35)),
        "kill" => Render(0.22, t => (Tone(t, 880) * 0.5 + Tone(t, t < 0.07 ? 660 : 1320) * 0.5) * Decay(t, 14)),
        "step" => Render(0.09, t => Tone(t, 90) * 0.5 * Decay(t, 45)),
        "music" => Music(),
        // Two low thuds a beat apart, then a rest: the loop of a heart under strain.
        "heartbeat" => Render(0.8, t => Tone(t, 55) * (Thud(t, 0.0) + 0.7 * Thud(t, 0.22))),
        // A radio blip: a burst of static under two quick rising tones, the allies' answer to an order.
        "order" => Render(0.26, t => (Tone(t, t < 0.1 ? 700 : 1050) * 0.45 + RadioHiss(t) * 0.12) * Math.Min(1, t * 200) * Decay(t, 6)),
        // The car's engine at idle, looped and pitched up with the revs: a low fundamental, its firing pulse and a
        // growl of harmonics, each a whole number of cycles in the second so the loop has no seam.
        "engine" => Render(1.0, t => (Tone(t, 55) * 0.5 + Tone(t, 110) * 0.3 + Tone(t, 165) * 0.16 + Tone(t, 275) * 0.08)
            * (0.75 + 0.25 * Tone(t, 27))),
        // Tyres sliding, looped: a squeal wavering six times a second over a rasp, seamless for the same reason.
        "tyres" => Render(1.0, t => Math.Sin(2 * Math.PI * (880 * t + Math.Sin(2 * Math.PI * 6 * t))) * 0.5 + RadioHiss(t) * 0.2),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such clip."),
    };

    private static double Tone(double t, double hertz) => Math.Sin(2 * Math.PI * hertz * t);

    private static double Decay(double t, double rate) => Math.Exp(-rate * t);

    private static double Thud(double t, double at) => t < at ? 0 : Math.Min(1, (t - at) * 120) * Decay(t - at, 22);

    // Deterministic hiss without a generator's state: a fast, irregular product of tones.
    private static double RadioHiss(double t) => Math.Sin(2 * Math.PI * 3917 * t) * Math.Sin(2 * Math.PI * 5413 * t + 1.3);

    private static double Clack(double t, double at)
    {
        double local = t - at;
        return local < 0 ? 0 : (Tone(local, 1900) * 0.5 + Tone(local, 3100) * 0.3) * Decay(local, 90);
    }

    /// <summary>A crack of noise over a low thump; heavier guns ring longer and lower.</summary>
    private static short[] Shot(double seconds, float brightness, int seed, double thumpHertz)
    {
        var noise = new Noise(seed);
        double smoothed = 0;
        return Render(seconds, t =>
        {
            // A one-pole low-pass whose cut-off falls as the shot dies away.
            double cutoff = Math.Clamp(brightness * Decay(t, 8) / 10.0, 0.05, 0.9);
            smoothed += (noise.Next() - smoothed) * cutoff;
            return smoothed * Decay(t, 14) * 1.2 + Tone(t, thumpHertz) * Decay(t, 18) * 0.6;
        });
    }

    private static short[] Explosion()
    {
        var noise = new Noise(7);
        double smoothed = 0;
        return Render(1.4, t =>
        {
            smoothed += (noise.Next() - smoothed) * 0.08;
            return (smoothed * 2.4 + Tone(t, 45 - 15 * t) * 0.5) * Math.Min(1, t * 60) * Decay(t, 2.6);
        });
    }

    /// <summary>
    /// A soft pad over four chords, two seconds each. Every chord swells from and fades to silence, so the
    /// clip loops without a click.
    /// </summary>
    private static short[] Music()
    {
        double[][] chords =
        [
            [220.00, 261.63, 329.63],
            [174.61, 220.00, 261.63],
            [130.81, 196.00, 261.63],
            [196.00, 246.94, 293.66],
        ];
        const double ChordSeconds = 2.0;
        return Render(ChordSeconds * chords.Length, t =>
        {
            int index = Math.Min((int)(t / ChordSeconds), chords.Length - 1);
            double local = t - index * ChordSeconds;
            double swell = Math.Sin(Math.PI * local / ChordSeconds);
            double sum = 0;
            foreach (double hertz in chords[index])
                sum += Tone(t, hertz) + 0.3 * Tone(t, hertz * 2);
            return sum / 5.0 * swell * swell * 0.5;
        });
    }

    private static short[] Render(double seconds, Func<double, double> wave)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double value = Math.Clamp(wave((double)i / SampleRate), -1.0, 1.0);
            samples[i] = (short)Math.Round(value * short.MaxValue * 0.8);
        }
        return samples;
    }

    /// <summary>White noise from a small xorshift generator, -1 to 1.</summary>
    private sealed class Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1u;

        /// <summary>The next noise value, -1 to 1.</summary>
        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2.0 - 1.0;
        }
    }
}
