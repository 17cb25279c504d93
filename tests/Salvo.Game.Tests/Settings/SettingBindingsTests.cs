/*
 * Tests the link between the settings catalogue and the controls of the main menu's settings
 * screen: a value set in the catalogue shows on its control, a control used by the player writes
 * its setting, and unloading the menu ends the link. OpenSettings builds the menu and opens the
 * screen, Click brings a control into view before clicking it, and Control fetches one by object
 * name and type.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Game.Startup;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Settings;

/// <summary>The settings screen's controls follow their catalogue entries both ways, and let go of the catalogue with the menu.</summary>
[Collection("Static state")]
public sealed class SettingBindingsTests : IDisposable
{
    public SettingBindingsTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void A_setting_changed_elsewhere_shows_on_its_control_with_its_caption()
    {
        var world = OpenSettings();
        var settings = SettingsCatalogue.Of(world.World);

        // No frame is stepped between these and the checks, so the controls must follow within Set
        // itself.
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
        // The colour choice is an index from 0: 3 is CYAN on the button and Colors[3] in the
        // preview, which is looked up even if its section is not showing.
        Assert.All(world.World.FindComponent<CrosshairPreview>(includeInactive: true)!.Ink, ink => Assert.Equal(CrosshairSettings.Colors[3].Color, ink.Color));
    }

    [Fact]
    public void Each_kind_of_control_writes_its_setting_and_each_change_is_raised_once()
    {
        var world = OpenSettings();
        var changes = new List<Setting>();
        // Subscribed after the screen is open, so changes made while building it are not counted.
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
        // The slider is held from before the load, so it can still be read once its scene has been
        // replaced.
        var slider = Control<Slider>(world, "MasterVolumeSlider");
        world.Load(StartupScene.BuildScreen);
        // Read after the load, since the start-up screen works out the master volume itself.
        float master = world.World.Audio.MasterVolume;

        SettingsCatalogue.Of(world.World).Set(AudioSettings.MasterVolume, 10);
        // Sound goes on as well, so a menu still listening would have a volume to apply.
        SettingsCatalogue.Of(world.World).Set(AudioSettings.MasterSound, true);

        Assert.Equal(master, world.World.Audio.MasterVolume);
        Assert.NotEqual(10, slider.Value);
    }

    private static TestWorld OpenSettings()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");
        return world;
    }

    private static void Click(TestWorld world, string name)
    {
        world.RevealSetting(name);
        world.ClickNamed(name);
    }

    private static T Control<T>(TestWorld world, string name) where T : UiElement => world.Named(name).GetComponent<T>()!;
}
