/*
 * Each test starts a course through DriveWorld, brings up a panel by key, focus loss, win or
 * timeout, and checks which panels show afterwards. Press is the way keys reach the game: it taps
 * the key and runs the frames in which the drive reacts. Time scale, the quit request and the
 * active scene are checked where the panel should change them.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Game.Driving;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Driving;

/// <summary>The drive answers the desktop player as the infantry missions do: Escape and Enter on its panels, focus loss, quitting through the confirmation.</summary>
[Collection("Static state")]
public sealed class DriveDialogKeyTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Escape_pauses_the_drive_and_either_key_resumes_it(Key resumeKey)
    {
        var drive = new DriveWorld(0);

        Press(drive.Test, Key.Escape);
        Assert.True(drive.Test.IsShown("PausePanel"));
        // The clock must slow to the pause scale along with the panel, or the drive would go on
        // behind it.
        Assert.Equal(CarControl.PauseTimeScale, drive.Test.World.Clock.TimeScale);

        Press(drive.Test, resumeKey);
        Assert.False(drive.Test.IsShown("PausePanel"));
        Assert.True(drive.Test.IsShown("GamePanel"));
        Assert.Equal(1f, drive.Test.World.Clock.TimeScale);
    }

    [Fact]
    public void Losing_focus_pauses_the_drive_and_coming_back_leaves_the_pause_panel_up()
    {
        var drive = new DriveWorld(0);

        // Focus is a flag on the test world's app, so losing the window is simulated by clearing
        // it and running frames.
        drive.Test.World.App.HasFocus = false;
        drive.Test.Step(2);
        Assert.True(drive.Test.IsShown("PausePanel"));
        Assert.Equal(CarControl.PauseTimeScale, drive.Test.World.Clock.TimeScale);

        drive.Test.World.App.HasFocus = true;
        drive.Test.Step(2);
        // Getting focus back must not resume by itself; the player has to choose to go on.
        Assert.True(drive.Test.IsShown("PausePanel"));
    }

    [Fact]
    public void Quit_to_desktop_asks_first_Escape_goes_back_to_the_pause_panel_and_Enter_quits()
    {
        var drive = new DriveWorld(0);
        Press(drive.Test, Key.Escape);

        drive.Test.ClickNamed("QuittoDesktopButton");
        Assert.True(drive.Test.IsShown("QuitPanel"));
        // The first Escape opened the pause panel; this one answers the question on top of it, so
        // it closes only the confirmation and requests no quit.
        Press(drive.Test, Key.Escape);
        Assert.False(drive.Test.IsShown("QuitPanel"));
        Assert.True(drive.Test.IsShown("PausePanel"));
        Assert.False(drive.Test.World.App.QuitRequested);

        drive.Test.ClickNamed("QuittoDesktopButton");
        Press(drive.Test, Key.Enter);
        Assert.True(drive.Test.World.App.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_course_or_Enter_on_the_win_panel_opens_the_course_picker_in_the_menu(bool byKey)
    {
        var drive = new DriveWorld(0);
        drive.DriveAll();
        // Leaves time for the win panel to come up after the finish line.
        drive.Test.Step(30);
        Assert.True(drive.Test.IsShown("WinPanel"));
        // Escape has nothing to go back to on the win panel and must leave it standing.
        Press(drive.Test, Key.Escape);
        Assert.True(drive.Test.IsShown("WinPanel"));

        if (byKey)
            Press(drive.Test, Key.Enter);
        else
            drive.Test.ClickNamed("NextCourseButton");
        drive.Test.Step(2);

        Assert.Equal(GameFlow.MainMenuIndex, drive.Test.World.Scenes.ActiveIndex);
        Assert.True(drive.Test.IsShown("CoursePickerPanel"));
    }

    [Fact]
    public void Enter_on_the_fail_panel_replays_the_course()
    {
        var drive = new DriveWorld(1);
        // The countdown is already over, so the clock started near zero and a tenth of a second
        // beyond the limit fails the drive.
        drive.Test.Advance(drive.Course.TimeLimit + 0.1);
        Assert.True(drive.Test.IsShown("FailPanel"));

        Press(drive.Test, Key.Enter);

        Assert.False(drive.Test.IsShown("FailPanel"));
        Assert.True(drive.Test.IsShown("LoadingPanel"));
        // The present controller is kept to compare by reference. A different CarControl after the
        // delay shows that the scene was really built anew and not just unpaused.
        var running = drive.Control;
        drive.Test.Advance(CarControl.ReplayDelay + 0.1);
        Assert.NotSame(running, drive.Test.World.FindComponent<CarControl>());
    }

    /// <summary>
    /// Taps the key, then runs two frames so that the input is read and its effect on the panels
    /// has settled.
    /// </summary>
    private static void Press(TestWorld world, Key key)
    {
        world.Input.Tap(key);
        world.Step(2);
    }
}
