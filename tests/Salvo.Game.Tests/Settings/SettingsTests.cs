/*
 * Checks the main settings, sound, music, look and consent, from the click on a control to the
 * stored integer and the audible volume. OpenSettings creates the world, registers a recording ad
 * network, lets the test prepare the store and only then loads the menu, so the controls are built
 * from the prepared values. FirstRun is the usual preparation; the consent tests store a given
 * consent instead. Class-wide state is reset around each test because MenuManager and others are
 * reached through static members.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Kits.Shooter.Player;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests.Settings;

[Collection("Static state")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Belongs to one test, as xUnit creates a new instance for each, so the recorded consents come
    /// from that test alone.
    /// </summary>
    private readonly RecordingVideoAds videoAds = new();

    public SettingsTests()
    {
        ClassWideState.Reset();
    }

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void The_controls_show_the_first_run_settings()
    {
        // Without the first-run values the sound settings would read 0 from an empty store, and
        // the switch and volumes checked below would be off and zero.
        var world = OpenSettings(FirstRun);

        Assert.True(Control<Toggle>(world, "MasterSoundToggle").IsOn);
        Assert.Equal(AudioSettings.MasterVolume.Default, Control<Slider>(world, "MasterVolumeSlider").Value);
        Assert.Equal(AudioSettings.MusicVolume.Default, Control<Slider>(world, "MusicVolumeSlider").Value);
        Assert.Equal(LookSettings.MouseSensitivity.Default, Control<Slider>(world, "MouseSensitivitySlider").Value);
        Assert.False(Control<Toggle>(world, "InvertYToggle").IsOn);
        Assert.Equal(LookSettings.FieldOfView.Default, Control<Slider>(world, "FieldOfViewSlider").Value);
        Assert.Equal("Master volume  100%", Control<Slider>(world, "MasterVolumeSlider").Text);
        // The music plays at the stored default as a fraction: 70 becomes 0.7.
        Assert.Equal(0.7f, MenuManager.instance!.Music.Volume, 4);
    }

    [Theory]
    [InlineData("MouseSensitivity", 5, "MouseSensitivitySlider", 10)]
    [InlineData("MouseSensitivity", 999, "MouseSensitivitySlider", 300)]
    [InlineData("FieldOfView", 10, "FieldOfViewSlider", 60)]
    [InlineData("FieldOfView", 120, "FieldOfViewSlider", 100)]
    public void Stored_look_settings_out_of_range_show_at_the_nearest_end(string key, int stored, string slider, int shown)
    {
        var world = OpenSettings(store => store.WriteInt(key, stored));

        Assert.Equal(shown, Control<Slider>(world, slider).Value);
        // The limit is applied on reading and the stored number is left as it was: a stored 5
        // shows as 10 but stays 5 in the store.
        Assert.Equal(stored, world.Store.ReadInt(key));
    }

    /// <summary>
    /// The stored value is the low end plus the fraction of the range. Field of view at 0.5 gives
    /// 60 + 0.5 x 40 = 80, and mouse sensitivity at 1 gives 10 + 290 = 300.
    /// </summary>
    [Theory]
    [InlineData("MasterVolumeSlider", "MasterVolume", 0.5f, 50)]
    [InlineData("MusicVolumeSlider", "MusicVolume", 0.25f, 25)]
    [InlineData("MouseSensitivitySlider", "MouseSensitivity", 0f, 10)]
    [InlineData("MouseSensitivitySlider", "MouseSensitivity", 1f, 300)]
    [InlineData("FieldOfViewSlider", "FieldOfView", 0.5f, 80)]
    public void Dragging_a_slider_stores_its_whole_value(string slider, string key, float fraction, int expected)
    {
        var world = OpenSettings(FirstRun);

        world.DragSlider(Control<Slider>(world, slider), fraction);

        Assert.Equal(expected, world.Store.ReadInt(key));
    }

    [Fact]
    public void Sound_changes_are_heard_at_once()
    {
        var world = OpenSettings(FirstRun);

        world.DragSlider(Control<Slider>(world, "MasterVolumeSlider"), 0.5f);
        Assert.Equal(0.5f, world.World.Audio.MasterVolume, 4);
        world.DragSlider(Control<Slider>(world, "MusicVolumeSlider"), 0.25f);
        Assert.Equal(0.25f, MenuManager.instance!.Music.Volume, 4);

        // Switching off silences the audio but leaves the stored volume at 50, which is why
        // switching on again below brings back 0.5 and not full volume.
        ClickSetting(world, "MasterSoundToggle");
        Assert.Equal(0, world.Store.ReadInt(AudioSettings.MasterSound.Key));
        Assert.Equal(0f, world.World.Audio.MasterVolume);
        Assert.Equal("Sound: off", Control<Toggle>(world, "MasterSoundToggle").Text);

        ClickSetting(world, "MasterSoundToggle");
        Assert.Equal(1, world.Store.ReadInt(AudioSettings.MasterSound.Key));
        Assert.Equal(0.5f, world.World.Audio.MasterVolume, 4);
    }

    [Fact]
    public void The_music_switch_carries_over_to_the_start_up_music()
    {
        var world = OpenSettings(FirstRun);

        // The button's name tells the state it stands for, not what a click does: clicking
        // MusicOnButton stores 0, and clicking MusicOffButton stores 1.
        ClickSetting(world, "MusicOnButton");
        world.Step();
        Assert.Equal(0, world.Store.ReadInt(AudioSettings.MusicSound.Key));

        ClickSetting(world, "MusicOffButton");
        Assert.Equal(1, world.Store.ReadInt(AudioSettings.MusicSound.Key));
    }

    [Fact]
    public void Invert_Y_is_stored_as_1_and_back_to_0()
    {
        var world = OpenSettings(FirstRun);

        ClickSetting(world, "InvertYToggle");
        Assert.Equal(1, world.Store.ReadInt(LookSettings.InvertY.Key));
        ClickSetting(world, "InvertYToggle");
        Assert.Equal(0, world.Store.ReadInt(LookSettings.InvertY.Key));
    }

    [Fact]
    public void Withdrawing_consent_asks_first_and_cancelling_keeps_it()
    {
        // A stored 1 means consent was given, so there is something to withdraw.
        var world = OpenSettings(store => store.WriteInt(PrefKeys.Privacy, 1));

        ClickSetting(world, "WithdrawConsentButton");
        Assert.True(world.IsShown(SettingsScreen.WithdrawConfirmationName));
        world.ClickNamed("WithdrawCancelButton");
        world.Step();

        Assert.False(world.IsShown(SettingsScreen.WithdrawConfirmationName));
        Assert.True(world.IsShown("SettingsPanel"));
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Privacy));
        // Cancelling must not reach the network at all, not even to repeat the consent already
        // given.
        Assert.Empty(videoAds.Consents);
    }

    [Fact]
    public void Withdrawing_consent_from_the_settings_returns_to_the_consent_screen()
    {
        var world = OpenSettings(store => store.WriteInt(PrefKeys.Privacy, 1));

        ClickSetting(world, "WithdrawConsentButton");
        world.ClickNamed("WithdrawConfirmButton");
        world.Step();

        Assert.Equal(0, world.Store.ReadInt(PrefKeys.Privacy));
        // The network is told exactly once, and the recorder keeps the answer as text.
        Assert.Equal(["false"], videoAds.Consents);
        // With consent cleared, the start-up scene stops at its panel and does not move on to the
        // menu, so the question is put again.
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
        Assert.True(world.IsShown("ConsentPanel"));
    }

    /// <summary>
    /// Writes the start-up sound defaults where a setting is absent; the shape matches
    /// OpenSettings' parameter so it can be passed by name.
    /// </summary>
    private static void FirstRun(Engine.Storage.IPreferenceStore store) => AudioSettings.StoreFirstRunValues(new SettingsCatalogue(store));

    /// <summary>
    /// The order matters: the network and the stored values must be in place before the menu is
    /// loaded, because the controls take their first values from them.
    /// </summary>
    private TestWorld OpenSettings(Action<Engine.Storage.IPreferenceStore> prepare)
    {
        var world = GameWorld.Create();
        world.World.Register<IVideoAdNetwork>(videoAds);
        prepare(world.Store);
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");
        return world;
    }

    /// <summary>
    /// Looking a control up also reveals it, so this may change which part of the settings is in
    /// view.
    /// </summary>
    private static T Control<T>(TestWorld world, string name) where T : UiElement
    {
        world.RevealSetting(name);
        return world.Find(name).GetComponent<T>()!;
    }

    private static void ClickSetting(TestWorld world, string name)
    {
        world.RevealSetting(name);
        world.ClickNamed(name);
    }
}
