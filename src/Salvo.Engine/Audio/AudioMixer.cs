namespace Salvo.Engine.Audio;

/// <summary>The listener's master volume and the audio sources in the world.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
