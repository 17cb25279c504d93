namespace Salvo.Engine.Audio;

/// <summary>The listener's master volume and the audio sources in the world.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;

    /// <summary>The listener's volume from 0 to 1, applied to every source; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Every created source that is not destroyed.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
