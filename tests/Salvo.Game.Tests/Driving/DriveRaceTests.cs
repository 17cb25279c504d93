/*
 * Covers the rules of a race: countdown, checkpoint order, time limit, pause, pedals, reset,
 * payout and best times. Most tests boot a course through DriveWorld, which by default has already
 * run the countdown, and then move the car from gate to gate by placing it there instead of
 * driving. Results are read from the race, its panels and the preference store. The stored values
 * are what outlives a drive, so the best-time test reopens a database on disk between drives.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;
using Salvo.Game.Driving;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Driving;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the running controller is held in a static field.
/// </summary>
[Collection("Static state")]
public sealed class DriveRaceTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void Every_checkpoint_in_order_then_the_finish_wins_pays_once_and_keeps_the_time()
    {
        var drive = new DriveWorld(0);
        drive.Test.Store.WriteInt(PrefKeys.TotalCash, 100);
        // Puts five seconds on the race clock. The gates that follow take one frame each.
        drive.Test.Advance(5);

        drive.DriveAll();
        drive.Test.Step(30);

        Assert.True(drive.Race.Won);
        Assert.True(drive.Control.WinPanel.ActiveSelf);
        Assert.False(drive.Control.GamePanel.ActiveSelf);
        Assert.Equal(0f, drive.Test.World.Clock.TimeScale);
        Assert.Equal(600, drive.Test.Store.ReadInt(PrefKeys.CashWin));
        Assert.Equal("600", drive.Race.WinCash.Text);
        // The wallet held 100 and the course pays 600. A win paid twice would leave 1,300.
        Assert.Equal(700, drive.Test.Store.ReadInt(PrefKeys.TotalCash));
        float best = DrivingMission.BestTime(drive.Test.Store, 0)!.Value;
        // Five seconds waited plus a few frames for the gates, hence the small margin above 5.
        Assert.InRange(best, 5f, 5.2f);
        Assert.True(drive.Race.NewBest.ActiveSelf);
        Assert.Equal(DrivingMission.FormatTime(drive.Race.Elapsed), drive.Race.WinTime.Text);
        // A win on a course must leave each level flag of the missions untouched.
        for (int level = 1; level <= PrefKeys.LevelFlagCount; level++)
            Assert.Equal(0, drive.Test.Store.ReadInt(PrefKeys.Level(level)));
    }

    [Fact]
    public void The_car_waits_on_the_line_through_the_countdown_and_the_clock_starts_with_GO()
    {
        var drive = new DriveWorld(1, pastCountdown: false);
        var start = drive.CarPosition;
        drive.Test.Input.Hold(Key.W);

        // The throttle is held all through the countdown and must have no effect until it ends;
        // 0.1 s before the end the last number shows.
        drive.Test.Advance(DriveRace.CountdownSeconds - 0.1);
        Assert.Equal(start, drive.CarPosition);
        Assert.Equal(0f, drive.Race.Elapsed);
        Assert.Equal("1", drive.Test.Find("Countdown").GetComponent<Label>()!.Text);

        drive.Test.Advance(0.5);
        Assert.True(Vector3.Distance(start, drive.CarPosition) > 0.5f);
        // Of the 0.5 s just run, about 0.1 s still belonged to the countdown, which leaves about
        // 0.4 s on the clock.
        Assert.InRange(drive.Race.Elapsed, 0.3f, 0.45f);
        Assert.Equal("GO!", drive.Test.Find("Countdown").GetComponent<Label>()!.Text);
        drive.Test.Advance(1);
        Assert.Null(drive.Test.World.Find("Countdown"));
    }

    /// <summary>
    /// Each row gives the gates driven through and the gate still awaited afterwards. With 0, 2, 3,
    /// 4 the race still waits for gate 1, so 2, 3 and 4 do not count and neither does the finish.
    /// In the last row only gate 4 is missing, and that is enough to refuse the win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3, 4 }, 1)]
    [InlineData(new[] { 1, 2, 3, 4 }, 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, 4)]
    public void A_skipped_checkpoint_counts_no_later_one_and_gives_no_finish(int[] passed, int next)
    {
        var drive = new DriveWorld(0);

        drive.Drive(passed);

        Assert.False(drive.Race.Won);
        Assert.Equal(next, drive.Race.NextGate);
        Assert.True(drive.Control.GamePanel.ActiveSelf);
        Assert.Equal(0, drive.Test.Store.ReadInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void The_limit_running_out_fails_the_drive_and_a_finish_after_it_wins_nothing()
    {
        var drive = new DriveWorld(1);
        drive.Test.Advance(drive.Course.TimeLimit - 0.5);
        Assert.False(drive.Race.Failed);

        // Together with the step before, this is 0.1 s past the limit.
        drive.Test.Advance(0.6);
        Assert.True(drive.Race.Failed);
        Assert.True(drive.Control.FailPanel.ActiveSelf);
        Assert.False(drive.Control.GamePanel.ActiveSelf);
        Assert.Equal(0f, drive.Test.World.Clock.TimeScale);

        // The car can still be put on the gates after the failure, so the race itself has to
        // ignore them: no win, no cash and no best time.
        drive.DriveAll();
        Assert.False(drive.Race.Won);
        Assert.False(drive.Control.WinPanel.ActiveSelf);
        Assert.Equal(0, drive.Test.Store.ReadInt(PrefKeys.TotalCash));
        Assert.Null(DrivingMission.BestTime(drive.Test.Store, 1));
    }

    [Fact]
    public void While_paused_the_car_holds_still_and_the_clock_stands_then_both_go_on()
    {
        var drive = new DriveWorld(2);
        // The car gets its speed directly, along its heading, so there is a motion that the pause
        // has to stop and the resume has to give back.
        drive.Race.Car.Body.Velocity = ArcadeCar.Facing(drive.Race.Car.Heading) * 20f;
        drive.Test.Step();
        var before = drive.CarPosition;
        float clock = drive.Race.Elapsed;

        drive.Control.OnClickPause();
        // Thirty seconds of frames pass, and position and clock must still be exactly equal, not
        // merely close.
        drive.Test.Advance(30);

        Assert.Equal(before, drive.CarPosition);
        Assert.Equal(clock, drive.Race.Elapsed);
        drive.Control.OnClickResume();
        drive.Test.Step(10);
        // At 20 units a second, ten frames cover about 3.3 units before drag, so more than 2 means
        // that the speed was kept through the pause.
        Assert.True(Vector3.Distance(before, drive.CarPosition) > 2f);
        Assert.True(drive.Race.Elapsed > clock);
    }

    [Theory]
    [InlineData("BrakeButton", 1.5f)]
    [InlineData("CoastButton", 0.05f)]
    public void The_on_screen_pedals_set_the_drag_while_held_and_the_normal_drag_when_let_go(string pedal, float drag)
    {
        var drive = new DriveWorld(0);
        var body = drive.Race.Car.Body;

        // The pointer is put on the middle of the pedal and the button kept down, since a pedal
        // acts for as long as it is held, unlike a click.
        drive.Test.Input.PointAt(drive.Test.Find(pedal).GetComponent<Button>()!.CanvasRect.Center);
        drive.Test.Input.Hold(MouseButton.Left);
        drive.Test.Step(2);
        Assert.Equal(drag, body.Drag);

        drive.Test.Input.Release(MouseButton.Left);
        drive.Test.Step(2);
        Assert.Equal(CarControl.NormalDrag, body.Drag);
    }

    [Theory]
    [InlineData(Key.Space, 1.5f)]
    [InlineData(Key.C, 0.05f)]
    public void The_brake_and_coast_keys_are_pedals_too(Key key, float drag)
    {
        var drive = new DriveWorld(0);

        drive.Test.Input.Hold(key);
        drive.Test.Step();
        Assert.Equal(drag, drive.Race.Car.Body.Drag);
        drive.Test.Input.Release(key);
        drive.Test.Step();
        Assert.Equal(CarControl.NormalDrag, drive.Race.Car.Body.Drag);
    }

    [Theory]
    [MemberData(nameof(CatalogRows.CoursePositions), MemberType = typeof(CatalogRows))]
    public void Each_course_starts_facing_its_road_with_a_straight_ahead(int position)
    {
        var drive = new DriveWorld(position, pastCountdown: false);
        var car = drive.Race.Car;
        var ahead = ArcadeCar.Facing(car.Heading);

        // The ray starts half a unit above the car's position and reaches three tiles ahead along
        // its heading.
        bool blocked = drive.Test.World.Physics.Raycast(drive.CarPosition + new Vector3(0, 0.5f, 0), ahead, 3 * CourseMap.TileSize, out var hit);

        Assert.False(blocked, $"{hit.Collider?.Object.Name} {hit.Distance:0.0} m ahead of the start");
        var route = drive.Course.Map.Route();
        // The dot product of two unit vectors is the cosine of the angle between them; above 0.99
        // means within about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(route[1] - route[0]), ahead) > 0.99f, "the start faces away from the way to the first checkpoint");
    }

    [Fact]
    public void R_puts_the_car_back_on_the_last_checkpoint_passed_at_a_standstill()
    {
        var drive = new DriveWorld(0);
        drive.Through(drive.Course.Gates[0]);
        // Gate 3 is out of turn, so standing on it does not count and the car must return to gate
        // 0, the last one passed in order.
        drive.Race.Car.PlaceAt(drive.Course.Map.Center(drive.Course.Gates[3].Tile), 0);
        drive.Race.Car.Body.Velocity = new Vector3(5, 0, 0);

        drive.Test.Input.Tap(Key.R);
        drive.Test.Step();

        var gate = drive.Course.Map.Center(drive.Course.Gates[0].Tile);
        Assert.True(Vector3.Distance(gate, drive.CarPosition) < 0.5f);
        Assert.Equal(1, drive.Race.NextGate);
    }

    /// <summary>
    /// The course pays 600: 1,250 becomes 1,850. In the second row only 100 more fits into an int,
    /// so the total stops at int.MaxValue instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(1250, 1850)]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    public void A_won_drive_pays_into_the_wallet_without_wrapping_and_the_cash_labels_show_the_new_total(int before, int after)
    {
        var store = new MemoryPreferenceStore();
        store.WriteInt(PrefKeys.TotalCash, before);
        // The wallet is filled before the world boots, so the labels must show the old total from
        // the start and the new one right after the win.
        var drive = new DriveWorld(0, store);
        Assert.All(drive.Control.TotalCash, label => Assert.Equal(before.ToString(CultureInfo.InvariantCulture), label.Text));

        drive.DriveAll();

        Assert.True(drive.Race.Won);
        Assert.Equal(after, drive.Test.Store.ReadInt(PrefKeys.TotalCash));
        Assert.All(drive.Control.TotalCash, label => Assert.Equal(after.ToString(CultureInfo.InvariantCulture), label.Text));
    }

    [Fact]
    public void Best_times_are_kept_per_course_across_a_restart_and_only_a_faster_one_replaces_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "salvo-drive-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The third drive is slower than the first on the same course, so it must leave the
            // 10-second best in place. The times of course 0 and course 1 must not mix.
            WinOn(folder, position: 0, seconds: 10);
            WinOn(folder, position: 1, seconds: 6);
            WinOn(folder, position: 0, seconds: 12);

            using var store = SqlitePreferenceStore.Open(folder, new Log(new MemoryLogSink()));
            Assert.InRange(DrivingMission.BestTime(store, 0)!.Value, 10f, 10.2f);
            Assert.InRange(DrivingMission.BestTime(store, 1)!.Value, 6f, 6.2f);
            Assert.Null(DrivingMission.BestTime(store, 2));
            // Course 0 pays 600 and course 1 pays 800. The slower repeat pays in full too, which
            // makes 2,000.
            Assert.Equal(600 + 800 + 600, store.ReadInt(PrefKeys.TotalCash));
        }
        finally
        {
            // The store is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Wins one course after waiting the given seconds on the clock. It opens and disposes its own
    /// store, so what the next call sees has been through the database on disk, as after a restart
    /// of the game.
    /// </summary>
    private static void WinOn(string folder, int position, double seconds)
    {
        using var store = SqlitePreferenceStore.Open(folder, new Log(new MemoryLogSink()));
        var drive = new DriveWorld(position, store);
        drive.Test.Advance(seconds);
        drive.DriveAll();
        Assert.True(drive.Race.Won);
    }

    [Fact]
    public void A_course_that_does_not_exist_shows_a_message_with_a_way_home()
    {
        var world = GameWorld.Create();
        // No course has position 7, so the mission must show its message panel and not try to
        // build a course.
        world.Store.WriteInt(PrefKeys.SelectedLevel, 7);
        world.Boot(GameFlow.MissionIndex(DrivingMission.Mode));
        world.Step();

        Assert.True(world.IsShown("NoCoursePanel"));
        Assert.False(world.IsShown("GamePanel"));
        world.ClickNamed("HomeButton");
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_car_driven_flat_out_stays_on_the_road_the_barriers_turn_it_along()
    {
        var drive = new DriveWorld(0);
        var map = drive.Course.Map;
        drive.Test.Input.Hold(Key.W);
        drive.Test.Input.Hold(Key.D);

        // The road is checked in each of the 600 frames, so even a brief slip through a barrier is
        // caught and reported with its frame.
        for (int frame = 0; frame < 600; frame++)
        {
            drive.Test.Step();
            Assert.True(map.IsRoad(map.TileAt(drive.CarPosition)), $"Off the road at {drive.CarPosition} in frame {frame}");
        }
    }
}
