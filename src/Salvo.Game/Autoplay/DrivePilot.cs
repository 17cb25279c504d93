using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;
using Salvo.Game.Driving;

namespace Salvo.Game.Autoplay;

/// <summary>
/// The autoplay bot's driver: in the driving mission it drives with the keyboard keys a player would use,
/// steering with A and D towards a point a little ahead on the course's route, lifting off and braking with S
/// before corners, and pressing R when the car has been stuck against a barrier. It knows the route from the
/// course map, as a player knows it from the minimap.
/// <list type="bullet">
/// <item>Each scene load: looks for the scene's race; the route is read once the race has its course.</item>
/// <item>Every frame: drives while the game panel is up; on the fail panel it presses Replay; once the win
/// panel is up it lets go of every key and stops.</item>
/// </list>
/// </summary>
public sealed class DrivePilot : Component
{
    private const string ReplayButtonName = "ReplayButton";
    private const float ReplayRetrySeconds = 1f;
    private const float SteerDeadZone = 0.04f;
    private const float CruiseSpeed = 30f;
    private const float CornerSpeed = 12.5f;
    private const float HairpinSpeed = 9f;
    private const float StuckSpeed = 1f;
    private const float StuckSeconds = 1.5f;

    private readonly ScriptedInput input;
    private IReadOnlyList<Vector3> route = [];
    private DriveRace? race;
    private int segment;
    private float stuckFor;
    private float replayWait;

    /// <summary>A driver bot that plays through <paramref name="input"/>, the world's input.</summary>
    public DrivePilot(ScriptedInput input) => this.input = input;

    /// <summary>True once the bot has seen the win panel of the course it drove.</summary>
    public bool HasWon { get; private set; }

    protected override void OnCreate()
    {
        World.Scenes.Loaded += OnSceneLoaded;
        OnSceneLoaded(World.Scenes.ActiveIndex);
    }

    protected override void OnDestroy() => World.Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        race = World.FindComponent<DriveRace>(includeInactive: true);
        route = [];
        segment = 0;
        stuckFor = 0;
        replayWait = 0;
        HasWon = false;
    }

    protected override void OnUpdate()
    {
        if (race is null || HasWon)
            return;
        var control = race.Control;
        if (control.WinPanel.ActiveSelf)
        {
            HasWon = true;
            LetGo();
            World.Log.Info("Autoplay finished the course in " + DrivingMission.FormatTime(race.Elapsed));
            return;
        }
        if (control.FailPanel.ActiveSelf)
        {
            PressReplay();
            return;
        }
        if (!control.GamePanel.ActiveInHierarchy || race.Course is not { } course)
        {
            LetGo();
            return;
        }
        if (route.Count == 0)
            route = course.Map.Route();
        Drive(race.Car);
    }

    private void Drive(ArcadeCar car)
    {
        var position = car.Transform.Position;
        float speed = car.ForwardSpeed;
        FollowRoute(position);
        var aim = PointAhead(position, 7f + 0.3f * MathF.Max(0, speed));
        var way = aim - position;
        float error = Wrap(MathF.Atan2(-way.X, -way.Z) - car.Heading);
        Key(Engine.Input.Key.A, error > SteerDeadZone);
        Key(Engine.Input.Key.D, error < -SteerDeadZone);

        float wanted = SafeSpeed(position, 12f + speed * 1.1f);
        Key(Engine.Input.Key.W, speed < wanted);
        Key(Engine.Input.Key.S, speed > wanted + 1.5f);
        // Parked on the line for the countdown is not stuck.
        if (MathF.Abs(speed) < StuckSpeed && race!.Countdown <= 0)
            stuckFor += World.Clock.DeltaTime;
        else
            stuckFor = 0;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0;
            input.Tap(Engine.Input.Key.R);
            World.Log.Info("Autoplay is stuck; it puts the car back on the checkpoint");
            // The car goes back to the last checkpoint, which lies behind: find the route there again.
            segment = NearestSegment(car.Transform.Position, 0, segment);
        }
    }

    /// <summary>Moves on along the route to the segment nearest the car, never back.</summary>
    private void FollowRoute(Vector3 position) => segment = NearestSegment(position, segment, Math.Min(segment + 4, route.Count - 2));

    private int NearestSegment(Vector3 position, int first, int last)
    {
        int best = first;
        float bestDistance = float.MaxValue;
        for (int i = first; i <= last; i++)
        {
            float distance = Vector3.DistanceSquared(position, ClosestOnSegment(position, i));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private Vector3 ClosestOnSegment(Vector3 position, int i)
    {
        var a = route[i];
        var b = route[i + 1];
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(position - a, ab) / MathF.Max(1e-4f, ab.LengthSquared()), 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point <paramref name="distance"/> further along the route from the car's place on it.</summary>
    private Vector3 PointAhead(Vector3 position, float distance)
    {
        var point = ClosestOnSegment(position, segment);
        for (int i = segment + 1; i < route.Count; i++)
        {
            float length = Vector3.Distance(point, route[i]);
            if (length >= distance)
                return point + (route[i] - point) * (distance / length);
            distance -= length;
            point = route[i];
        }
        // Past the end of the route: straight on through the finish.
        return route[^1] + (route[^1] - route[^2]);
    }

    /// <summary>The speed to hold for the turns within <paramref name="distance"/> ahead.</summary>
    private float SafeSpeed(Vector3 position, float distance)
    {
        float turning = 0;
        var point = ClosestOnSegment(position, segment);
        for (int i = segment + 1; i < route.Count - 1 && distance > 0; i++)
        {
            distance -= Vector3.Distance(point, route[i]);
            point = route[i];
            if (distance <= 0)
                break;
            var before = route[i] - route[i - 1];
            var after = route[i + 1] - route[i];
            turning += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)), -1f, 1f));
        }
        return turning > MathF.PI * 0.75f ? HairpinSpeed : turning > 0.3f ? CornerSpeed : CruiseSpeed;
    }

    private void Key(Engine.Input.Key key, bool down)
    {
        if (down)
            input.Hold(key);
        else
            input.Release(key);
    }

    /// <summary>Clicks the fail panel's Replay, and again if the click was lost.</summary>
    private void PressReplay()
    {
        LetGo();
        replayWait -= World.Clock.UnscaledDeltaTime;
        if (replayWait > 0 || World.Find(ReplayButtonName)?.GetComponent<Button>() is not { } replay)
            return;
        replayWait = ReplayRetrySeconds;
        World.Log.Info("Autoplay ran out of time; it drives the course again");
        input.PointAt(replay.CanvasRect.Center);
        input.Tap(MouseButton.Left);
    }

    private void LetGo()
    {
        input.Release(Engine.Input.Key.W);
        input.Release(Engine.Input.Key.S);
        input.Release(Engine.Input.Key.A);
        input.Release(Engine.Input.Key.D);
    }

    private static float Wrap(float radians)
    {
        radians %= MathF.Tau;
        return radians > MathF.PI ? radians - MathF.Tau : radians < -MathF.PI ? radians + MathF.Tau : radians;
    }
}
