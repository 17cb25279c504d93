using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Driving;

/// <summary>
/// Keeps the driving HUD current: the start's countdown, the speedometer (km/h and a bar), the clock against
/// the limit, the checkpoints passed, the course's best time, and for a few seconds after each checkpoint the split:
/// the time there against the best drive's ("-0.42" ahead of it, "+1.30" behind), or the time itself before a first
/// finish. Its start step, after the race's, writes every text the clock, the speedometer and the checkpoint count
/// can show, so the every-frame step only picks one from a table when the shown value changes; a split is the one
/// text written during the drive, once per checkpoint.
/// </summary>
public sealed class DriveHud : Component
{
    /// <summary>Seconds of the clock a split stays up after its checkpoint.</summary>
    public const float SplitSeconds = 3f;

    /// <summary>Top of the speedometer's scale in km/h.</summary>
    public const int ScaleTop = 200;

    private const float MetresPerSecondToKmh = 3.6f;
    private static readonly Color clockColor = new(240, 238, 226);
    private static readonly Color hurryColor = new(240, 80, 60);
    private static readonly Color aheadColor = new(110, 220, 120);

    // Position = whole seconds left of the countdown, rounded up; 0 is the call that the drive is on.
    private static readonly string[] countdownTexts = ["GO!", "1", "2", "3"];

    private string[] clockTexts = [];
    private string[] speedTexts = [];
    private string[] gateTexts = [];
    private int shownTenths = -1;
    private int shownSpeed = -1;
    private int shownGate = -1;
    private int shownCount = -1;
    private float splitFrom = -1f;
    private float barWidth;

    /// <summary>The race whose state it shows.</summary>
    public DriveRace Race { get; set; } = null!;

    /// <summary>The car whose speed it shows.</summary>
    public ArcadeCar Car { get; set; } = null!;

    /// <summary>The speed in km/h.</summary>
    public Label Speed { get; set; } = null!;

    /// <summary>A bar as wide as the speed is on the scale; its rectangle at build is the full scale.</summary>
    public Image SpeedBar { get; set; } = null!;

    /// <summary>The running clock.</summary>
    public Label Clock { get; set; } = null!;

    /// <summary>The time limit, written once.</summary>
    public Label Limit { get; set; } = null!;

    /// <summary>Checkpoints passed of all.</summary>
    public Label Gates { get; set; } = null!;

    /// <summary>The course's best time, written once.</summary>
    public Label Best { get; set; } = null!;

    /// <summary>The course's name, written once.</summary>
    public Label Title { get; set; } = null!;

    /// <summary>The split after a checkpoint.</summary>
    public Label Split { get; set; } = null!;

    /// <summary>The box round <see cref="Split"/>, up only while a split is shown.</summary>
    public SceneObject SplitPanel { get; set; } = null!;

    /// <summary>The start's countdown in the middle of the screen, shown until a second after the start.</summary>
    public Label Countdown { get; set; } = null!;

    protected override void OnStart()
    {
        barWidth = SpeedBar.Rect.Width;
        if (Race.Course is not { } course)
            return;
        int limitTenths = (int)MathF.Ceiling(course.TimeLimit * 10f);
        clockTexts = new string[limitTenths + 1];
        for (int i = 0; i <= limitTenths; i++)
            clockTexts[i] = DrivingMission.FormatClock(i);
        speedTexts = new string[ScaleTop * 2 + 1];
        for (int i = 0; i < speedTexts.Length; i++)
            speedTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        int count = course.Gates.Length;
        gateTexts = new string[count + 1];
        for (int i = 0; i < count; i++)
            gateTexts[i] = i.ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture);
        gateTexts[count] = "FINISH";
        Limit.Text = "LIMIT " + DrivingMission.FormatClock(limitTenths);
        Best.Text = DrivingMission.BestTime(World.Store, course.Position) is { } best ? "BEST " + DrivingMission.FormatTime(best) : "BEST  --";
        Title.Text = course.Title.ToUpperInvariant();
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (Race.Course is null)
            return;
        int tenths = Math.Clamp((int)(Race.Elapsed * 10f), 0, clockTexts.Length - 1);
        if (tenths != shownTenths)
        {
            shownTenths = tenths;
            Clock.Text = clockTexts[tenths];
            Clock.Color = Race.TimeLeft < 10f ? hurryColor : clockColor;
        }
        int speed = Math.Clamp((int)MathF.Round(MathF.Abs(Car.ForwardSpeed) * MetresPerSecondToKmh), 0, speedTexts.Length - 1);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            Speed.Text = speedTexts[speed];
            SpeedBar.Rect = SpeedBar.Rect with { Width = barWidth * MathF.Min(1f, speed / (float)ScaleTop) };
        }
        if (Race.NextGate != shownGate)
        {
            if (Race.NextGate > shownGate && shownGate >= 0)
                ShowSplit(Race.NextGate - 1);
            shownGate = Race.NextGate;
            Gates.Text = gateTexts[shownGate];
        }
        if (splitFrom >= 0 && (Race.Elapsed >= splitFrom + SplitSeconds || Race.Elapsed < splitFrom))
        {
            splitFrom = -1f;
            SplitPanel.SetActive(false);
        }
        ShowCountdown();
    }

    private void ShowSplit(int gate)
    {
        float time = Race.Run.Splits[gate];
        string number = (gate + 1).ToString(CultureInfo.InvariantCulture);
        if (Race.BestRun is { } best)
        {
            float delta = time - best.Splits[gate];
            Split.Text = "SPLIT " + number + "   " + DrivingMission.FormatSplit(delta);
            Split.Color = delta > 0 ? hurryColor : aheadColor;
        }
        else
        {
            Split.Text = "SPLIT " + number + "   " + DrivingMission.FormatTime(time);
            Split.Color = clockColor;
        }
        splitFrom = Race.Elapsed;
        SplitPanel.SetActive(true);
    }

    private void ShowCountdown()
    {
        // "GO!" stays up for the first second of driving.
        int count = Race.Countdown > 0 ? Math.Min(countdownTexts.Length - 1, (int)MathF.Ceiling(Race.Countdown)) : Race.Elapsed < 1f ? 0 : -1;
        if (count == shownCount)
            return;
        shownCount = count;
        Countdown.Object.SetActive(count >= 0);
        if (count >= 0)
            Countdown.Text = countdownTexts[count];
    }
}
