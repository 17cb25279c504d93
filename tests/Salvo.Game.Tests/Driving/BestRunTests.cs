/*
 * Checks what is kept of the best drive on a course and how the next drive uses it: the ghost car,
 * the split times, the medal and the restart. Most tests run two drives over one
 * MemoryPreferenceStore, the first finishing to write its recording and the second, a new
 * DriveWorld, reading it back. DriveWithTheBot gives a drive with real movement to compare poses
 * against, while DriveWithPauses passes the gates at fixed intervals so that the splits are
 * predictable. The remaining theories check split formatting and medal limits without a world.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Storage;
using Salvo.Game.Autoplay;
using Salvo.Game.Driving;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Driving;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because these tests
/// reset state held in statics; Dispose does so after each test case.
/// </summary>
[Collection("Static state")]
public sealed class BestRunTests : IDisposable
{
    private const int Downtown = 1;

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void The_ghost_replays_the_best_drive_exactly_and_never_collides()
    {
        var store = new MemoryPreferenceStore();
        // This must finish before the next DriveWorld is built, since it puts the recording in the
        // store that the ghost replays.
        var driven = DriveWithTheBot(store);

        var drive = new DriveWorld(Downtown, store);
        var ghost = drive.Test.World.FindComponent<GhostCar>()!;
        int compared = 0;
        int onSamples = 0;
        // Stops a tenth of a second before the recorded finish, while the ghost is still shown;
        // the 0.3 s advance after the loop then carries the clock past the finish, where it must
        // be hidden.
        while (drive.Race.Elapsed < drive.Race.BestRun!.FinishTime - 0.1f)
        {
            drive.Test.Step();
            // The clock reading is an exact float key, so a pose is found only when both drives
            // reach the very same value. Other frames, including those at zero, are skipped, and
            // the counts after the loop guard against a pass with hardly any comparisons.
            if (!driven.TryGetValue(drive.Race.Elapsed, out var pose))
                continue;
            compared++;
            // The time measured in samples: 41.0004 counts as on sample 41, while 41.5 lies
            // halfway between two. Between samples a straight line only approximates a curved
            // path, hence the tolerance of 2 cm there instead of 1 mm.
            float at = drive.Race.Elapsed * RunRecording.SampleRate;
            // On a sample the ghost stands exactly where the car stood; between two, on the line joining them.
            bool onSample = MathF.Abs(at - MathF.Round(at)) < 1e-3f;
            onSamples += onSample ? 1 : 0;
            float placeTolerance = onSample ? 1e-3f : 0.02f;
            float facingTolerance = onSample ? 1e-3f : 0.03f;
            var facing = Vector3.Transform(-Vector3.UnitZ, ghost.Transform.Rotation);
            Assert.True(Vector3.Distance(pose.Position, ghost.Transform.Position) < placeTolerance,
                $"at {drive.Race.Elapsed:0.000} s the ghost is at {ghost.Transform.Position}, the drive was at {pose.Position}");
            // Compares direction vectors rather than angles, so headings a full turn apart count
            // as equal.
            Assert.True(Vector3.Distance(ArcadeCar.Facing(pose.Heading), facing) < facingTolerance,
                $"at {drive.Race.Elapsed:0.000} s the ghost faces {facing}, the drive faced {ArcadeCar.Facing(pose.Heading)}");
        }

        Assert.True(onSamples > 100, $"{onSamples} frames on a sample");
        Assert.True(compared > 1000, $"{compared} frames compared");
        Assert.True(ghost.Model.ActiveInHierarchy);
        Assert.Empty(AllComponents<Collider>(ghost.Object));
        // An alpha under 128 means each shape is less than half opaque.
        Assert.All(AllComponents<Shape>(ghost.Object), shape => Assert.True(shape.Color.A < 128));
        drive.Test.Advance(0.3);
        Assert.False(ghost.Model.ActiveInHierarchy);
    }

    [Fact]
    public void Splits_and_medal_are_stored_with_the_best_drive_and_the_next_drive_is_timed_against_it()
    {
        var store = new MemoryPreferenceStore();
        var first = new DriveWorld(Downtown, store);
        Assert.Null(first.Race.BestRun);
        Assert.False(first.Test.World.FindComponent<GhostCar>()!.Model.ActiveInHierarchy);
        // Stops short of the finish so that the last split can be read while no best drive exists
        // yet.
        DriveWithPauses(first, 2.0);
        var split = first.Test.Find("SplitTime").GetComponent<Engine.Ui.Label>()!;
        // Before any finish, a split is the time at the checkpoint.
        Assert.Equal("SPLIT " + first.Course.Gates.Length + "   " + DrivingMission.FormatTime(first.Race.Run.Splits[^1]), split.Text);
        first.Through(first.Course.Finish);

        Assert.True(first.Race.Won);
        Assert.Equal((int)Medal.Gold, store.ReadInt(PrefKeys.CourseMedal(Downtown)));
        Assert.Equal("GOLD MEDAL", first.Race.WinMedal.Text);
        // Reads the recording back through the same store, so the equalities below cover writing
        // and reading together.
        var stored = DrivingMission.BestRun(store, first.Course, first.Test.World.Log)!;
        Assert.Equal(first.Race.Run.Splits, stored.Splits);
        Assert.Equal(first.Race.Elapsed, stored.FinishTime);

        var second = new DriveWorld(Downtown, store);
        Assert.Equal(stored.Splits, second.Race.BestRun!.Splits);
        second.Test.Advance(3.0);
        second.Through(second.Course.Gates[0]);
        second.Test.Step();
        split = second.Test.Find("SplitTime").GetComponent<Engine.Ui.Label>()!;
        // The first drive reached this gate after 2.0 s and this one after 3.0 s, so it is one
        // second behind.
        Assert.Equal("SPLIT 1   +1.00", split.Text);
        second.Test.Advance(0.5);
        second.Through(second.Course.Gates[1]);
        second.Test.Step();
        // The second leg took 0.5 s against 2.0 s, which gains 1.5 s on the earlier deficit of 1.0
        // s and leaves -0.50. The extra step after each gate occurs in both drives and cancels
        // out.
        Assert.Equal("SPLIT 2   -0.50", split.Text);
        second.Test.Advance(DriveHud.SplitSeconds);
        // A missing object and an inactive one both count as hidden.
        Assert.False(second.Test.World.Find("Split")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_slower_finish_keeps_the_best_drive_and_a_medal_once_won_stays()
    {
        var store = new MemoryPreferenceStore();
        DriveWithPauses(new DriveWorld(Downtown, store), 2.0, finish: true);
        // Kept as raw stored text, so the later comparison shows that the slower finish did not
        // rewrite the recording at all.
        string best = store.ReadText(PrefKeys.BestRun(Downtown));
        int bestTime = store.ReadInt(PrefKeys.BestTime(Downtown));

        var slow = new DriveWorld(Downtown, store);
        DriveWithPauses(slow, 6.5, finish: true);

        Assert.True(slow.Race.Won);
        Assert.Equal("BRONZE MEDAL", slow.Race.WinMedal.Text);
        Assert.False(slow.Race.NewBest.ActiveSelf);
        Assert.Equal(best, store.ReadText(PrefKeys.BestRun(Downtown)));
        Assert.Equal(bestTime, store.ReadInt(PrefKeys.BestTime(Downtown)));
        // This drive earned only bronze, so gold here shows that the stored medal is not lowered.
        Assert.Equal((int)Medal.Gold, store.ReadInt(PrefKeys.CourseMedal(Downtown)));
    }

    /// <summary>
    /// The first two texts go into the store as they stand, whereas "flipped", "truncated" and
    /// "other course" are names the test turns into recordings made from real drives. The second
    /// value is the wording expected in the log line.
    /// </summary>
    public static TheoryData<string, string> DamagedRecordings => new()
    {
        { "not base-64 #", "not base-64" },
        { "AAAA", "not a recording" },
        { "flipped", "checksum" },
        { "truncated", "not a recording" },
        { "other course", "another course" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecordings))]
    public void A_damaged_or_foreign_recording_is_left_in_the_store_not_replayed_and_named_in_one_log_line(string recording, string reason)
    {
        var store = new MemoryPreferenceStore();
        // A finished drive on course 0 supplies an intact recording that is wrong only in the
        // course it belongs to.
        DriveWithPauses(new DriveWorld(0, store), 2.0, finish: true);
        DriveWithPauses(new DriveWorld(Downtown, store), 2.0, finish: true);
        string good = store.ReadText(PrefKeys.BestRun(Downtown));
        var bytes = Convert.FromBase64String(good);
        // Flips a single bit in the middle and leaves the length alone, so the damage has to be
        // caught by the checksum.
        bytes[bytes.Length / 2] ^= 0x40;
        string text = recording switch
        {
            "flipped" => Convert.ToBase64String(bytes),
            "truncated" => Convert.ToBase64String(bytes.AsSpan(0, 12)),
            "other course" => store.ReadText(PrefKeys.BestRun(0)),
            _ => recording,
        };
        store.WriteText(PrefKeys.BestRun(Downtown), text);

        var drive = new DriveWorld(Downtown, store);
        // Ten frames give a message repeated every frame the chance to show up; Assert.Single
        // below allows just one.
        drive.Test.Step(10);

        Assert.Null(drive.Race.BestRun);
        Assert.False(drive.Test.World.FindComponent<GhostCar>()!.Model.ActiveInHierarchy);
        var lines = drive.Test.LogSink.Messages.Where(m => m.Contains("not replayed", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(reason, lines[0], StringComparison.Ordinal);
        // The refused text must still be there unchanged, neither erased nor replaced.
        Assert.Equal(text, store.ReadText(PrefKeys.BestRun(Downtown)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Backspace_or_the_pads_Back_starts_the_drive_again_from_the_line_with_the_countdown(bool pad)
    {
        var drive = new DriveWorld(0);
        var start = drive.CarPosition;
        drive.Test.Advance(2);
        // Passing a gate first gives the restart something to undo: the clock, the next gate, the
        // car's place and the first split.
        drive.Through(drive.Course.Gates[0]);

        if (pad)
            drive.Test.Input.Tap(GamepadButton.Back);
        else
            drive.Test.Input.Tap(Key.Backspace);
        drive.Test.Step();

        Assert.Equal(0f, drive.Race.Elapsed);
        Assert.Equal(0, drive.Race.NextGate);
        Assert.Equal(DriveRace.CountdownSeconds, drive.Race.Countdown, 2);
        Assert.True(Vector3.Distance(start, drive.CarPosition) < 0.01f);
        Assert.Equal(0f, drive.Race.Run.Splits[0]);
    }

    /// <summary>
    /// The sign is settled after rounding to hundredths: -0.004 becomes 0.00 and not -0.00, while
    /// -0.424 keeps its minus as -0.42.
    /// </summary>
    [Theory]
    [InlineData(-0.424f, "-0.42")]
    [InlineData(1.3f, "+1.30")]
    [InlineData(0.004f, "0.00")]
    [InlineData(-0.004f, "0.00")]
    [InlineData(-12.5f, "-12.50")]
    public void A_split_is_signed_hundredths_and_level_is_unsigned(float delta, string shown) =>
        Assert.Equal(shown, DrivingMission.FormatSplit(delta));

    /// <summary>
    /// Each limit belongs to its own medal: 30 s is still gold and 30.01 s is silver, 40 s is still
    /// bronze and 40.01 s earns nothing.
    /// </summary>
    [Theory]
    [InlineData(29.99f, Medal.Gold)]
    [InlineData(30f, Medal.Gold)]
    [InlineData(30.01f, Medal.Silver)]
    [InlineData(35f, Medal.Silver)]
    [InlineData(40f, Medal.Bronze)]
    [InlineData(40.01f, Medal.None)]
    public void A_finish_at_or_under_a_medal_time_earns_that_medal(float seconds, Medal medal) =>
        Assert.Equal(medal, new MedalTimes(30f, 35f, 40f).For(seconds));

    /// <summary>
    /// The cases are a gold time of zero, a gold time above silver, and silver equal to bronze, so
    /// equal neighbours are refused as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f)]
    [InlineData(3f, 2f, 4f)]
    [InlineData(1f, 2f, 2f)]
    public void Medal_times_out_of_order_are_refused(float gold, float silver, float bronze) =>
        Assert.Throws<ArgumentException>(() => new MedalTimes(gold, silver, bronze));

    /// <summary>The autoplay bot drives the course to the finish; returns the car's place at each reading of the clock.</summary>
    private static Dictionary<float, (Vector3 Position, float Heading)> DriveWithTheBot(IPreferenceStore store)
    {
        ClassWideState.Reset();
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), store);
        test.World.Boot(SalvoGame.NamedScenes[DriveSceneBuilder.NamedScene(Downtown)]);
        AutoplayPilot.Install(test.World, test.Input);
        var race = test.World.FindComponent<DriveRace>()!;
        var poses = new Dictionary<float, (Vector3, float)>();
        // The cap of 3600 frames, one minute at 60 a second, ends the loop if the bot never
        // finishes; the assertion after it then fails instead of the test hanging.
        for (int frame = 0; frame < 60 * 60 && !race.Won; frame++)
        {
            test.Step();
            // Skips frames before the clock starts and the winning frame itself, so each key
            // belongs to a moment of the running drive.
            if (race.Elapsed > 0 && !race.Won)
                poses[race.Elapsed] = (race.Car.Transform.Position, race.Car.Heading);
        }
        Assert.True(race.Won);
        return poses;
    }

    /// <summary>Through every checkpoint <paramref name="seconds"/> apart, and the finish when asked.</summary>
    private static void DriveWithPauses(DriveWorld drive, double seconds, bool finish = false)
    {
        foreach (var gate in drive.Course.Gates)
        {
            drive.Test.Advance(seconds);
            drive.Through(gate);
            // The HUD shows the split in the frame after the gate.
            drive.Test.Step();
        }
        if (finish)
            drive.Through(drive.Course.Finish);
    }

    private static List<T> AllComponents<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        // Inactive children are included, so a collider on a hidden part of the ghost would be
        // found too.
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
