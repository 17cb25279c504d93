using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Game.Driving;

/// <summary>
/// An arcade car on the engine's rigid body, on flat ground. Every frame, before physics, it turns the car by
/// its steering and sets the body's velocity from the throttle and the tyres' grip; the physics step then
/// applies the body's linear drag (the brake and coast controls) and moves the car, stopping it on any axis a
/// solid box blocks. A barrier taken square stops the car; one touched at an angle guides it: the car keeps its
/// speed along the barrier (less a scrub that grows with the angle), the engine pushes with its share along it, and
/// the nose swings round to the barrier's line, so the car slides off along it instead of being pinned.
/// The car's box collider follows its heading as the square around its turned footprint; a turn that would push
/// that square into a barrier edges the car away from it, and waits only where there is no room either side.
/// <list type="bullet">
/// <item>Creation: finds the rigid body and the box collider on its object.</item>
/// <item>Every frame: drives while <see cref="GamePanel"/> is up and the car is not <see cref="Parked"/>;
/// otherwise the body is held kinematic, so the car stands still behind the pause, win and fail panels and
/// rolls on with the same speed on resume.</item>
/// </list>
/// </summary>
public sealed class ArcadeCar : Component
{
    /// <summary>Push of the engine at a standstill, in m/s².</summary>
    public const float Acceleration = 28f;

    /// <summary>Speed at which the engine stops pushing; drag keeps the car well below it.</summary>
    public const float EngineLimit = 60f;

    /// <summary>Deceleration of the reverse pedal while the car still rolls forward, in m/s².</summary>
    public const float BrakeDeceleration = 22f;

    /// <summary>Push in reverse gear, in m/s².</summary>
    public const float ReverseAcceleration = 9f;

    /// <summary>Fastest the car backs up, in m/s.</summary>
    public const float ReverseLimit = 9f;

    /// <summary>Turn rate at full lock and moderate speed, in radians per second.</summary>
    public const float MaxYawRate = 2.1f;

    /// <summary>Share of the turn rate left at <see cref="SteeringFadeSpeed"/> and above: steering stiffens with speed.</summary>
    public const float HighSpeedSteering = 0.5f;

    /// <summary>Speed from which the steering has stiffened fully, in m/s.</summary>
    public const float SteeringFadeSpeed = 40f;

    /// <summary>Below this speed the car turns less, down to nothing at a standstill.</summary>
    public const float FullTurnSpeed = 6f;

    /// <summary>How fast sideways sliding dies away, per second: high enough to hold a line, low enough to drift a little.</summary>
    public const float Grip = 6f;

    /// <summary>How fast the wheels follow the steering keys, in full locks per second.</summary>
    public const float SteeringRate = 5f;

    /// <summary>How fast a barrier touched at an angle swings the car's nose round to its line, in radians per second.</summary>
    public const float GlanceRate = 2.5f;

    /// <summary>Speed along a barrier lost per second of scraping it nose-first at a right angle; less at a shallower one.</summary>
    public const float WallScrub = 1.5f;

    /// <summary>Width, height and length of the car's body.</summary>
    public static readonly Vector3 BodySize = new(2f, 1.4f, 4.2f);

    // A hair more than the footprint grows by, so the edged-off car does not graze the barrier it left.
    private const float EdgeClearance = 0.02f;

    // Ways to edge off a barrier for a turn: the four sides first, then the four corners.
    private static readonly (int X, int Z)[] edgeWays = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    private RigidBody body = null!;
    private BoxCollider box = null!;
    private float wheels;

    /// <summary>The in-play panel: the car drives only while it is up.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    /// <summary>Held on the spot whatever the pedals say, as on the grid before the start.</summary>
    public bool Parked { get; set; }

    /// <summary>-1 full reverse to 1 full throttle; set each frame by whoever drives.</summary>
    public float Throttle { get; set; }

    /// <summary>-1 full left to 1 full right; the wheels follow it at <see cref="SteeringRate"/>.</summary>
    public float Steering { get; set; }

