/*
 * Drives a mission controller through win, fail, pause, replay, home and next level, and checks
 * panels, clock, stored values and loaded scene. Each test builds a fixture, sets the static kill
 * count or calls a button handler, then steps frames so the controller can react. The kill count
 * has to be set after the start, because the first frame resets it to zero. Scene loads are told
 * apart by index alone; the active index stays at -1 until one of the numbered scenes is loaded.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

/// <summary>
/// The kill count and the win flag are static, so these tests must not overlap with others that use
/// them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Static state")]
public sealed class GameManagerTests
{
    /// <summary>
    /// Stores the mode in the prepare callback, before the mission is loaded, and then runs 0.2 s
    /// so that the start steps are over and cannot wipe a kill count the test sets.
    /// </summary>
    private static ControllerFixture InMode(int mode) =>
        new ControllerFixture(test => ModeChoice.ChooseMode(test.Store, mode)).Started();

    /// <summary>
    /// The case of 21 jumps from 19 past the threshold within one frame, so a check for exactly 20
    /// would miss the win. The kill text keeps its configured value until a win writes the real
    /// count into it.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, true)]
    public void The_first_frame_that_sees_twenty_kills_or_more_wins(int kills, bool wins)
    {
        var fixture = InMode(5);

        GameManager.enemieskill = 19;
        fixture.Test.Step();
        GameManager.enemieskill = kills;
        fixture.Test.Step();

        Assert.Equal(wins, fixture.Manager.WinPanel.ActiveSelf);
        Assert.Equal(!wins, fixture.Manager.GamePanel.ActiveSelf);
        Assert.Equal(wins ? 0f : 1f, fixture.World.Clock.TimeScale);
        Assert.Equal(wins ? 500 : 0, fixture.Test.Store.ReadInt(PrefKeys.CashWin));
        Assert.Equal(wins ? "500" : "", fixture.Manager.P1.Text);
        Assert.Equal(wins ? kills.ToString(System.Globalization.CultureInfo.InvariantCulture) : "configured", fixture.Manager.enemietext.Text);
        // The flag is down in both cases: a win leaves it cleared once its frame is over.
        Assert.False(GameManager.killcounter);
    }

    /// <summary>
    /// The count stays at 20 for ten frames and through the wait for the replay, so a controller
    /// that won again each frame would pay repeatedly or bring the panel back. The wallet must go
    /// from 1000 to 1500 and stay there.
    /// </summary>
    [Fact]
    public void The_win_runs_once_pays_once_and_lets_a_replay_from_the_win_panel_go_ahead()
    {
        var fixture = InMode(6);
        fixture.Test.Store.WriteInt(PrefKeys.TotalCash, 1000);
        GameManager.enemieskill = 20;
        fixture.Test.Step(10);
        Assert.Equal(1500, fixture.Test.Store.ReadInt(PrefKeys.TotalCash));

        fixture.Manager.OnClickReplay();
        fixture.Test.Step();
        Assert.False(fixture.Manager.WinPanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        fixture.Test.Advance(2.05);

        Assert.Equal(6, fixture.World.Scenes.ActiveIndex);
        Assert.Equal(1500, fixture.Test.Store.ReadInt(PrefKeys.TotalCash));
    }

    /// <summary>
    /// The prize is 500, so a balance of int.MaxValue - 499 is the lowest that overflows, by
    /// exactly one. The sum must stop at int.MaxValue instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 499)]
    [InlineData(int.MaxValue)]
    public void A_win_on_a_wallet_near_the_top_fills_it_and_does_not_wrap_it_round(int before)
    {
        var fixture = InMode(3);
        fixture.Test.Store.WriteInt(PrefKeys.TotalCash, before);

        GameManager.enemieskill = GameManager.WinKills;
        fixture.Test.Step();

        Assert.True(fixture.Manager.WinPanel.ActiveSelf);
        Assert.Equal(int.MaxValue, fixture.Test.Store.ReadInt(PrefKeys.TotalCash));
    }

    /// <summary>
    /// The flag opened carries the number of the mode played, so a win in mode 4 sets Lev4. Mode 1
    /// also logs "lev1" and mode 4 logs "dead"; a null line means that neither text may appear.
    /// </summary>
    [Theory]
    [InlineData(1, "Lev1", "lev1")]
    [InlineData(2, "Lev2", null)]
    [InlineData(4, "Lev4", "dead")]
    [InlineData(9, "Lev9", null)]
    public void A_win_opens_the_next_level_of_the_mode_played(int mode, string flag, string? line)
    {
        var fixture = InMode(mode);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        Assert.Equal(1, fixture.Test.Store.ReadInt(flag));
        // Checks the remaining flags too, so a win that opened several levels at once would fail
        // here.
        for (int other = 1; other <= PrefKeys.LevelFlagCount; other++)
        {
            if (other != mode)
                Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.Level(other)));
        }
        var infoLines = fixture.Test.LogSink.Entries.Where(e => e.Level == LogLevel.Information).Select(e => e.Message).ToList();
        Assert.Equal(line is not null, infoLines.Contains("lev1") || infoLines.Contains("dead"));
        if (line is not null)
            Assert.Contains(line, infoLines);
    }

    /// <summary>
    /// Mode ten is the case with a payout and no flag, so the 500 is checked first to prove that
    /// the win really happened.
    /// </summary>
    [Fact]
    public void A_win_in_mode_ten_pays_but_opens_no_level()
    {
        var fixture = InMode(10);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        Assert.Equal(500, fixture.Test.Store.ReadInt(PrefKeys.CashWin));
        for (int level = 1; level <= PrefKeys.LevelFlagCount; level++)
            Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.Level(level)));
    }

    /// <summary>
    /// Calls the method directly with the flag set by hand and no kills counted. It clears the flag
    /// and swaps the panels, but the clock, the prize and the level flag are untouched, so those
    /// effects of a win must come from elsewhere in the controller.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LevelComplete_shows_the_win_panel_only_while_the_win_flag_is_set_and_pays_nothing(bool flagged)
    {
        var fixture = InMode(3);
        GameManager.killcounter = flagged;

        fixture.Manager.LevelComplete();

        Assert.Equal(flagged, fixture.Manager.WinPanel.ActiveSelf);
        Assert.Equal(!flagged, fixture.Manager.GamePanel.ActiveSelf);
        Assert.False(GameManager.killcounter);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.CashWin));
        Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.Level(3)));
    }

    /// <summary>
    /// Leaves out Started so that the start steps are still to come. Auto-fire off, a stopped clock
    /// and a count of 17 are all planted first, and one step must overwrite all three.
    /// </summary>
    [Fact]
    public void The_start_resets_the_count_sets_time_running_and_switches_auto_fire_on()
    {
        var fixture = new ControllerFixture(test =>
        {
            test.Store.WriteInt(PrefKeys.AutoFire, 0);
            test.World.Clock.TimeScale = 0f;
        });
        GameManager.enemieskill = 17;
        fixture.Test.Step();

        Assert.Equal(0, GameManager.enemieskill);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.Equal(1, fixture.Test.Store.ReadInt(PrefKeys.AutoFire));
        Assert.True(fixture.Manager.autofireon.ActiveSelf);
        Assert.False(fixture.Manager.autofireoff.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_time_behind_the_pause_panel_and_resume_brings_play_back()
    {
        var fixture = InMode(2);

        fixture.Manager.OnClickPause();
        Assert.False(fixture.Manager.GamePanel.ActiveSelf);
        Assert.True(fixture.Manager.PausePanel.ActiveSelf);
        Assert.Equal(0f, fixture.World.Clock.TimeScale);

        fixture.Manager.OnClickResume();
        Assert.True(fixture.Manager.GamePanel.ActiveSelf);
        Assert.False(fixture.Manager.PausePanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
    }

    /// <summary>
    /// Mission indices do not follow the mode numbers: mode 1 loads scene 11 and mode 3 loads scene
    /// 10, while mode 6 happens to match.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(3, 10)]
    [InlineData(6, 6)]
    [InlineData(10, 3)]
    public void Replay_from_the_pause_panel_reloads_the_mission_of_the_mode_two_seconds_later(int mode, int index)
    {
        var fixture = InMode(mode);
        fixture.Manager.OnClickPause();

        fixture.Manager.OnClickReplay();
        Assert.False(fixture.Manager.PausePanel.ActiveSelf);
        Assert.False(fixture.Manager.WinPanel.ActiveSelf);
        Assert.False(fixture.Manager.FailPanel.ActiveSelf);
        Assert.False(fixture.Manager.GamePanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);

        // The two waits bracket the delay: nothing is loaded at 1.9 s, and the scene is there at
        // 2.05 s.
        fixture.Test.Advance(1.9);
        Assert.Equal(-1, fixture.World.Scenes.ActiveIndex);
        fixture.Test.Advance(0.15);
        Assert.Equal(index, fixture.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Builds the fixture without InMode, so no mode is stored. The press must leave the pause
    /// panel up and time stopped, and three seconds is long enough for a wrongly scheduled load to
    /// show.
    /// </summary>
    [Fact]
    public void Replay_with_no_mode_chosen_does_nothing()
    {
        var fixture = new ControllerFixture().Started();
        fixture.Manager.OnClickPause();

        fixture.Manager.OnClickReplay();
        fixture.Test.Advance(3);

        Assert.True(fixture.Manager.PausePanel.ActiveSelf);
        Assert.Equal(0f, fixture.World.Clock.TimeScale);
        Assert.Equal(-1, fixture.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Goes home from a won mission because the win has stopped the clock; a time scale of 1
    /// afterwards shows that leaving restarts it. A single step is enough, with no delay as for a
    /// replay.
    /// </summary>
    [Fact]
    public void Home_loads_the_start_up_scene_at_once_with_time_running()
    {
        var fixture = InMode(3);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        fixture.Manager.OnClickHome();
        fixture.Test.Step();

        Assert.Equal(0, fixture.World.Scenes.ActiveIndex);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
    }

    /// <summary>
    /// A nextMode of 0 stands for "unchanged": after mode 9 the stored mode remains 9 and scene 1
    /// is loaded. Otherwise the mode goes up by one, as from 2 to 3, whose mission is scene 10.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 3, 10)]
    [InlineData(9, 0, 1)]
    public void Next_level_chooses_the_next_mode_and_starts_its_mission_at_once(int mode, int nextMode, int index)
    {
        var fixture = InMode(mode);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        fixture.Manager.OnClickNext();
        fixture.Test.Step();

        Assert.Equal(index, fixture.World.Scenes.ActiveIndex);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.Equal(nextMode == 0 ? mode : nextMode, ModeChoice.ChosenMode(fixture.Test.Store));
    }

    [Fact]
    public void The_auto_fire_switches_flip_the_indicators_store_the_switch_and_log_it()
    {
        var fixture = InMode(1);

        fixture.Manager.autofirefalse();
        Assert.False(fixture.Manager.autofireon.ActiveSelf);
        Assert.True(fixture.Manager.autofireoff.ActiveSelf);
        Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.AutoFire));
        // Reads the last message, so the switch value must be the final thing the handler logs.
        Assert.Equal("0", fixture.Test.LogSink.Messages[^1]);

        fixture.Manager.autofiretrue();
        Assert.True(fixture.Manager.autofireon.ActiveSelf);
        Assert.False(fixture.Manager.autofireoff.ActiveSelf);
        Assert.Equal(1, fixture.Test.Store.ReadInt(PrefKeys.AutoFire));
        Assert.Equal("1", fixture.Test.LogSink.Messages[^1]);
    }

    /// <summary>
    /// The fixture has three characters, so 2 is the last valid index, and 3 and -1 lie just
    /// outside it. A missing value also shows the first character, but without a warning, since
    /// nothing stored is not an error.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 0, true)]
    [InlineData(-1, 0, true)]
    public void The_stored_character_is_shown_and_one_outside_the_list_falls_back_to_the_first(int? stored, int shown, bool warns)
    {
        var fixture = new ControllerFixture(test =>
        {
            if (stored is { } value)
                test.Store.WriteInt(PrefKeys.LastPlayer, value);
        }).Started();

        for (int i = 0; i < fixture.Characters.Count; i++)
            Assert.Equal(i == shown, fixture.Characters[i].ActiveSelf);
        Assert.Same(fixture.Characters[shown], fixture.Manager.player);
        Assert.Equal(warns, fixture.Test.LogSink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(PrefKeys.LastPlayer)));
    }

    /// <summary>
    /// The stored number is logged as it stands even when it is rejected: 7 appears in the log
    /// while weapon 0 is armed. The sidearm is always held, so choosing weapon 4 gives two held
    /// weapons and falling back gives one.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(4, 4, false)]
    [InlineData(7, 0, true)]
    public void The_stored_weapon_is_armed_and_drawn_and_one_outside_the_list_falls_back_to_the_sidearm(int? stored, int armed, bool warns)
    {
        var fixture = new ControllerFixture(test =>
        {
            if (stored is { } value)
                test.Store.WriteInt(PrefKeys.LastGun, value);
        });
        // Runs longer than Started does, so that the weapon is drawn as well as armed before
        // Current is checked.
        fixture.Test.Advance(0.5);

        var weapons = fixture.Rig.Weapons;
        Assert.Contains((stored ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), fixture.Test.LogSink.Messages);
        Assert.True(weapons.WeaponBehaviours[armed].Owned);
        Assert.Same(weapons.WeaponBehaviours[armed], weapons.Current);
        Assert.Equal(armed == 0 ? 1 : 2, weapons.HeldWeaponCount);
        Assert.Equal(warns, fixture.Test.LogSink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(PrefKeys.LastGun)));
    }

    /// <summary>
    /// The death comes before the twentieth kill is counted, so the fail has to block the win check
    /// in the next frame.
    /// </summary>
    [Fact]
    public void The_players_death_fails_the_mission_and_no_win_follows()
    {
        var fixture = InMode(1);

        fixture.Rig.Controller.TakeDamage(1000, System.Numerics.Vector3.Zero, false);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        Assert.True(fixture.Manager.FailPanel.ActiveSelf);
        Assert.False(fixture.Manager.GamePanel.ActiveSelf);
        Assert.False(fixture.Manager.WinPanel.ActiveSelf);
        Assert.Equal(0f, fixture.World.Clock.TimeScale);
        Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.Level(1)));
    }

    /// <summary>
    /// Replay hides the fail panel and sets time running again, so for two seconds the old mission
    /// is still live. The count reaches 20 in that gap and must bring neither prize nor level flag,
    /// and the load must still arrive.
    /// </summary>
    [Fact]
    public void A_fallen_player_who_presses_replay_is_not_handed_a_win_by_kills_made_while_the_replay_waits()
    {
        var fixture = InMode(1);
        GameManager.enemieskill = 19;
        fixture.Rig.Controller.TakeDamage(1000, System.Numerics.Vector3.Zero, false);
        fixture.Test.Step();

        fixture.Manager.OnClickReplay();
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        Assert.False(fixture.Manager.WinPanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.Level(1)));
        Assert.Equal(0, fixture.Test.Store.ReadInt(PrefKeys.CashWin));
        fixture.Test.Advance(2.05);
        Assert.Equal(11, fixture.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The reverse case: the mission is already won and its replay is waiting when the player dies.
    /// A fail here would stop the clock, so the time scale is checked before the load.
    /// </summary>
    [Fact]
    public void A_death_while_a_replay_waits_does_not_fail_the_mission_or_hold_up_the_replay()
    {
        var fixture = InMode(6);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        fixture.Manager.OnClickReplay();
        fixture.Rig.Controller.TakeDamage(1000, System.Numerics.Vector3.Zero, false);
        fixture.Test.Step();

        Assert.False(fixture.Manager.FailPanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        fixture.Test.Advance(2.05);
        Assert.Equal(6, fixture.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The checks follow the damage with no frame between, so the fail must already be refused
    /// while the death is being handled.
    /// </summary>
    [Fact]
    public void A_death_after_the_win_leaves_the_win_panel_up()
    {
        var fixture = InMode(1);
        GameManager.enemieskill = 20;
        fixture.Test.Step();

        fixture.Rig.Controller.TakeDamage(1000, System.Numerics.Vector3.Zero, false);

        Assert.True(fixture.Manager.WinPanel.ActiveSelf);
        Assert.False(fixture.Manager.FailPanel.ActiveSelf);
    }
}
