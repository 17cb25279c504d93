/*
 * Plays key taps and clicks into whole scenes and checks the shown panels, time scale, active
 * scene and quit flag. Open brings a scene to the point where a player acts; Press taps one key
 * and Run plays a mixed script of keys and clicks. Win, Fail and Controller hide how a mission and
 * the drive differ, so one test body serves both. Open must come first, since it also fills the
 * field that the drive branches of Win and Fail use.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Game.Driving;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Game.Settings;
using Salvo.Game.Tests.Driving;
using Salvo.Kits.Shooter.Player;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests;

/// <summary>
/// Escape answers as a screen's back or cancel button would, Enter as its confirming one, and losing focus pauses
/// play: in the menu, in an infantry mission and in the drive. Each script runs over a table of those scenes.
/// </summary>
[Collection("Static state")]
public sealed class DialogKeyTests : IDisposable
{
    private const string Menu = "menu";
    private const string Mission = "mission";
    private const string Drive = "drive";

    // Past either controller's replay delay of 2 s.
    private const double PastReplayDelay = 2.1;

    private readonly RecordingVideoAds videoAds = new();
    /// <summary>
    /// Null until Open is called for the drive.
    /// </summary>
    private DriveWorld? drive;

    public DialogKeyTests()
    {
        ClassWideState.Reset();
    }

    public void Dispose() => ClassWideState.Reset();

    public static TheoryData<string, Key, float> PauseAnswers => new()
    {
        // The scene, the key that resumes, the time scale while paused.
        { Mission, Key.Escape, 0f },
        { Mission, Key.Enter, 0f },
        { Drive, Key.Escape, CarControl.PauseTimeScale },
        { Drive, Key.Enter, CarControl.PauseTimeScale },
    };

    [Theory]
    [MemberData(nameof(PauseAnswers))]
    public void Escape_pauses_play_and_either_key_resumes_from_the_pause_panel(string scene, Key resumeKey, float pausedScale)
    {
        var world = Open(scene);

        // The same key opens the pause panel here and may close it below, so each press must be
        // answered once and not on both of its frames.
        Press(world, Key.Escape);
        Assert.True(world.IsShown("PausePanel"));
        Assert.Equal(pausedScale, world.World.Clock.TimeScale);

        Press(world, resumeKey);
        Assert.False(world.IsShown("PausePanel"));
        Assert.True(world.IsShown("GamePanel"));
        // Checked for the drive too, whose paused scale is its own constant and not 0.
        Assert.Equal(1f, world.World.Clock.TimeScale);
    }

    public static TheoryData<string, string[], string> QuitScripts => new()
    {
        // The scene, the keys pressed and controls clicked that bring up the quit confirmation, the screen Escape goes back to.
        { Menu, ["QuitButton"], "MainMenuPanel" },
        { Mission, ["Escape", "QuittoDesktopButton"], "PausePanel" },
        { Drive, ["Escape", "QuittoDesktopButton"], "PausePanel" },
    };

    [Theory]
    [MemberData(nameof(QuitScripts))]
    public void Quit_to_desktop_asks_first_Escape_goes_back_and_Enter_quits(string scene, string[] opening, string back)
    {
        var world = Open(scene);
        // In play the script starts with Escape, because the quit button sits on the pause panel.
        Run(world, opening);

        Assert.True(world.IsShown("QuitPanel"));
        Press(world, Key.Escape);
        Assert.False(world.IsShown("QuitPanel"));
        Assert.True(world.IsShown(back));
        Assert.False(world.World.App.QuitRequested);

        // Only the last step is repeated. Escape has gone back to the screen with the quit button,
        // and a second Escape from the full script would resume play instead.
        world.ClickNamed(opening[^1]);
        Press(world, Key.Enter);
        Assert.True(world.World.App.QuitRequested);
    }

    public static TheoryData<string, bool, string, float> FocusAnswers => new()
    {
        // The scene, whether play holds the mouse, the screen up once focus is lost and after it comes back, the time scale meanwhile.
        { Menu, false, "MainMenuPanel", 1f },
        { Mission, true, "PausePanel", 0f },
        { Drive, false, "PausePanel", CarControl.PauseTimeScale },
    };

    [Theory]
    [MemberData(nameof(FocusAnswers))]
    public void Losing_focus_pauses_play_and_frees_the_mouse_and_coming_back_leaves_the_pause_panel_up(string scene, bool captured, string shown, float scale)
    {
        var world = Open(scene);
        // Of the three scenes only the mission holds the mouse, so there the release checked below
        // is a real change.
        Assert.Equal(captured, world.World.MouseCaptured);

        world.World.App.HasFocus = false;
        world.Step(2);
        Assert.True(world.IsShown(shown));
        Assert.Equal(scale, world.World.Clock.TimeScale);
        Assert.False(world.World.MouseCaptured);

        world.World.App.HasFocus = true;
        world.Step(2);
        // Regaining focus must not resume play by itself; the player does that from the panel.
        Assert.True(world.IsShown(shown));
    }

    /// <summary>
    /// The mission is opened in mode 2, so going on leads to mission 3. The drive returns to the
    /// menu with its course picker open. The key and the button share their expected values, which
    /// ties Enter to the first button.
    /// </summary>
    public static TheoryData<string, string, int, string> WinAnswers => new()
    {
        // The scene, the key pressed or control clicked on the win panel, the build index it leads to, a screen shown there.
        { Mission, "Enter", GameFlow.MissionIndex(3), "Mission Title" },
        { Mission, "NextLevelButton", GameFlow.MissionIndex(3), "Mission Title" },
        { Drive, "Enter", GameFlow.MainMenuIndex, "CoursePickerPanel" },
        { Drive, "NextCourseButton", GameFlow.MainMenuIndex, "CoursePickerPanel" },
    };

    [Theory]
    [MemberData(nameof(WinAnswers))]
    public void On_the_win_panel_Escape_does_nothing_and_Enter_goes_on_as_its_first_button(string scene, string answer, int index, string shown)
    {
        var world = Open(scene);
        Win(scene, world);
        Assert.True(world.IsShown("WinPanel"));
        Press(world, Key.Escape);
        Assert.True(world.IsShown("WinPanel"));

        // The answer may be a key name or a control name; Run tells them apart.
        Run(world, [answer]);
        world.Step(2);

        Assert.Equal(index, world.World.Scenes.ActiveIndex);
        Assert.True(world.IsShown(shown));
    }

    [Theory]
    [InlineData(Mission)]
    [InlineData(Drive)]
    public void Enter_on_the_fail_panel_replays(string scene)
    {
        var world = Open(scene);
        Fail(scene, world);
        Assert.True(world.IsShown("FailPanel"));
        // Kept to detect the reload: a replayed scene has a new controller instance.
        var running = Controller(scene, world);

        Press(world, Key.Enter);
        Assert.False(world.IsShown("FailPanel"));
        // The panel closes at once, but the old scene must still be running until the replay delay
        // is over.
        Assert.Same(running, Controller(scene, world));
        world.Advance(PastReplayDelay);

        Assert.NotSame(running, Controller(scene, world));
    }

    /// <summary>
    /// With three clicks the mode screen lies on top, and Escape returns to the gun screen, not
    /// further. The last row clicks nothing: Escape on the front page opens the quit panel, and the
    /// empty name means that no hidden screen is checked.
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
        var world = Open(Menu);
        Run(world, clicks);

        Press(world, key);

        Assert.True(world.IsShown(shown), $"{shown} should be shown");
        if (hidden.Length > 0)
            Assert.False(world.IsShown(hidden), $"{hidden} should be hidden");
        // Escape on the front page must ask and not quit outright.
        Assert.False(world.World.App.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_withdraw_confirmation_withdraws_consent()
    {
        var world = Open(Menu);
        // Written after the menu has opened, so the 0 read later can come only from the
        // withdrawal.
        world.Store.WriteInt(PrefKeys.Privacy, 1);
        Run(world, ["SettingsButton", "WithdrawConsentButton"]);

        Press(world, Key.Enter);
        world.Step();

        Assert.Equal(0, world.Store.ReadInt(PrefKeys.Privacy));
        // Without consent the player is sent back to the start-up scene.
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Alt_and_Enter_is_the_fullscreen_switch_and_confirms_no_dialog()
    {
        var world = Open(Menu);
        world.ClickNamed("SettingsButton");

        // Alt stays down while Enter is tapped. Enter alone would close this panel, as the menu
        // table shows.
        world.Input.Hold(Key.LeftAlt);
        Press(world, Key.Enter);

        Assert.True(world.IsShown("SettingsPanel"));
    }

    [Fact]
    public void A_mission_that_begins_while_the_window_is_in_the_background_begins_paused()
    {
        var world = GameWorld.Create();
        world.Boot(GameFlow.MissionIndex(2));
        world.Step(10);
        // Ten frames in, the mission's intro is still running, so there is no play to pause yet.
        world.World.App.HasFocus = false;

        // Half a second beyond the intro, play would have begun; the loss of focus must be noticed
        // then.
        world.Advance(cameraManager.IntroSeconds + 0.5);

        Assert.True(world.IsShown("PausePanel"));
        Assert.False(world.IsShown("GamePanel"));
        Assert.Equal(0f, world.World.Clock.TimeScale);
    }

    /// <summary>The scene as a player finds it: the menu's front page, or a mission or the drive in play.</summary>
    private TestWorld Open(string scene)
    {
        if (scene == Drive)
        {
            // Kept in the field because Win and Fail need the course and the driving helper, not
            // just the world.
            drive = new DriveWorld(0);
            drive.Test.World.Register<IVideoAdNetwork>(videoAds);
            return drive.Test;
        }
        var world = GameWorld.Create();
        world.World.Register<IVideoAdNetwork>(videoAds);
        if (scene == Menu)
        {
            world.Load(MainMenuScene.Build);
            world.Step();
            return world;
        }
        // Chosen as the menu would, so the mission's next level and replay know their mode.
        ModeChoice.ChooseMode(world.Store, 2);
        world.Boot(GameFlow.MissionIndex(2));
        // The intro must be over before keys are tried; half a second is the margin.
        world.Advance(cameraManager.IntroSeconds + 0.5);
        // Stops here if play has not begun, rather than in a later check that would be harder to
        // read.
        Assert.True(world.IsShown("GamePanel"));
        return world;
    }

    /// <summary>
    /// Ends the play as won: the drive is driven to its end, while the mission gets its winning
    /// kill count written straight into the static counter.
    /// </summary>
    private void Win(string scene, TestWorld world)
    {
        if (scene == Drive)
        {
            drive!.DriveAll();
        }
        else
        {
            // The step after this gives the mission a frame in which to notice the count.
            GameManager.enemieskill = GameManager.WinKills;
            world.Step();
        }
        world.Step(2);
    }

    /// <summary>
    /// Ends the play as lost: the drive runs 0.1 s past its time limit, and the mission's player
    /// takes 10,000 damage in one blow.
    /// </summary>
    private void Fail(string scene, TestWorld world)
    {
        if (scene == Drive)
            world.Advance(drive!.Course.TimeLimit + 0.1);
        else
            world.World.FindComponent<PlayerController>()!.TakeDamage(10_000, Vector3.Zero, isExplosion: false);
        world.Step();
    }

    /// <summary>
    /// The component whose identity stands for the running scene. The mission's is looked up among
    /// inactive objects too.
    /// </summary>
    private static Component Controller(string scene, TestWorld world) => scene == Drive
        ? world.World.FindComponent<CarControl>()!
        : world.World.FindComponent<GameManager>(includeInactive: true)!;

    /// <summary>Presses the keys named "Escape" or "Enter" and clicks the other names, in order.</summary>
    private static void Run(TestWorld world, string[] steps)
    {
        foreach (string step in steps)
        {
            // "Escape" parses as a Key and is tapped; "QuitButton" does not and is clicked. A
            // control named like a Key member could therefore not be clicked from a script.
            if (Enum.TryParse(step, out Key key))
            {
                Press(world, key);
                continue;
            }
            // This button has to be revealed in the settings before it can be clicked.
            if (step == "WithdrawConsentButton")
                world.RevealSetting(step);
            world.ClickNamed(step);
        }
    }

    /// <summary>
    /// Each press takes two frames, so the screen has had time to answer before the caller checks
    /// it.
    /// </summary>
    private static void Press(TestWorld world, Key key)
    {
        world.Input.Tap(key);
        world.Step(2);
    }
}
