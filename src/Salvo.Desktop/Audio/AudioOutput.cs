using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine.Audio;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources on the sound device. <see cref="Open"/> runs once after the window
/// opens, on any thread (the host opens it on a worker while it makes its first frame); <see cref="Update"/>
/// once per drawn frame, after the game steps, on the main thread once open; dispose before closing the window.
/// Without a device every call is a no-op and the log says once that the game runs silent.
/// Everything the device mixes passes through a <see cref="PeakLimiter"/> last, so no burst of sound clips.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    // Raylib's device mixes 32-bit float stereo; at the rate the system picks, commonly this one.
    private const int DeviceChannels = 2;
    private const int DeviceSampleRate = 48000;

    // The device's mixed-output callback is a plain native function and cannot carry an instance; there is one
    // device per process, so its limiter is too.
    private static PeakLimiter? masterLimiter;

    private readonly Log log;
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly List<AudioSource> gone = [];
    private long frame;
    private bool muted;

    private AudioOutput(Log log, bool hasDevice)
    {
        this.log = log;
        HasDevice = hasDevice;
    }

    /// <summary>False when no sound device could be opened; then every call does nothing.</summary>
    public bool HasDevice { get; }

    /// <summary>Opens the sound device and synthesises every clip; without a device, says so once.</summary>
    public static AudioOutput Open(Log log)
    {
        // Raylib's own warning about a missing device would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Mute();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device; the game runs silent");
            return new AudioOutput(log, hasDevice: false);
        }
        AlsaMessages.Unmute();
        AttachLimiter();
        var output = new AudioOutput(log, hasDevice: true);
        foreach (string name in ClipSynthesizer.Names)
            output.clips[name] = LoadClip(ClipSynthesizer.Synthesize(name));
        return output;
    }

    /// <summary>Starts, stops, levels and pitches the voices to match the world's sources.</summary>
    public void Update(AudioMixer mixer)
    {
        if (!HasDevice)
            return;
        frame++;
        var sources = mixer.Sources;
        for (int i = 0; i < sources.Count; i++)
            UpdateSource(sources[i], mixer);
        SweepGoneSources();
    }

    /// <summary>Silences all output (the window is in the background and the player chose so), or lets it play again.</summary>
    public void SetMuted(bool muted)
    {
        if (!HasDevice || muted == this.muted)
            return;
        this.muted = muted;
        Raylib.SetMasterVolume(muted ? 0f : 1f);
    }

    /// <summary>Unloads every voice and clip and closes the device.</summary>
    public void Dispose()
    {
        if (!HasDevice)
            return;
        foreach (var voice in voices.Values)
            Raylib.UnloadSoundAlias(voice.Sound);
        voices.Clear();
        foreach (var clip in clips.Values)
            Raylib.UnloadSound(clip);
        clips.Clear();
        DetachLimiter();
        Raylib.CloseAudioDevice();
    }

    private static unsafe void AttachLimiter()
    {
        masterLimiter = new PeakLimiter(DeviceSampleRate, DeviceChannels);
        Raylib.AttachAudioMixedProcessor(&LimitMixedOutput);
    }

    private static unsafe void DetachLimiter()
    {
        Raylib.DetachAudioMixedProcessor(&LimitMixedOutput);
        masterLimiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMixedOutput(void* samples, uint frames) =>
        masterLimiter?.Process(new Span<float>(samples, (int)frames * DeviceChannels));

    private void UpdateSource(AudioSource source, AudioMixer mixer)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            if (!source.IsAudible)
                return;
            if (!clips.TryGetValue(source.Clip, out var clip))
            {
                if (reportedUnknown.Add(source.Clip))
                    log.Warning($"No audio clip named \"{source.Clip}\"; that source stays silent");
                return;
            }
            // Each source gets its own voice on the shared samples, so two sources can play one clip at once.
            voice = new Voice(Raylib.LoadSoundAlias(clip), source.Clip);
            voices[source] = voice;
        }
        voice.SeenInFrame = frame;
        if (voice.Clip != source.Clip)
        {
            // A source that switches clips starts over on the new one.
            Raylib.UnloadSoundAlias(voice.Sound);
            voices.Remove(source);
            UpdateSource(source, mixer);
            return;
        }

        if (!source.IsAudible)
        {
            if (Raylib.IsSoundPlaying(voice.Sound))
                Raylib.StopSound(voice.Sound);
            voice.PlayCount = source.PlayCount;
            return;
        }
        float volume = mixer.VolumeOf(source);
        if (volume != voice.Volume)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            voice.Volume = volume;
        }
        if (source.Pitch != voice.Pitch)
        {
            Raylib.SetSoundPitch(voice.Sound, source.Pitch);
            voice.Pitch = source.Pitch;
        }
        if (source.PlayCount != voice.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            Raylib.PlaySound(voice.Sound);
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
        {
            Raylib.PlaySound(voice.Sound);
        }
    }

    private void SweepGoneSources()
    {
        foreach (var (source, voice) in voices)
        {
            if (voice.SeenInFrame != frame)
                gone.Add(source);
        }
        for (int i = 0; i < gone.Count; i++)
        {
            Raylib.UnloadSoundAlias(voices[gone[i]].Sound);
            voices.Remove(gone[i]);
        }
        gone.Clear();
    }

    private static unsafe Sound LoadClip(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ClipSynthesizer.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into the sound's own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voice(Sound sound, string clip)
    {
        public Sound Sound { get; } = sound;

        public string Clip { get; } = clip;

        public int PlayCount { get; set; }

        public float Volume { get; set; } = -1f;

        // A new voice plays at the clip's own pitch until a source asks otherwise.
        public float Pitch { get; set; } = 1f;

        public long SeenInFrame { get; set; }
    }
}
