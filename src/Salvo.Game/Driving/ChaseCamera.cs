using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Driving;

/// <summary>
/// A camera that follows the car from behind and above, trailing it a little through turns so the player
/// sees the car swing, and comes in closer where a wall or a building would stand between it and the car.
/// Every frame it eases towards its place behind the car by game time, so it holds still with the car while
/// the drive is paused; <see cref="Snap"/> puts it in place at once (the start, a reset).
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Distance behind the car.</summary>
    public const float Distance = 9.5f;

    /// <summary>Height above the ground.</summary>
    public const float Height = 4.2f;

    /// <summary>How far ahead of the car the camera looks.</summary>
    public const float LookAhead = 6f;

    // The probe runs above the low barriers of the desert and the city, so only walls and buildings pull the camera in.
    private const float ProbeHeight = 1.5f;
    private const float MinDistance = 2.5f;
    private const float WallClearance = 0.5f;

    // Per second: about a fifth of a second to catch up with the car.
    private const float Stiffness = 5f;

    /// <summary>The car it follows.</summary>
    public ArcadeCar Car { get; set; } = null!;

    /// <summary>Puts the camera behind the car at once.</summary>
    public void Snap()
    {
        Transform.Position = Wanted();
        Look();
    }

    protected override void OnStart() => Snap();

    protected override void OnUpdate()
    {
        float dt = World.Clock.DeltaTime;
        if (dt <= 0)
            return;
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(), 1f - MathF.Exp(-Stiffness * dt));
        Look();
    }

    /// <summary>Behind and above the car, or nearer where a wall or a building stands behind it.</summary>
    private Vector3 Wanted()
    {
        var back = -ArcadeCar.Facing(Car.Heading);
        float distance = Distance;
        // Level with the top of a tall wall, not along the slope to the camera, which would clear the wall's top
        // and leave the camera behind it looking at its crown.
        if (World.Physics.Raycast(Car.Transform.Position + new Vector3(0, ProbeHeight, 0), back, Distance, out var hit))
            distance = MathF.Max(MinDistance, hit.Distance - WallClearance);
        return Car.Transform.Position + back * distance + new Vector3(0, Height, 0);
    }

    private void Look() => Transform.LookAt(Car.Transform.Position + ArcadeCar.Facing(Car.Heading) * LookAhead + new Vector3(0, 1f, 0));
}
