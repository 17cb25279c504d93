using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Game.Driving;

/// <summary>
/// An arcade car on the engine's rigid body, on flat ground. Every frame, before physics, it turns the car by
/// its steering and sets the body's velocity from the throttle and the tyres' grip; the physics step then
/// applies the body's linear drag (the brake and coast controls) and moves the car, stopping it on any axis a
/// solid box blocks, so a barrier taken square stops the car and one taken at an angle turns it along.
/// The car's box collider follows its heading as the square around its turned footprint, and a turn that would
/// push that square into a barrier waits until the car has backed off.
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

    /// <summary>Width, height and length of the car's body.</summary>
    public static readonly Vector3 BodySize = new(2f, 1.4f, 4.2f);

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
        float heading = Heading + rate * dt;
        if (!World.Physics.OverlapsSolid(FootprintAt(Transform.Position, heading), Object))
            ApplyHeading(heading);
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
        body.Velocity = forward * along + right * across;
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

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
