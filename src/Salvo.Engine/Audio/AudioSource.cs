namespace Salvo.Engine.Audio;

/// <summary>
/// Plays a named clip. The host synthesises the clips and mixes the sources; a disabled source, or one
/// whose object is inactive, is silent. Its loudness is <see cref="Volume"/> times the master volume.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public string Clip { get; set; } = "";

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or until a one-shot has been handed to the mixer).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Counts plays, so the host notices a replay of the same clip between two frames.</summary>
    public int PlayCount { get; private set; }

    public bool IsAudible => Enabled && Object.ActiveInHierarchy && IsPlaying;

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnCreate() => World.Audio.Register(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDestroy() => World.Audio.Unregister(this);
}
