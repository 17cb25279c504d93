/*
 * Tests the main menu's sound switches, its movement between screens and dialogs, its wallet label
 * and its memory use per frame. OpenMenu builds the menu scene over a store and runs one frame,
 * after which tests click controls by name or call MenuManager directly. Switch handlers only
 * write a preference key, and the menu's step in the next frame carries it over to the buttons and
 * audio sources. Tests that look at a switch's effect therefore step the world first.
 */
using Salvo.Engine.Audio;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Game.Tests;

namespace Salvo.Game.Tests.Menu;

[Collection("Static state")]
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// These screens replace one another. The settings and quit dialogs are left out because they
    /// open over the main menu.
    /// </summary>
    private static readonly string[] screens =
        ["MainMenuPanel", "CharacterSelectionPanel", "GunSelectionPanel", "ModeSelectionPanel", "LoadingPanel"];

    public MenuTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void An_empty_store_has_music_and_clicks_on()
    {
        var world = OpenMenu();

        // The keys store "off": a missing key reads as 0, which means the sound is on. The button
        // on view names the current state, so clicking MusicOnButton turns the music off.
        Assert.True(world.Named("MusicOnButton").ActiveSelf);
        Assert.False(world.Named("MusicOffButton").ActiveSelf);
        Assert.True(world.Named("ClickOnButton").ActiveSelf);
        Assert.False(world.Named("ClickOffButton").ActiveSelf);
        Assert.True(Source(world, "Music").IsAudible);
        Assert.True(Source(world, "ButtonClick").Enabled);
    }

    /// <summary>
    /// Each row names the button shown while on, the one shown while off, the audio source and the
    /// key that holds the switch.
    /// </summary>
    [Theory]
    [InlineData("MusicOnButton", "MusicOffButton", "Music", "Sound")]
    [InlineData("ClickOnButton", "ClickOffButton", "ButtonClick", "Click")]
    public void A_switch_writes_its_key_and_the_display_and_source_follow_next_frame(string onButton, string offButton, string source, string key)
    {
        var world = OpenMenu();
        world.ClickNamed("SettingsButton");

        world.ClickNamed(onButton);
        world.Step();
        Assert.Equal(1, world.Store.ReadInt(key));
        Assert.True(world.IsShown(offButton));
        Assert.False(world.IsShown(onButton));
        Assert.False(Source(world, source).Enabled);

        world.ClickNamed(offButton);
        world.Step();
        Assert.Equal(0, world.Store.ReadInt(key));
        Assert.True(world.IsShown(onButton));
        Assert.True(Source(world, source).Enabled);
    }

    [Fact]
    public void The_switch_handlers_only_write_and_the_every_frame_step_shows_it()
    {
        var world = OpenMenu();
        var menu = MenuManager.instance!;

        // Only the key has changed at this point, so button and source still show the old state
        // until the next frame.
        menu.MusicOffFn();
        Assert.True(world.Named("MusicOnButton").ActiveSelf);
        Assert.True(menu.Music.Enabled);

        world.Step();
        Assert.False(world.Named("MusicOnButton").ActiveSelf);
        Assert.True(world.Named("MusicOffButton").ActiveSelf);
        Assert.False(menu.Music.Enabled);
    }

    [Fact]
    public void A_switch_value_other_than_0_or_1_leaves_display_and_source_as_they_are()
    {
        var world = OpenMenu();
        var menu = MenuManager.instance!;
        // Both switches are turned off first, away from the state the scene starts in. Falling
        // back to that state on the value 7 would then show up as a failure.
        menu.MusicOffFn();
        menu.SoundOffFn();
        world.Step();

        world.Store.WriteInt(AudioSettings.MenuMusicOff.Key, 7);
        world.Store.WriteInt(AudioSettings.MenuClicksOff.Key, 7);
        world.Step(3);

        Assert.True(world.Named("MusicOffButton").ActiveSelf);
        Assert.False(world.Named("MusicOnButton").ActiveSelf);
        Assert.False(menu.Music.Enabled);
        Assert.True(world.Named("ClickOffButton").ActiveSelf);
        Assert.False(menu.btnClick.Enabled);
    }

    [Fact]
    public void A_fresh_menu_with_value_7_keeps_the_configured_switch_display()
    {
        var world = GameWorld.Create();
        // Here 7 is present from the start, so no frame ever applies a switch and the menu keeps
        // what the scene was built with, which is music on.
        world.Store.WriteInt(AudioSettings.MenuMusicOff.Key, 7);
        world.Load(MainMenuScene.Build);
        world.Step(2);

        Assert.True(world.Named("MusicOnButton").ActiveSelf);
        Assert.False(world.Named("MusicOffButton").ActiveSelf);
        Assert.True(MenuManager.instance!.Music.Enabled);
    }

    /// <summary>
    /// The first value is the screen expected at the end, and the rest are the clicks that lead
    /// there from the main menu.
    /// </summary>
    [Theory]
    [InlineData("CharacterSelectionPanel", "PlayButton")]
    [InlineData("MainMenuPanel", "PlayButton", "CharacterBackButton")]
    [InlineData("GunSelectionPanel", "PlayButton", "CharacterNextButton")]
    [InlineData("CharacterSelectionPanel", "PlayButton", "CharacterNextButton", "GunBackButton")]
    [InlineData("ModeSelectionPanel", "PlayButton", "CharacterNextButton", "GunNextButton")]
    [InlineData("GunSelectionPanel", "PlayButton", "CharacterNextButton", "GunNextButton", "ModeBackButton")]
    [InlineData("MainMenuPanel", "PlayButton", "CharacterNextButton", "GunNextButton", "ModeMenuButton")]
    public void The_panels_follow_the_menu_flow_one_screen_at_a_time(string expected, params string[] clicks)
    {
        var world = OpenMenu();

        foreach (string control in clicks)
            world.ClickNamed(control);

        // Comparing the whole list of visible screens also fails when an earlier screen was left
        // showing behind the expected one.
        Assert.Equal([expected], screens.Where(world.IsShown));
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsPanel", "SettingsBackButton")]
    [InlineData("QuitButton", "QuitPanel", "QuitNoButton")]
    public void Dialogs_open_over_the_menu_and_close_again(string open, string dialog, string close)
    {
        var world = OpenMenu();

        world.ClickNamed(open);
        Assert.True(world.IsShown(dialog));
        Assert.True(world.IsShown("MainMenuPanel"));

        world.ClickNamed(close);
        Assert.False(world.IsShown(dialog));
        Assert.True(world.IsShown("MainMenuPanel"));
        Assert.False(world.World.App.QuitRequested);
    }

    [Fact]
    public void Yes_on_the_quit_confirmation_quits_without_writing_a_key()
    {
        var store = new WriteCountingStore();
        var world = OpenMenu(store);
        world.ClickNamed("QuitButton");
        // Counted after the menu has opened and the dialog is up, so writes from those steps do
        // not count against the Yes button.
        int writesBefore = store.Writes;

        world.ClickNamed("QuitYesButton");

        Assert.True(world.World.App.QuitRequested);
        Assert.Equal(writesBefore, store.Writes);
    }

    [Fact]
    public void Entering_the_menu_from_a_paused_mission_runs_at_time_scale_1()
    {
        var world = GameWorld.Create();
        // A time scale of 0 is what a paused mission leaves on the clock. Loading the menu has to
        // set it back to 1.
        world.World.Clock.TimeScale = 0f;

        world.Load(MainMenuScene.Build);
        world.Step();

        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Same(world.World.FindComponent<MenuManager>(), MenuManager.instance);
    }

    [Fact]
    public void Buttons_play_the_click_sound_unless_it_is_switched_off()
    {
        var world = OpenMenu();
        var click = Source(world, "ButtonClick");

        world.ClickNamed("SettingsButton");
        // Exactly one play for one click also shows that opening the menu made no click sound.
        Assert.Equal(1, click.PlayCount);
        Assert.True(click.IsAudible);

        world.ClickNamed("ClickOnButton");
        world.Step();
        Assert.False(click.IsAudible);
    }

    [Fact]
    public void The_wallet_shows_the_stored_cash_and_follows_its_changes()
    {
        var world = GameWorld.Create();
        world.Store.WriteInt(PrefKeys.TotalCash, 1500);
        world.Load(MainMenuScene.Build);
        world.Step();
        var wallet = world.Find("WalletAmount").GetComponent<Label>()!;
        Assert.Equal("$ 1,500", wallet.Text);
        Assert.Same(wallet, MenuManager.instance!.ShowCoins);

        // The label is checked without stepping a frame, so it must follow the wallet's change at
        // once: 1,500 plus 500 gives 2,000.
        Wallet.Of(world.World).Add(500);
        Assert.Equal("$ 2,000", wallet.Text);

        // A label of an unloaded scene no longer follows.
        world.World.Scenes.Load(GameFlow.StartupIndex);
        world.Step();
        // The wallet now holds 2,500, but the label of the unloaded menu must stay at 2,000.
        Wallet.Of(world.World).Add(500);
        Assert.Equal("$ 2,000", wallet.Text);
    }

    /// <summary>
    /// The first number is the stored value of both sound switches, 0 for on and 1 for off. The
    /// second is how many of the three clicks are made, so 3 ends on the mission screen.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_menu_allocates_nothing_frame_after_frame_while_it_follows_its_switches(int switches, int screensIn)
    {
        var world = GameWorld.Create();
        world.Store.WriteInt(AudioSettings.MenuMusicOff.Key, switches);
        world.Store.WriteInt(AudioSettings.MenuClicksOff.Key, switches);
        world.Load(MainMenuScene.Build);
        // One click in shows the character screen, two the weapon screen, both with the turning preview behind.
        foreach (string control in new[] { "PlayButton", "CharacterNextButton", "GunNextButton" }.Take(screensIn))
            world.ClickNamed(control);
        // Lets one-time work of the first frames finish, so that it is not counted as a cost per
        // frame.
        world.Step(10);

        // This counter covers only the current thread, so work on other threads does not disturb
        // the result. The limit of 600 bytes over 600 frames is under one byte a frame, so even a
        // single small object built each frame would exceed it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The switches, the level locks, the wallet and the preview work every frame; none of that may build anything.
        Assert.True(allocated < 600, $"{allocated} bytes over 600 frames");
    }

    private static TestWorld OpenMenu(WriteCountingStore? store = null)
    {
        var world = GameWorld.Create(store);
        world.Load(MainMenuScene.Build);
        // The first frame applies the stored switches and level flags. Without it a test would see
        // the scene as built.
        world.Step();
        return world;
    }

    /// <summary>
    /// Finds the audio source by the name of its object. The names used are Music and ButtonClick.
    /// </summary>
    private static AudioSource Source(TestWorld world, string name) => world.Find(name).GetComponent<AudioSource>()!;
}
