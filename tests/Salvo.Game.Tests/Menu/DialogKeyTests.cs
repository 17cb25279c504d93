/*
 * Drives the menu with Escape and Enter and checks which screen answers. Menu builds a fresh menu
 * world, clicks open the screen under test, and Press taps the key and runs the frames in which it
 * is handled. The table in MenuAnswers covers keys that move between screens, while separate tests
 * cover the answers that quit, withdraw consent or must be ignored.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests.Menu;

/// <summary>Escape answers as a screen's back or cancel button would, Enter as its confirming one.</summary>
[Collection("Static state")]
public sealed class DialogKeyTests : IDisposable
{
    private readonly RecordingVideoAds videoAds = new();

    public DialogKeyTests()
    {
        ClassWideState.Reset();
    }

    public void Dispose() => ClassWideState.Reset();

    /// <summary>
    /// Each row becomes one run of the theory. An empty click list starts at the bare main menu,
    /// and an empty last entry means that no screen has to be hidden.
    /// </summary>
    public static TheoryData<string[], Key, string, string> MenuAnswers => new()
    {
        // Clicks that open the screen, the key, the screen left shown, the screen hidden by the key.
        { ["SettingsButton"], Key.Escape, "MainMenuPanel", "SettingsPanel" },
        { ["SettingsButton"], Key.Enter, "MainMenuPanel", "SettingsPanel" },
        { ["QuitButton"], Key.Escape, "MainMenuPanel", "QuitPanel" },
        { ["SettingsButton", "WithdrawConsentButton"], Key.Escape, "SettingsPanel", SettingsScreen.WithdrawConfirmationName },
        { ["PlayButton"], Key.Escape, "MainMenuPanel", "CharacterSelectionPanel" },
        { ["PlayButton"], Key.Enter, "GunSelectionPanel", "CharacterSelectionPanel" },
        { ["PlayButton", "CharacterNextButton"], Key.Escape, "CharacterSelectionPanel", "GunSelectionPanel" },
        { ["PlayButton", "CharacterNextButton", "GunNextButton"], Key.Escape, "GunSelectionPanel", "ModeSelectionPanel" },
        { [], Key.Escape, "QuitPanel", "" },
    };

    [Theory]
    [MemberData(nameof(MenuAnswers))]
    public void In_the_menu_one_press_answers_the_topmost_screen_only(string[] clicks, Key key, string shown, string hidden)
    {
        var world = Menu();
        foreach (string control in clicks)
        {
            // This control has to be revealed within the settings before it can be clicked.
            if (control == "WithdrawConsentButton")
                world.RevealSetting(control);
            world.ClickNamed(control);
        }

        Press(world, key);

        Assert.True(world.IsShown(shown), $"{shown} should be shown");
        if (hidden.Length > 0)
            Assert.False(world.IsShown(hidden), $"{hidden} should be hidden");
        // Holds for each row: Escape on the quit dialog cancels it, and Escape on the bare menu
        // only opens that dialog.
        Assert.False(world.World.App.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_quit_confirmation_quits_and_on_the_withdraw_confirmation_withdraws()
    {
        var world = Menu();
        world.Store.WriteInt(PrefKeys.Privacy, 1);
        world.ClickNamed("QuitButton");
        Press(world, Key.Enter);
        Assert.True(world.World.App.QuitRequested);

        // The first world has already been asked to quit, so the second half starts with a new
        // one.
        world = Menu();
        // Consent is put on record first, so that reading 0 at the end proves the withdrawal wrote
        // it.
        world.Store.WriteInt(PrefKeys.Privacy, 1);
        world.ClickNamed("SettingsButton");
        world.RevealSetting("WithdrawConsentButton");
        world.ClickNamed("WithdrawConsentButton");
        Press(world, Key.Enter);
        world.Step();
        Assert.Equal(0, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Alt_and_Enter_is_the_fullscreen_switch_and_confirms_no_dialog()
    {
        var world = Menu();
        world.ClickNamed("SettingsButton");

        // Alt must already be down when Enter is tapped. Enter alone would close the settings, as
        // the second row of MenuAnswers shows.
        world.Input.Hold(Key.LeftAlt);
        Press(world, Key.Enter);

        Assert.True(world.IsShown("SettingsPanel"));
    }

    private TestWorld Menu()
    {
        var world = GameWorld.Create();
        world.World.Register<IVideoAdNetwork>(videoAds);
        world.Load(MainMenuScene.Build);
        world.Step();
        return world;
    }

    private static void Press(TestWorld world, Key key)
    {
        world.Input.Tap(key);
        // Input is handled only when frames run. The second frame would also expose a press
        // answered twice, such as Escape closing the withdraw dialog and then the settings beneath
        // it.
        world.Step(2);
    }
}
