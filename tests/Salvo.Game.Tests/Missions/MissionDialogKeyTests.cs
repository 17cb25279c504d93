/*
 * Runs a real mission world and drives it with key taps, button clicks and focus changes, then
 * reads the result from the visible panels, the clock's time scale and the application's state.
 * Most tests start from PlayingMission, which boots mode 2 and waits out the intro, and send keys
 * through Press. The class-wide state is reset before and after each test, because xUnit creates
 * and disposes a new instance for each one.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

/// <summary>Pausing a mission: by Escape, by the window losing focus, resuming, and quitting to the desktop through its confirmation.</summary>
[Collection("Static state")]
public sealed class MissionDialogKeyTests : IDisposable
{
    public MissionDialogKeyTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Escape_pauses_play_and_either_key_resumes_from_the_pause_panel(Key resumeKey)
    {
        var world = PlayingMission();

        Press(world, Key.Escape);
        Assert.True(world.IsShown("PausePanel"));
        Assert.Equal(0f, world.World.Clock.TimeScale);

        // With Escape as the resume key this is the second tap of the same key, so it also shows
        // that Escape works as a toggle.
        Press(world, resumeKey);
        Assert.False(world.IsShown("PausePanel"));
        Assert.True(world.IsShown("GamePanel"));
        Assert.Equal(1f, world.World.Clock.TimeScale);
    }

    [Fact]
    public void Quit_to_desktop_asks_first_Escape_goes_back_to_the_pause_panel_and_Enter_quits()
    {
        var world = PlayingMission();
        Press(world, Key.Escape);

        world.ClickNamed("QuittoDesktopButton");
        Assert.True(world.IsShown("QuitPanel"));
        // Escape closes only the topmost dialog: it returns to the pause panel and does not resume
        // play.
        Press(world, Key.Escape);
        Assert.False(world.IsShown("QuitPanel"));
        Assert.True(world.IsShown("PausePanel"));
        Assert.False(world.World.App.QuitRequested);

        world.ClickNamed("QuittoDesktopButton");
        Press(world, Key.Enter);
        Assert.True(world.World.App.QuitRequested);
    }

    [Fact]
    public void Losing_focus_pauses_play_and_frees_the_mouse_and_coming_back_leaves_the_pause_panel_up()
    {
        var world = PlayingMission();
        Assert.True(world.World.MouseCaptured);

        world.World.App.HasFocus = false;
        world.Step(2);
        Assert.True(world.IsShown("PausePanel"));
        Assert.Equal(0f, world.World.Clock.TimeScale);
        Assert.False(world.World.MouseCaptured);

        // Regaining focus must not resume play by itself; the player has to do that from the
        // panel.
        world.World.App.HasFocus = true;
        world.Step(2);
        Assert.True(world.IsShown("PausePanel"));
    }

    [Fact]
    public void Play_that_begins_while_the_window_is_in_the_background_begins_paused()
    {
        var world = GameWorld.Create();
        world.Boot(GameFlow.MissionIndex(2));
        world.Step(10);
        // Focus is lost while the intro is still running, when there is no play to pause yet. The
        // pause therefore has to be applied once play begins.
        world.World.App.HasFocus = false;

        world.Advance(cameraManager.IntroSeconds + 0.5);

        Assert.True(world.IsShown("PausePanel"));
        Assert.False(world.IsShown("GamePanel"));
        Assert.Equal(0f, world.World.Clock.TimeScale);
    }

    [Fact]
    public void In_the_menu_losing_focus_changes_nothing()
    {
        var world = GameWorld.Create();
        // The menu is loaded alone, without a mission, so a time scale of 1 shows that the focus
        // pause belongs to missions.
        world.Load(Salvo.Game.Menu.MainMenuScene.Build);
        world.Step();

        world.World.App.HasFocus = false;
        world.Step(2);

        Assert.True(world.IsShown("MainMenuPanel"));
        Assert.Equal(1f, world.World.Clock.TimeScale);
    }

    private static TestWorld PlayingMission()
    {
        var world = GameWorld.Create();
        world.Boot(GameFlow.MissionIndex(2));
        // Half a second past the intro, so the game panel is up; the assertion stops a test early
        // if play has not begun.
        world.Advance(cameraManager.IntroSeconds + 0.5);
        Assert.True(world.IsShown("GamePanel"));
        return world;
    }

    private static void Press(TestWorld world, Key key)
    {
        // Two steps follow the tap so that the panels and the time scale have settled before a
        // test reads them.
        world.Input.Tap(key);
        world.Step(2);
    }
}
