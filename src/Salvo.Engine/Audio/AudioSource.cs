namespace Salvo.Engine.Audio;

/// <summary>
/// Plays a named clip. The host synthesises the clips and mixes the sources; a disabled source, or one
/// whose object is inactive, is silent. Its loudness is <see cref="Volume"/> times the master volume.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>Name of the clip the host plays; an unknown name stays silent and is logged once.</summary>
    public string Clip { get; set; } = "";

    /// <summary>Loudness from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Lowest <see cref="Pitch"/>: two octaves down.</summary>
    public const float MinPitch = 0.25f;

    /// <summary>Highest <see cref="Pitch"/>: two octaves up.</summary>
    public const float MaxPitch = 4f;

    /// <summary>
    /// Playback speed, and so pitch: 1 plays the clip as made, 2 an octave higher and twice as fast; clamped to
    /// <see cref="MinPitch"/> and <see cref="MaxPitch"/>. A looping engine follows its revs with it.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Plays the clip again each time it ends, until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays at the start step.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>; a one-shot stays true after its clip has ended.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Counts plays, so the host notices a replay of the same clip between two frames.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Music follows the music volume its scene sets; every other source is an effect, scaled by <see cref="AudioMixer.EffectsVolume"/>.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Whether the host should be playing it now.</summary>
    public bool IsAudible => Enabled && Object.ActiveInHierarchy && IsPlaying;

    /// <summary>Starts the clip from the beginning, also when it is already playing.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    /// <summary>Silences the source.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnCreate() => World.Audio.Register(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDestroy() => World.Audio.Unregister(this);
}
