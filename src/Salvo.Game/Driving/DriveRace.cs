using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;

namespace Salvo.Game.Driving;

/// <summary>
/// The drive itself: the checkpoints in order, the clock against the course's limit, the finish and the fail.
/// It sits on the car after <see cref="CarControl"/>, so its start step finds the course variant that the
/// controller's start step left active, and before <see cref="ArcadeCar"/>, so its every-frame step sees the car
/// as the last frame showed it.
/// <list type="bullet">
/// <item>Start step: takes the active variant's <see cref="Course"/>, puts the car on the start tile and paints
/// the gates. With no variant active (a "selectedlevel" outside the courses) it hides the game panel and shows
/// <see cref="NoCoursePanel"/> instead of an empty world.</item>
/// <item>Every frame, only while the game panel is up (paused, the clock stands still): first the start's
/// countdown with the car parked on the line, then the clock runs by game time, and when it reaches the
/// limit the fail panel shows.</item>
/// <item>Gate entries (from the gates' triggers, during physics): the next checkpoint counts, any other is
/// ignored; the finish line wins once every checkpoint has been passed.</item>
/// </list>
/// While the clock runs, the drive is recorded (<see cref="Run"/>): the car's place at a fixed rate and the time
/// at each checkpoint. A win hides the game panel, shows the win panel, stops game time, writes "CashWin", adds it
/// to the wallet and, for a new best, keeps the time, the medal and the recording, which the next drive's ghost
/// (<see cref="BestRun"/>) replays; a drive is won or failed once.
/// </summary>
public sealed class DriveRace : Component
{
    /// <summary>Seconds the car waits on the start line before the clock runs.</summary>
    public const float CountdownSeconds = 3f;

    private bool over;
    private Vector3 resetPosition;
    private float resetHeading;

    /// <summary>The controller whose panels the race shows.</summary>
    public CarControl Control { get; set; } = null!;

    /// <summary>The car that drives the course.</summary>
    public ArcadeCar Car { get; set; } = null!;

    /// <summary>The camera that follows the car; put in place with it.</summary>
    public ChaseCamera Camera { get; set; } = null!;

    /// <summary>Shown when no course variant is active.</summary>
    public SceneObject NoCoursePanel { get; set; } = null!;

    /// <summary>The finish time on the win panel.</summary>
    public Label WinTime { get; set; } = null!;

    /// <summary>The course's best time on the win panel.</summary>
    public Label WinBest { get; set; } = null!;

    /// <summary>The win cash on the win panel.</summary>
    public Label WinCash { get; set; } = null!;

    /// <summary>The medal the finish earned, on the win panel.</summary>
    public Label WinMedal { get; set; } = null!;

    /// <summary>Shown on the win panel when the finish beat the stored best.</summary>
    public SceneObject NewBest { get; set; } = null!;

    /// <summary>The course being driven; null when none is active.</summary>
    public Course? Course { get; private set; }

    /// <summary>Seconds left of the start's countdown; 0 once the drive is on.</summary>
    public float Countdown { get; private set; }

    /// <summary>Seconds of driving so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Position of the checkpoint to pass next; the number of checkpoints once all are passed.</summary>
    public int NextGate { get; private set; }

    /// <summary>True once the finish has been crossed within the limit.</summary>
    public bool Won { get; private set; }

    /// <summary>True once the limit has run out.</summary>
    public bool Failed { get; private set; }

    /// <summary>This drive as recorded so far; empty until the course is known.</summary>
    public RunRecording Run { get; private set; } = new(1, 0);

    /// <summary>The course's best drive as stored when the drive began, which the ghost replays and the splits compare with; null before the first.</summary>
    public RunRecording? BestRun { get; private set; }

    /// <summary>Seconds left before the limit.</summary>
    public float TimeLeft => Course is null ? 0 : MathF.Max(0, Course.TimeLimit - Elapsed);

