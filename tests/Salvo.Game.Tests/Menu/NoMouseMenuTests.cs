using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Loadout;
using Salvo.Game.Menu;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Menu;

/// <summary>The front end from the consent screen to a mission with the keyboard alone, and with the gamepad alone.</summary>
[Collection("Static state")]
public sealed class NoMouseMenuTests : IDisposable
{
    public NoMouseMenuTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [MemberData(nameof(NoMouse.Devices), MemberType = typeof(NoMouse))]
    public void Consent_menu_settings_and_both_carousels_lead_to_a_mission_without_a_mouse(bool gamepad)
    {
        var world = GameWorld.Create();
        var player = new NoMouse(world, gamepad);
        // A mouse resting mid-screen, never moved, as on a desk beside the keyboard.
        world.Input.PointAt(new System.Numerics.Vector2(640, 360));
        world.Boot(GameFlow.StartupIndex);
        world.Step(2);
        Assert.True(world.IsShown("ConsentPanel"));

        player.Press("ConsentButton");
        Assert.Equal(1, world.Stored(PrefKeys.Privacy));
        world.Advance(1);
        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
        // The consent screen was answered with the keys, so the menu opens with its main control focused.
        Assert.Equal("PlayButton", player.Focused);

        player.Press("SettingsButton");
        Assert.True(world.IsShown("SettingsPanel"));
        player.Press("ControlsTab");
        player.Press("AimModeButton");
        Assert.Equal((int)PressMode.Toggle, world.Stored(PressModeSettings.Aim.Key));
        player.FocusOn("StickSensitivitySlider");
        player.Step(NavigationStep.Right);
        Assert.Equal(GamepadSettings.StickSensitivity.Default + 15, world.Stored(GamepadSettings.StickSensitivity.Key));
        player.Back();
        Assert.False(world.IsShown("SettingsPanel"));
        Assert.Equal("SettingsButton", player.Focused);

        // Back on the menu asks to quit; the dialog keeps the focus, and its NO gives it back.
        player.Back();
        Assert.True(world.IsShown("QuitPanel"));
        player.Press("QuitNoButton");
        Assert.False(world.IsShown("QuitPanel"));
        Assert.Equal("SettingsButton", player.Focused);

        player.Press("PlayButton");
        Assert.True(world.IsShown("CharacterSelectionPanel"));
        Assert.Equal("CharacterNextButton", player.Focused);
        // Left and right page; a locked entry has BUY where NEXT was, and the focus follows.
        player.Step(NavigationStep.Right);
        Assert.Equal(1, PlayerScrollerPosition());
        Assert.Equal("CharacterBuyButton", player.Focused);
        player.Step(NavigationStep.Left);
        Assert.Equal(0, PlayerScrollerPosition());
        Assert.Equal("CharacterNextButton", player.Focused);
        player.Press("CharacterNextButton", upAndDownOnly: true);
        Assert.True(world.IsShown("GunSelectionPanel"));
        player.Press("GunNextButton", upAndDownOnly: true);
        player.Press(MainMenuScene.LevelButtonName(1));
        world.Step();

        Assert.Equal(GameFlow.MissionIndex(1), world.World.Scenes.ActiveIndex);
    }

    private static int PlayerScrollerPosition() => PlayerScroller.Instance!.playerCounter;
}
