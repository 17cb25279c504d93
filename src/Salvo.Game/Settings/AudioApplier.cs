using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>
/// The one place the sound settings become volumes, so the start-up screen and the settings screen cannot work
/// them out differently: the effects volume; then, with master sound off, a silent listener and nothing else
/// (the music keeps its volume, since nothing is heard); with it on, the master volume and the music at the
/// music volume while the music switch is on, else silent.
/// <list type="bullet">
/// <item>Creation: applies the stored settings to the world and <see cref="Music"/>, then follows every change.</item>
/// <item>Destruction: stops following, as the catalogue outlives the scene.</item>
/// </list>
/// </summary>
public sealed class AudioApplier : Component
{
    private SettingsCatalogue? settings;

    /// <summary>The scene's music, if it has one.</summary>
    public AudioSource? Music { get; set; }

    /// <summary>Applies the stored sound settings to <paramref name="world"/>'s listener and to <paramref name="music"/>.</summary>
    public static void Apply(World world, AudioSource? music)
    {
        var settings = SettingsCatalogue.Of(world);
        world.Audio.EffectsVolume = settings.Get(AudioSettings.EffectsVolume) / 100f;
        if (!settings.Get(AudioSettings.MasterSound))
        {
            world.Audio.MasterVolume = 0f;
            return;
        }
        world.Audio.MasterVolume = settings.Get(AudioSettings.MasterVolume) / 100f;
        if (music is not null)
            music.Volume = settings.Get(AudioSettings.MusicSound) ? settings.Get(AudioSettings.MusicVolume) / 100f : 0f;
    }

    protected override void OnCreate()
    {
        settings = SettingsCatalogue.Of(World);
        Apply(World, Music);
        settings.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (settings is not null)
            settings.Changed -= OnChanged;
    }

    private void OnChanged(Setting changed) => Apply(World, Music);
}