    protected override void OnStart()
    {
        Course = ActiveCourse();
        if (Course is null)
        {
            over = true;
            Control.GamePanel.SetActive(false);
            NoCoursePanel.SetActive(true);
            World.Log.Warning($"\"{PrefKeys.SelectedLevel}\" = {World.Store.ReadInt(PrefKeys.SelectedLevel)} names no course; there are {Control.allLevels.Length}.");
            return;
        }
        Run = new RunRecording(RunRecording.SamplesFor(Course.TimeLimit), Course.Gates.Length);
        BestRun = DrivingMission.BestRun(World.Store, Course, World.Log);
        ToStartLine();
    }

    protected override void OnUpdate()
    {
        if (over || Course is null || !Control.GamePanel.ActiveSelf)
            return;
        if (Countdown > 0)
        {
            Countdown = MathF.Max(0, Countdown - World.Clock.DeltaTime);
            Car.Parked = Countdown > 0;
            return;
        }
        // The car stands where the last physics step left it, which is where the clock's last reading shows it.
        Run.Record(Elapsed, Car.Transform.Position, Car.Heading);
        Elapsed += World.Clock.DeltaTime;
        if (Elapsed >= Course.TimeLimit)
            Fail();
    }

    /// <summary>Puts the car back on the last checkpoint passed (the start before the first), at a standstill.</summary>
    public void ResetToCheckpoint()
    {
        if (!over && Course is not null && Control.GamePanel.ActiveSelf && Countdown <= 0)
            ResetCar();
    }

    /// <summary>Starts the drive again from the start line, countdown and all, as a reload of the course would, but at once.</summary>
    public void Restart()
    {
        if (!over && Course is not null && Control.GamePanel.ActiveSelf)
            ToStartLine();
    }

    /// <summary>The car drove into <paramref name="gate"/>.</summary>
    public void OnGate(Checkpoint gate)
    {
        if (over || Course is null || !Control.GamePanel.ActiveSelf)
            return;
        int count = Course.Gates.Length;
        if (gate == Course.Finish)
        {
            if (NextGate == count)
                Win();
            return;
        }
        if (gate.Order != NextGate)
            return;
        Run.Splits[NextGate] = Elapsed;
        NextGate++;
        resetPosition = Course.Map.Center(gate.Tile);
        // Back on the road facing the way the car came through, squared to the road.
        resetHeading = MathF.Round(Car.Heading / (MathF.PI / 2)) * (MathF.PI / 2);
        PaintGates();
    }

    private Course? ActiveCourse()
    {
        var levels = Control.allLevels;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].ActiveSelf)
                return levels[i].GetComponent<Course>();
        }
        return null;
    }

    private void ToStartLine()
    {
        var course = Course!;
        Elapsed = 0;
        NextGate = 0;
        Run.Clear();
        resetPosition = course.Map.Center(course.Map.Start);
        resetHeading = course.StartHeading;
        ResetCar();
        PaintGates();
        Countdown = CountdownSeconds;
        Car.Parked = true;
    }

    private void ResetCar()
    {
        Car.PlaceAt(resetPosition, resetHeading);
        Camera.Snap();
    }

    private void PaintGates()
    {
        var gates = Course!.Gates;
        for (int i = 0; i < gates.Length; i++)
            gates[i].Show(Checkpoint.ColorFor(i, NextGate));
    }

    private void Win()
    {
        over = true;
        Won = true;
        WinCash.Text = Control.Outcome.Win(Course!.WinCash).ToString(CultureInfo.InvariantCulture);
        var store = World.Store;
        Run.FinishTime = Elapsed;
        bool best = DrivingMission.RecordFinish(store, Course, Run);
        NewBest.SetActive(best);
        var medal = Course.Medals.For(Elapsed);
        WinMedal.Text = medal == Medal.None ? "NO MEDAL" : MedalLook.NameOf(medal) + " MEDAL";
        WinMedal.Color = MedalLook.ColorOf(medal);
        WinTime.Text = DrivingMission.FormatTime(Elapsed);
        WinBest.Text = DrivingMission.FormatTime(DrivingMission.BestTime(store, Course.Position) ?? Elapsed);
        World.Log.Info($"Course {Course.Position} finished in {WinTime.Text}");
    }

    private void Fail()
    {
        over = true;
        Failed = true;
        Control.Outcome.Fail();
    }
}
