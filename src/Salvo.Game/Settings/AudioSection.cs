using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;
using Salvo.Game.Widgets;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>
/// Sound: master switch and volume, music and effects volume, muting in the background, and the menu's music and
/// click switches; outside the menu, where menu clicks are not heard, a plain music switch stands in their place.
/// </summary>
internal static class AudioSection
{
    public static void Build(SettingControls controls, SceneObject section, MenuManager? menu, SettingsController settings)
    {
        controls.Switch(section, "MasterSoundToggle", new UiRect(LeftX, 0, Column, 44), AudioSettings.MasterSound, "Sound");
        controls.Range(section, "MasterVolumeSlider", new UiRect(LeftX, 96, Column, 20), AudioSettings.MasterVolume, "Master volume", "%");
        controls.Range(section, "MusicVolumeSlider", new UiRect(LeftX, 176, Column, 20), AudioSettings.MusicVolume, "Music volume", "%");
        controls.Range(section, "EffectsVolumeSlider", new UiRect(LeftX, 256, Column, 20), AudioSettings.EffectsVolume, "Effects volume", "%");
        if (menu is null)
            controls.Switch(section, "MusicSoundToggle", new UiRect(RightX, 0, Column, 44), AudioSettings.MusicSound, "Music");
        else
            BuildMenuSwitches(controls.Ui, section, menu, settings);
        controls.Switch(section, "MuteInBackgroundToggle", new UiRect(RightX, 140, Column, 44), AudioSettings.MuteInBackground, "Mute in background");
    }

    /// <summary>The menu's own switches, shown and followed by the menu every frame as the game's design fixes them.</summary>
    private static void BuildMenuSwitches(UiBuilder ui, SceneObject section, MenuManager menu, SettingsController settings)
    {
        var musicRect = new UiRect(RightX, 0, Column, Row);
        var clickRect = new UiRect(RightX, 66, Column, Row);
        menu.MusicOnBtn = ui.Button(section, "MusicOnButton", musicRect, "MUSIC: ON", Theme.Secondary, menu.MusicOffFn, settings.MusicSoundOff).Object;
        menu.MusicOffBtn = ui.Button(section, "MusicOffButton", musicRect, "MUSIC: OFF", Theme.Secondary, menu.MusicOnFN, settings.MusicSoundOn).Object;
        menu.SoundOnBtn = ui.Button(section, "ClickOnButton", clickRect, "CLICKS: ON", Theme.Secondary, menu.SoundOffFn).Object;
        menu.SoundOffBtn = ui.Button(section, "ClickOffButton", clickRect, "CLICKS: OFF", Theme.Secondary, menu.SoundOnFN).Object;
        menu.MusicOffBtn.SetActive(false);
        menu.SoundOffBtn.SetActive(false);
    }
}
