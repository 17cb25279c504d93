using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Driving;

/// <summary>
/// A camera that follows the car from behind and above, trailing it a little through turns so the player
/// sees the car swing. Every frame it eases towards its place behind the car by game time, so it holds still
/// with the car while the drive is paused; <see cref="Snap"/> puts it in place at once (the start, a reset).
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Distance behind the car.</summary>
    public const float Distance = 9.5f;

    /// <summary>Height above the ground.</summary>
    public const float Height = 4.2f;

    /// <summary>How far ahead of the car the camera looks.</summary>
    public const float LookAhead = 6f;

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

    private Vector3 Wanted() => Car.Transform.Position - ArcadeCar.Facing(Car.Heading) * Distance + new Vector3(0, Height, 0);

    private void Look() => Transform.LookAt(Car.Transform.Position + ArcadeCar.Facing(Car.Heading) * LookAhead + new Vector3(0, 1f, 0));
}