    /// <summary>Heading in radians, about +Y: 0 faces north (-Z), a quarter turn faces west.</summary>
    public float Heading { get; private set; }

    /// <summary>Metres per second along the car's heading; negative when backing up.</summary>
    public float ForwardSpeed => Vector3.Dot(body.Velocity, Facing(Heading));

    /// <summary>Metres per second sideways: how fast the tyres slide across the road.</summary>
    public float SlipSpeed
    {
        get
        {
            var forward = Facing(Heading);
            return MathF.Abs(Vector3.Dot(body.Velocity, new Vector3(-forward.Z, 0, forward.X)));
        }
    }

    /// <summary>The rigid body the car drives, and whose drag the brake and coast controls set.</summary>
    public RigidBody Body => body;

    /// <summary>The way a heading faces on the ground.</summary>
    public static Vector3 Facing(float heading) => new(-MathF.Sin(heading), 0, -MathF.Cos(heading));

    protected override void OnCreate()
    {
        body = Object.GetComponent<RigidBody>()!;
        box = Object.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0, BodySize.Y * 0.5f, 0);
        ApplyHeading(Heading);
    }

    /// <summary>Puts the car at a standstill at <paramref name="position"/>, facing <paramref name="heading"/>, wheels straight.</summary>
    public void PlaceAt(Vector3 position, float heading)
    {
        Transform.Position = position with { Y = 0 };
        body.Velocity = Vector3.Zero;
        wheels = 0;
        ApplyHeading(heading);
    }

    protected override void OnUpdate()
    {
        body.IsKinematic = Parked || !GamePanel.ActiveInHierarchy;
        float dt = World.Clock.DeltaTime;
        if (body.IsKinematic || dt <= 0)
            return;
        wheels = MoveTowards(wheels, Math.Clamp(Steering, -1f, 1f), SteeringRate * dt);
        Turn(dt);
        Push(dt);
    }

    private void Turn(float dt)
    {
        float speed = ForwardSpeed;
        float abs = MathF.Abs(speed);
        float stiffening = 1f - (1f - HighSpeedSteering) * MathF.Min(1f, abs / SteeringFadeSpeed);
        float rate = -wheels * MaxYawRate * MathF.Min(1f, abs / FullTurnSpeed) * stiffening * MathF.Sign(speed);
        if (rate == 0)
            return;
        TryTurn(Heading + rate * dt);
    }

    /// <summary>
    /// Turns to <paramref name="heading"/> where the turned footprint fits, edging the car off a barrier by what the
    /// footprint grows (a car lying along a wall can still steer away from it); where no such place is free, the
    /// car keeps its heading.
    /// </summary>
    private void TryTurn(float heading)
    {
        var position = Transform.Position;
        var physics = World.Physics;
        if (!physics.OverlapsSolid(FootprintAt(position, heading), Object))
        {
            ApplyHeading(heading);
            return;
        }
        var grow = Vector3.Max(Vector3.Zero, (FootprintSize(heading) - FootprintSize(Heading)) * 0.5f) + new Vector3(EdgeClearance);
        foreach (var (x, z) in edgeWays)
        {
            var moved = position + new Vector3(x * grow.X, 0, z * grow.Z);
            if (physics.OverlapsSolid(FootprintAt(moved, heading), Object))
                continue;
            Transform.Position = moved;
            ApplyHeading(heading);
            return;
        }
    }

    /// <summary>
    /// Against a barrier (the last physics step was blocked) with the car moving into it, the nose swings towards the
    /// barrier's line; square on, there is no line to take and the car stays stopped.
    /// </summary>
    private void Glance(float dt, Vector3 wall, Vector3 motion)
    {
        var line = motion - wall * Vector3.Dot(motion, wall);
        if (line.LengthSquared() < 1e-4f)
            return;
        // Backing into a barrier turns the tail along it.
        var wanted = ForwardSpeed >= 0 ? line : -line;
        float error = WrapAngle(MathF.Atan2(-wanted.X, -wanted.Z) - Heading);
        float speedShare = MathF.Min(1f, body.Velocity.Length() / FullTurnSpeed + 0.25f);
        float step = GlanceRate * speedShare * dt;
        TryTurn(Heading + Math.Clamp(error, -step, step));
    }

    private void Push(float dt)
    {
        var forward = Facing(Heading);
        var right = new Vector3(-forward.Z, 0, forward.X);
        var velocity = body.Velocity;
        float along = Vector3.Dot(velocity, forward);
        float across = Vector3.Dot(velocity, right) * MathF.Exp(-Grip * dt);
        float throttle = Math.Clamp(Throttle, -1f, 1f);
        if (throttle > 0)
            along += throttle * Acceleration * MathF.Max(0f, 1f - along / EngineLimit) * dt;
        else if (throttle < 0 && along > 0)
            along = MathF.Max(0f, along + throttle * BrakeDeceleration * dt);
        else if (throttle < 0 && along > -ReverseLimit)
            along = MathF.Max(-ReverseLimit, along + throttle * ReverseAcceleration * dt);
        var pushed = forward * along + right * across;
        var wall = body.ContactNormal;
        if (wall != Vector3.Zero)
            pushed = AlongWall(pushed, Vector3.Normalize(wall), forward, throttle, dt);
        body.Velocity = pushed;
    }

    /// <summary>
    /// The velocity against a barrier: the speed along it kept from before the tyres' grip (which would
    /// otherwise scrub off whatever the car's heading does not point along), the engine's share along it added, a
    /// scrub taken that grows with the angle, and the press into the barrier left for the physics to stop.
    /// </summary>
    private Vector3 AlongWall(Vector3 pushed, Vector3 wall, Vector3 forward, float throttle, float dt)
    {
        var velocity = body.Velocity;
        var motion = velocity.LengthSquared() > 1e-4f ? Vector3.Normalize(velocity) : forward;
        var line = velocity - wall * Vector3.Dot(velocity, wall);
        float pressing = Vector3.Dot(pushed, wall);
        if (Vector3.Dot(forward, wall) >= 0 && pressing >= 0)
            return pushed;
        var tangent = line.LengthSquared() > 1e-6f ? Vector3.Normalize(line) : forward - wall * Vector3.Dot(forward, wall);
        if (tangent.LengthSquared() < 1e-6f)
            return wall * MathF.Min(0, pressing);
        tangent = Vector3.Normalize(tangent);
        float share = Vector3.Dot(forward, tangent);
        float slide = Vector3.Dot(velocity, tangent);
        if (throttle > 0)
            slide += throttle * Acceleration * MathF.Max(0f, 1f - slide / EngineLimit) * share * dt;
        else
            slide = Vector3.Dot(pushed, tangent);
        float angle = MathF.Abs(Vector3.Dot(forward, wall));
        slide *= MathF.Exp(-WallScrub * angle * dt);
        Glance(dt, wall, motion);
        return tangent * slide + wall * MathF.Min(0, pressing);
    }

    private void ApplyHeading(float heading)
    {
        Heading = heading;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        box.Size = FootprintSize(heading);
    }

    private Bounds FootprintAt(Vector3 position, float heading) =>
        Bounds.FromCenter(position + new Vector3(0, BodySize.Y * 0.5f, 0), FootprintSize(heading));

    /// <summary>The square on the ground around the body turned to <paramref name="heading"/>.</summary>
    private static Vector3 FootprintSize(float heading)
    {
        float cos = MathF.Abs(MathF.Cos(heading));
        float sin = MathF.Abs(MathF.Sin(heading));
        return new Vector3(cos * BodySize.X + sin * BodySize.Z, BodySize.Y, sin * BodySize.X + cos * BodySize.Z);
    }

    private static float WrapAngle(float radians)
    {
        radians %= MathF.Tau;
        return radians > MathF.PI ? radians - MathF.Tau : radians < -MathF.PI ? radians + MathF.Tau : radians;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
