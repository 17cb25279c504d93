using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Settings;

/// <summary>
/// The settings a desktop player expects beyond the menu's two switches: master sound and volume, music
/// and effects volume, muting in the background, mouse sensitivity, invert Y, field of view, and
/// withdrawing consent. The display, crosshair and key sections have controllers of their own. Each change is stored at
/// once and the sound changes are heard at once; the start-up scene applies the sound keys on its next visit
/// and the shooter kit reads the look keys when a mission starts.
/// <list type="bullet">
/// <item>Creation: shows the stored values on the controls, subscribes to them, and applies the stored
/// master and music volume to the menu.</item>
/// </list>
/// </summary>
public sealed class SettingsController : Component
{
    /// <summary>"MasterSound": on plays everything at the master volume, off silences the game.</summary>
    public Toggle MasterSound { get; set; } = null!;

    /// <summary>"MasterVolume", 0 to 100 %.</summary>
    public Slider MasterVolume { get; set; } = null!;

    /// <summary>"MusicVolume", 0 to 100 %.</summary>
    public Slider MusicVolume { get; set; } = null!;

    /// <summary>"EffectsVolume", 0 to 100 %.</summary>
    public Slider EffectsVolume { get; set; } = null!;

    /// <summary>"MuteInBackground": on silences the game while its window is in the background.</summary>
    public Toggle MuteInBackground { get; set; } = null!;

    /// <summary>"MouseSensitivity", within the range of <see cref="LookSettings"/>.</summary>
    public Slider MouseSensitivity { get; set; } = null!;

    /// <summary>"InvertY".</summary>
    public Toggle InvertY { get; set; } = null!;

    /// <summary>"FieldOfView" in degrees, within the range of <see cref="LookSettings"/>.</summary>
    public Slider FieldOfView { get; set; } = null!;

    /// <summary>The menu music, whose volume follows the music volume.</summary>
    public AudioSource Music { get; set; } = null!;

    /// <summary>Music on for the start-up scene too; bound next to the menu's own music switch.</summary>
    public void MusicSoundOn() => World.Store.WriteInt(PrefKeys.MusicSound, 1);

    /// <summary>Music off for the start-up scene too; bound next to the menu's own music switch.</summary>
    public void MusicSoundOff() => World.Store.WriteInt(PrefKeys.MusicSound, 0);

    /// <summary>Withdraws consent: "Privacy" = 0, "false" to the video ad network, back to the consent screen.</summary>
    public void ConsentWithDrawn()
    {
        World.Store.WriteInt(PrefKeys.Privacy, 0);
        VideoAdConsent.Send(World, this, given: false);
        World.Scenes.Load(GameFlow.StartupIndex);
    }

    protected override void OnCreate()
    {
        var store = World.Store;
        MasterSound.IsOn = store.ReadInt(PrefKeys.MasterSound) == 1;
        SetUp(MasterVolume, 0, 100, store.ReadInt(PrefKeys.MasterVolume));
        SetUp(MusicVolume, 0, 100, store.ReadInt(PrefKeys.MusicVolume));
        SetUp(EffectsVolume, 0, 100, AudioSettings.EffectsVolume(store));
        MuteInBackground.IsOn = AudioSettings.MuteInBackground(store);
        SetUp(MouseSensitivity, LookSettings.MinSensitivity, LookSettings.MaxSensitivity, LookSettings.Sensitivity(store));
        InvertY.IsOn = LookSettings.InvertY(store);
        SetUp(FieldOfView, LookSettings.MinFieldOfView, LookSettings.MaxFieldOfView, LookSettings.FieldOfView(store));
        ShowValues();
        ApplyVolumes();

        MasterSound.Changed += on => Write(PrefKeys.MasterSound, on ? 1 : 0);
        MasterVolume.Changed += value => Write(PrefKeys.MasterVolume, (int)value);
        MusicVolume.Changed += value => Write(PrefKeys.MusicVolume, (int)value);
        EffectsVolume.Changed += value => Write(PrefKeys.EffectsVolume, (int)value);
        MuteInBackground.Changed += on => Write(PrefKeys.MuteInBackground, on ? 1 : 0);
        MouseSensitivity.Changed += value => Write(PrefKeys.MouseSensitivity, (int)value);
        InvertY.Changed += on => Write(PrefKeys.InvertY, on ? 1 : 0);
        FieldOfView.Changed += value => Write(PrefKeys.FieldOfView, (int)value);
    }

    private static void SetUp(Slider slider, int min, int max, int value)
    {
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = true;
        slider.Value = value;
    }

    private void Write(string key, int value)
    {
        World.Store.WriteInt(key, value);
        ShowValues();
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        var store = World.Store;
        World.Audio.MasterVolume = store.ReadInt(PrefKeys.MasterSound) == 1 ? store.ReadInt(PrefKeys.MasterVolume) / 100f : 0f;
        World.Audio.EffectsVolume = AudioSettings.EffectsVolume(store) / 100f;
        Music.Volume = store.ReadInt(PrefKeys.MusicVolume) / 100f;
    }

    /// <summary>Captions carry their values; rewritten only when a control changes.</summary>
    private void ShowValues()
    {
        MasterSound.Text = MasterSound.IsOn ? "Sound: on" : "Sound: off";
        MasterVolume.Text = "Master volume  " + Percent(MasterVolume);
        MusicVolume.Text = "Music volume  " + Percent(MusicVolume);
        EffectsVolume.Text = "Effects volume  " + Percent(EffectsVolume);
        MuteInBackground.Text = MuteInBackground.IsOn ? "Mute in background: on" : "Mute in background: off";
        MouseSensitivity.Text = "Mouse sensitivity  " + Percent(MouseSensitivity);
        InvertY.Text = InvertY.IsOn ? "Invert Y: on" : "Invert Y: off";
        FieldOfView.Text = "Field of view  " + ((int)FieldOfView.Value).ToString(CultureInfo.InvariantCulture) + "\u00b0";
    }

    private static string Percent(Slider slider) => ((int)slider.Value).ToString(CultureInfo.InvariantCulture) + "%";
}
