/*
 * Drives the settings screen in a whole game world and checks what reaches the store, the
 * controls, the crosshair preview and the audio. OpenSettings builds the main menu, steps one
 * frame and clicks through to the settings; the tests then use the controls through the helpers,
 * or write to the catalogue and watch the controls follow. Handing one world's store to a second
 * OpenSettings plays the part of a restart. Class-wide state is reset before and after a test, and
 * the shared collection keeps these tests from running alongside others that use the same state.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Game.Startup;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Settings;

/// <summary>The display, key, crosshair and extra sound settings: each stored at once, each read back by a new menu; controls follow their settings both ways and let go with the menu.</summary>
[Collection("Static state")]
public sealed class SettingsSectionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before the test body and Dispose
    /// after it, even when the test fails.
    /// </summary>
    public SettingsSectionTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void Display_settings_are_stored_at_once_cycle_through_their_choices_and_show_again_in_a_new_menu()
    {
        var world = OpenSettings();
        Click(world, "FullscreenToggle");
        Click(world, "VSyncToggle");
        Click(world, "WindowSizeButton");
        for (int i = 0; i < 4; i++)
            Click(world, "FrameCapButton");

        Assert.Equal(1, world.Store.ReadInt(DisplaySettings.Fullscreen.Key));
        Assert.Equal(1, world.Store.ReadInt(DisplaySettings.VSync.Key));
        // The stored value is an index into the window sizes, not a width: one press moves it from
        // 0 to 1, which the new menu below names 1600 x 900.
        Assert.Equal(1, world.Store.ReadInt(DisplaySettings.WindowSize.Key));
        Assert.Equal(30, world.Store.ReadInt(DisplaySettings.FrameCap.Key)); // 60, 120, 144, unlimited, 30

        // A second world over the same store, so the values shown below can have come only from
        // what was stored.
        var again = OpenSettings(world.Store);
        again.RevealSetting("FullscreenToggle");
        Assert.True(Control<Toggle>(again, "FullscreenToggle").IsOn);
        Assert.Equal("WINDOW  1600 x 900 (16:9)", Control<Button>(again, "WindowSizeButton").Text);
        Assert.Equal("FRAME CAP  30 FPS", Control<Button>(again, "FrameCapButton").Text);
    }

    [Fact]
    public void Fullscreen_switched_by_its_key_shows_on_the_open_settings()
    {
        var world = OpenSettings();
        world.RevealSetting("FullscreenToggle");

        // The change goes in through the catalogue and not the toggle, so the toggle can show it
        // only by following the setting.
        SettingsCatalogue.Of(world.World).Set(DisplaySettings.Fullscreen, true);
        world.Step();

        Assert.True(Control<Toggle>(world, "FullscreenToggle").IsOn);
    }

    [Fact]
    public void A_rebound_key_is_stored_when_released_a_shared_key_shows_as_a_conflict_and_reset_restores_all()
    {
        var world = OpenSettings();
        Rebind(world, PlayerAction.Jump, Key.J);
        Assert.Equal(InputBinding.Of(Key.J).Code, world.Store.ReadInt(KeyBindings.Setting(PlayerAction.Jump).Key));
        Assert.Equal("Jump:  J", Row(world, PlayerAction.Jump).Text);

        // R is Reload's default key, so Jump and Reload now share it and both rows take the
        // conflict colour. Use keeps its own key and serves as the control case.
        Rebind(world, PlayerAction.Jump, Key.R);
        Assert.Equal(KeyBindingsController.Conflicted, Row(world, PlayerAction.Jump).TextColor);
        Assert.Equal(KeyBindingsController.Conflicted, Row(world, PlayerAction.Reload).TextColor);
        Assert.NotEqual(KeyBindingsController.Conflicted, Row(world, PlayerAction.Use).TextColor);

        Click(world, "ResetKeysButton");
        Assert.Equal("Jump:  Space", Row(world, PlayerAction.Jump).Text);
        Assert.NotEqual(KeyBindingsController.Conflicted, Row(world, PlayerAction.Reload).TextColor);
        // The reset reaches the store as well as the captions: it now holds the code for Space,
        // not the one for R.
        Assert.Equal(KeyBindings.Default(PlayerAction.Jump).Code, world.Store.ReadInt(KeyBindings.Setting(PlayerAction.Jump).Key));
    }

    [Fact]
    public void Escape_while_waiting_for_a_key_cancels_the_wait_only_and_Enter_can_be_bound_without_closing_the_settings()
    {
        var world = OpenSettings();
        Click(world, "Bind" + PlayerAction.Use);
        Assert.True(world.IsShown("KeyPrompt"));

        // The waiting row has to use up Escape. If the key also reached the panel, the settings
        // would close and the SettingsPanel check would fail.
        world.Input.Tap(Key.Escape);
        world.Step(2);
        Assert.False(world.IsShown("KeyPrompt"));
        Assert.True(world.IsShown("SettingsPanel"));
        Assert.Equal("Use:  E", Row(world, PlayerAction.Use).Text);

        // Enter needs the same care: it must be taken as the new binding and not act on the open
        // panel.
        Rebind(world, PlayerAction.Use, Key.Enter);
        Assert.True(world.IsShown("SettingsPanel"));
        Assert.Equal("Use:  Enter", Row(world, PlayerAction.Use).Text);
    }

    [Fact]
    public void Effects_volume_mute_in_background_and_the_crosshair_are_stored_and_applied()
    {
        var world = OpenSettings();
        world.RevealSetting("EffectsVolumeSlider");
        var slider = Control<Slider>(world, "EffectsVolumeSlider");
        // Halfway along 0..100 is 50. The store holds that whole percentage, while the audio takes
        // it as a factor, 0.5.
        world.DragSlider(slider, 0.5f);
        Click(world, "MuteInBackgroundToggle");
        Click(world, "CrosshairColorButton");
        Click(world, "CrosshairOutlineToggle");

        Assert.Equal(50, world.Store.ReadInt(AudioSettings.EffectsVolume.Key));
        Assert.Equal(0.5f, world.World.Audio.EffectsVolume, 3);
        var settings = SettingsCatalogue.Of(world.World);
        Assert.True(settings.Get(AudioSettings.MuteInBackground));
        Assert.Equal(1, settings.Get(CrosshairSettings.ColorChoice));
        // The outline is on by default, so a single click turns it off; the colour starts at
        // choice 0 and one click makes it 1, green.
        Assert.False(settings.Get(CrosshairSettings.Outline));
        Assert.Equal("COLOUR  GREEN", Control<Button>(world, "CrosshairColorButton").Text);
    }

    [Fact]
    public void A_setting_changed_elsewhere_shows_on_its_control_with_its_caption()
    {
        var world = OpenSettings();
        var settings = SettingsCatalogue.Of(world.World);

        // No frame is stepped between these changes and the checks, so the controls and captions
        // have to follow within the Set calls themselves.
        settings.Set(AudioSettings.MasterVolume, 40);
        settings.Set(LookSettings.InvertY, true);
        settings.Set(DisplaySettings.FrameCap, 144);
        settings.Set(CrosshairSettings.ColorChoice, 3);

        var slider = Control<Slider>(world, "MasterVolumeSlider");
        Assert.Equal(40, slider.Value);
        Assert.Equal("Master volume  40%", slider.Text);
        Assert.True(Control<Toggle>(world, "InvertYToggle").IsOn);
        Assert.Equal("Invert Y: on", Control<Toggle>(world, "InvertYToggle").Text);
        Assert.Equal("FRAME CAP  144 FPS", Control<Button>(world, "FrameCapButton").Text);
        Assert.Equal("COLOUR  CYAN", Control<Button>(world, "CrosshairColorButton").Text);
        // Inactive objects are searched too, because the preview need not be on show: nothing here
        // reveals the crosshair settings.
        Assert.All(world.World.FindComponent<CrosshairPreview>(includeInactive: true)!.Ink, ink => Assert.Equal(CrosshairSettings.Colors[3].Color, ink.Color));
    }

    [Fact]
    public void Each_kind_of_control_writes_its_setting_and_each_change_is_raised_once()
    {
        var world = OpenSettings();
        var changes = new List<Setting>();
        // Subscribed once the settings are open, so anything raised while the menu was being built
        // is not counted.
        SettingsCatalogue.Of(world.World).Changed += changes.Add;

        Click(world, "VSyncToggle");
        world.RevealSetting("FieldOfViewSlider");
        world.DragSlider(Control<Slider>(world, "FieldOfViewSlider"), 1f);
        Click(world, "WindowSizeButton");

        // The drag presses on the slider's left end (60) first, then reaches its right end (100): two changes.
        Assert.Equal([DisplaySettings.VSync, LookSettings.FieldOfView, LookSettings.FieldOfView, DisplaySettings.WindowSize], changes);
        Assert.Equal(1, world.Store.ReadInt("VSync"));
        Assert.Equal(100, world.Store.ReadInt("FieldOfView"));
        Assert.Equal(1, world.Store.ReadInt("WindowSize"));
    }

    [Fact]
    public void Once_the_menu_is_gone_a_change_reaches_none_of_its_controls_or_its_sound()
    {
        var world = OpenSettings();
        var slider = Control<Slider>(world, "MasterVolumeSlider");
        world.Load(StartupScene.BuildScreen);
        // Read after the new scene is loaded, because building the start-up screen sets the master
        // volume from the store itself.
        float master = world.World.Audio.MasterVolume;

        SettingsCatalogue.Of(world.World).Set(AudioSettings.MasterVolume, 10);
        // The switch is turned on as well because a master volume counts for nothing while the
        // sound is off. A listener left over from the menu would now set the audio to 0.1 and the
        // old slider to 10.
        SettingsCatalogue.Of(world.World).Set(AudioSettings.MasterSound, true);

        Assert.Equal(master, world.World.Audio.MasterVolume);
        Assert.NotEqual(10, slider.Value);
    }

    /// <summary>
    /// Passing another world's store opens the settings on values already saved. The step gives the
    /// loaded menu a frame before its button is clicked.
    /// </summary>
    private static TestWorld OpenSettings(Engine.Storage.IPreferenceStore? store = null)
    {
        var world = GameWorld.Create(store);
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");
        return world;
    }

    /// <summary>
    /// Reveals the control before clicking, since a setting may be out of view when the panel
    /// opens.
    /// </summary>
    private static void Click(TestWorld world, string name)
    {
        world.RevealSetting(name);
        world.ClickNamed(name);
    }

    /// <summary>
    /// A missing component comes back as null despite the mark, and shows up as a null reference in
    /// the calling test.
    /// </summary>
    private static T Control<T>(TestWorld world, string name) where T : UiElement => world.Named(name).GetComponent<T>()!;

    /// <summary>
    /// Row names are built from the enum member, such as BindJump, so renaming a PlayerAction also
    /// changes the name looked up here.
    /// </summary>
    private static Button Row(TestWorld world, PlayerAction action) => Control<Button>(world, "Bind" + action);

    /// <summary>
    /// A new key is taken when it is released, not when it goes down, so the tap is followed by two
    /// frames before the caller looks at the result.
    /// </summary>
    private static void Rebind(TestWorld world, PlayerAction action, Key key)
    {
        Click(world, "Bind" + action);
        world.Input.Tap(key);
        world.Step(2);
    }
}
