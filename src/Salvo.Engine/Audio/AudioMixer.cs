namespace Salvo.Engine.Audio;

/// <summary>The listener's master volume and the audio sources in the world.</summary>
public sealed class AudioMixer
{
    /// <summary>
    /// Where the effects sit under the music before the player's own volumes: every source plays at full loudness
    /// wherever it is (there is no fall-off with distance), so a fight of eight rifles would otherwise stand some
    /// 18 dB over the music and drive the output into the master limiter all the time.
    /// </summary>
    public const float EffectsBusLevel = 0.45f;

    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;
    private float effectsVolume = 1f;

    /// <summary>The listener's volume from 0 to 1, applied to every source; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume of every source that is not music, from 0 to 1, on top of the master volume; clamped.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume the host plays <paramref name="source"/> at: its own, the master's and, for effects, the effects volume on the effects bus.</summary>
    public float VolumeOf(AudioSource source) => source.Volume * masterVolume * (source.IsMusic ? 1f : effectsVolume * EffectsBusLevel);

    /// <summary>Every created source that is not destroyed.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
