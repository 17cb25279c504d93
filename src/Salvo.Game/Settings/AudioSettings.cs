using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>
/// The sound settings, each defined once. <see cref="AudioApplier"/> turns them into volumes; the menu's own two
/// switches ("Sound", "Click") are followed by the menu itself every frame, as the game's design has it.
/// </summary>
public static class AudioSettings
{
    /// <summary>Master output: on plays everything at <see cref="MasterVolume"/>, off silences the game.</summary>
    public static readonly SwitchSetting MasterSound = new("MasterSound", on: true, storedAtFirstRun: true);

    /// <summary>Master volume in percent.</summary>
    public static readonly RangeSetting MasterVolume = new("MasterVolume", 100, 0, 100, storedAtFirstRun: true);

    /// <summary>Music: on plays it at <see cref="MusicVolume"/>, off mutes it.</summary>
    public static readonly SwitchSetting MusicSound = new("MusicSound", on: true, storedAtFirstRun: true);

    /// <summary>Music volume in percent, a little under the effects.</summary>
    public static readonly RangeSetting MusicVolume = new("MusicVolume", 70, 0, 100, storedAtFirstRun: true);

    /// <summary>Effects volume in percent (shots, steps, hits, clicks).</summary>
    public static readonly RangeSetting EffectsVolume = new("EffectsVolume", 100, 0, 100);

    /// <summary>Silence while the window is in the background.</summary>
    public static readonly SwitchSetting MuteInBackground = new("MuteInBackground", on: false);

    /// <summary>The menu's music switch, stored the other way round: 0 music on, 1 off.</summary>
    public static readonly SwitchSetting MenuMusicOff = new("Sound", on: false);

    /// <summary>The menu's click-sound switch, stored the other way round: 0 clicks on, 1 off.</summary>
    public static readonly SwitchSetting MenuClicksOff = new("Click", on: false);

    // The start-up screen reads these four with an absent key taken as 0, which would silence a first run.
    private static readonly Setting[] storedAtFirstRun = [MasterSound, MasterVolume, MusicSound, MusicVolume];

    /// <summary>Gives each sound setting that a first run must store its default where the store lacks it; a stored value is never replaced.</summary>
    public static void StoreFirstRunValues(SettingsCatalogue settings)
    {
        foreach (var setting in storedAtFirstRun)
            settings.StoreDefaultIfAbsent(setting);
    }
}
