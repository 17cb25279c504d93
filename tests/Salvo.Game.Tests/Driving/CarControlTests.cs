/*
 * Checks the driving controller's buttons and start-up: the stored variant, the cash labels,
 * pausing, replay, scene changes, drag and the delayed level completion. Each test builds a
 * CarControlFixture, which boots the controller in scene 3 of twelve and runs one step, so the
 * start-up work is done before the first assertion. Preferences that start-up reads must therefore
 * be written in the fixture's callback, while those read on a button press can be written
 * afterwards. Tests then call the handlers directly and advance the world when a scene load or a
 * delay has to pass.
 */
using Salvo.Game.Driving;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Driving;

/// <summary>
/// The controller is reachable through a static instance, so these tests share a collection that
/// keeps them from running alongside each other, and the statics are reset after each case.
/// </summary>
[Collection("Static state")]
public sealed class CarControlTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    /// <summary>
    /// Nothing stored selects variant 0. The fixture has three variants, so 3 and -1 match none of
    /// them and leave all three inactive.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { true, false, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void The_start_leaves_only_the_stored_variant_active(int? selected, bool[] active)
    {
        var fixture = new CarControlFixture(store =>
        {
            if (selected is { } value)
                store.WriteInt(PrefKeys.SelectedLevel, value);
        });

        Assert.Equal(active, fixture.ActiveVariants());
        Assert.Same(fixture.Control, CarControl.instance);
        Assert.False(fixture.Control.LoadingPanel.ActiveSelf);
    }

    /// <summary>
    /// An unset wallet shows 0, thousands get no separator and a negative amount keeps its sign.
    /// The labels begin as "configured", so the text must come from start-up.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(1250, "1250")]
    [InlineData(-40, "-40")]
    public void The_start_shows_the_wallet_as_plain_decimal_text_on_every_cash_label(int? wallet, string shown)
    {
        var fixture = new CarControlFixture(store =>
        {
            if (wallet is { } value)
                store.WriteInt(PrefKeys.TotalCash, value);
        });

        Assert.All(fixture.Control.TotalCash, label => Assert.Equal(shown, label.Text));
    }

    [Fact]
    public void The_cash_labels_follow_the_wallet_while_the_drive_runs_and_stop_when_it_unloads()
    {
        var fixture = new CarControlFixture(store => store.WriteInt(PrefKeys.TotalCash, 1250));
        var wallet = Wallet.Of(fixture.World);

        wallet.Add(600);
        Assert.All(fixture.Control.TotalCash, label => Assert.Equal("1850", label.Text));

        // Taken before the scene changes, so the old labels can still be examined after their
        // controller is gone.
        var labels = fixture.Control.TotalCash;
        fixture.World.Scenes.Load(0);
        // The load takes effect on a step, so without this one the old controller would still be
        // following the wallet.
        fixture.Test.Step();
        wallet.Add(100);
        // The wallet has gone from 1850 to 1950 by now; labels still at 1850 show that the
        // unloaded controller no longer listens.
        Assert.All(labels, label => Assert.Equal("1850", label.Text));
    }

    [Fact]
    public void Pause_slows_time_to_a_thousandth_and_resume_brings_it_back()
    {
        var fixture = new CarControlFixture();

        fixture.Control.OnClickPause();
        Assert.Equal(0.001f, fixture.World.Clock.TimeScale);
        Assert.True(fixture.Control.PausePanel.ActiveSelf);
        Assert.False(fixture.Control.GamePanel.ActiveSelf);

        fixture.Control.OnClickResume();
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.False(fixture.Control.PausePanel.ActiveSelf);
        Assert.True(fixture.Control.GamePanel.ActiveSelf);
    }

    [Fact]
    public void The_start_chooses_the_running_course_for_replay_so_replay_reloads_it_two_seconds_later()
    {
        var fixture = new CarControlFixture();
        var running = fixture.Control;
        // Start-up itself stored this 1, which is why replay works here without the test choosing
        // a mode.
        Assert.Equal(1, fixture.Test.Store.ReadInt(PrefKeys.DrivingMode1));
        running.OnClickPause();

        running.OnClickReplay();

        Assert.True(running.LoadingPanel.ActiveSelf);
        Assert.False(running.PausePanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        // 1.9 s falls just short of the two-second delay and the further 0.2 s passes it, which
        // pins the reload between the two.
        fixture.Test.Advance(1.9);
        Assert.Same(running, fixture.World.FindComponent<CarControl>());
        fixture.Test.Advance(0.2);
        Assert.Equal(CarControlFixture.OwnIndex, fixture.World.Scenes.ActiveIndex);
        // The active index is 3 before and after, so only a different controller instance proves
        // that the scene was built again.
        Assert.NotSame(running, fixture.World.FindComponent<CarControl>());
    }

    /// <summary>
    /// Both rows clear the value stored at start-up. With modes 2 and 3 both at 1, mode 2 wins and
    /// leads to scene 2; with mode 3 alone, scene 3 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 2)]
    [InlineData(0, 0, 1, 3)]
    public void Replay_takes_the_first_of_Mode1_Mode2_Mode3_that_is_1(int mode1, int mode2, int mode3, int index)
    {
        var fixture = new CarControlFixture();
        var store = fixture.Test.Store;
        store.WriteInt(PrefKeys.DrivingMode1, mode1);
        store.WriteInt(PrefKeys.DrivingMode2, mode2);
        store.WriteInt(PrefKeys.DrivingMode3, mode3);
        fixture.Control.FailPanel.SetActive(true);

        fixture.Control.OnClickReplay();
        Assert.False(fixture.Control.FailPanel.ActiveSelf);
        fixture.Test.Advance(2.05);

        Assert.Equal(index, fixture.World.Scenes.ActiveIndex);
        Assert.Equal("Scene " + index, fixture.World.Scenes.ActiveName);
    }

    [Fact]
    public void Replay_with_none_of_the_three_at_1_does_nothing_even_with_the_menus_mode1_set()
    {
        var fixture = new CarControlFixture();
        var store = fixture.Test.Store;
        // Start-up sets this to 1, so it has to be cleared or replay would find a course.
        store.WriteInt(PrefKeys.DrivingMode1, 0);
        store.WriteInt("mode1", 1);
        fixture.Control.OnClickPause();

        fixture.Control.OnClickReplay();
        // Longer than the two-second replay delay, so a load that had been scheduled would have
        // happened by now.
        fixture.Test.Advance(2.5);

        Assert.True(fixture.Control.PausePanel.ActiveSelf);
        Assert.False(fixture.Control.LoadingPanel.ActiveSelf);
        Assert.Equal(0.001f, fixture.World.Clock.TimeScale);
        Assert.Equal(CarControlFixture.OwnIndex, fixture.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Home shows the loading panel and goes to scene 0; next leaves the panel hidden and goes to
    /// scene 1. Both start from a paused drive, so the time scale of 1 comes from the handler.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Home_loads_the_start_up_scene_and_next_the_menu_with_time_running(bool home, int index)
    {
        var fixture = new CarControlFixture();
        fixture.Control.OnClickPause();

        if (home)
            fixture.Control.OnClickHome();
        else
            fixture.Control.OnClickNext();
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.Equal(home, fixture.Control.LoadingPanel.ActiveSelf);
        fixture.Test.Step();

        Assert.Equal(index, fixture.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Each handler overwrites the drag instead of adding to it: 1.5, then 0.05, then 0.5.
    /// </summary>
    [Fact]
    public void The_drag_handlers_set_the_bodys_drag_and_the_last_pressed_holds()
    {
        var fixture = new CarControlFixture();

        fixture.Control.DrangInForBrake();
        Assert.Equal(1.5f, fixture.Body.Drag);
        fixture.Control.DrangDc();
        Assert.Equal(0.05f, fixture.Body.Drag);
        fixture.Control.DrangIn();
        Assert.Equal(0.5f, fixture.Body.Drag);
    }

    /// <summary>
    /// From 20 m/s the roll is about 20 / drag, less the 0.5 / drag still to go when RollOut stops:
    /// 39 m at drag 0.5, 13 m at 1.5 and 390 m at 0.05. That gives the ratios of one third and ten.
    /// </summary>
    [Fact]
    public void Braking_stops_the_car_in_a_third_of_the_normal_distance_and_coasting_rolls_ten_times_as_far()
    {
        var fixture = new CarControlFixture();

        fixture.Control.DrangIn();
        float normal = fixture.RollOut(20f);
        fixture.Control.DrangInForBrake();
        float braking = fixture.RollOut(20f);
        fixture.Control.DrangDc();
        float coasting = fixture.RollOut(20f);

        // v *= 1 - drag * dt rolls v0 / drag metres to a standstill, less the last half metre per second.
        Assert.Equal(1f / 3f, braking / normal, 0.05f);
        Assert.Equal(10f, coasting / normal, 0.5f);
    }

    [Fact]
    public void LevelComplete_three_seconds_after_levCompleteInvoke_changes_nothing()
    {
        var fixture = new CarControlFixture();

        fixture.Control.levCompleteInvoke();
        // Runs just past the three-second delay, so the call has come due before the panels are
        // checked.
        fixture.Test.Advance(3.1);

        Assert.True(fixture.Control.GamePanel.ActiveSelf);
        Assert.False(fixture.Control.WinPanel.ActiveSelf);
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        // With nothing left pending, the unchanged panels cannot be put down to a call still
        // waiting.
        Assert.Equal(0, fixture.World.Scheduler.PendingCount);
    }
}
