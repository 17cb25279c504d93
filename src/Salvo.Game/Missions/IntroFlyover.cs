using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Missions;

/// <summary>
/// Swings the intro camera slowly around the level while the intro runs, always looking at its focus.
/// Every frame it moves by game time, so it holds still while the time scale is 0.
/// </summary>
public sealed class IntroFlyover : Component
{
    // A quarter turn over the 8 s intro: slow enough to read the level, fast enough to feel like a flight.
    private const float TurnPerSecond = MathF.PI / 16f;

    // The swing starts over the player's end of the level, where the mission begins.
    private const float StartAngle = MathF.PI * 0.35f;

    private float angle;

    /// <summary>The point the camera looks at.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>Distance from the focus on the ground plane.</summary>
    public float Radius { get; set; } = 30f;

    /// <summary>Height above the focus.</summary>
    public float Height { get; set; } = 15f;

    protected override void OnStart()
    {
        angle = StartAngle;
        Place();
    }

    protected override void OnUpdate()
    {
        angle += TurnPerSecond * World.Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        Transform.LocalPosition = Focus + new Vector3(MathF.Cos(angle) * Radius, Height, MathF.Sin(angle) * Radius);
        Transform.LookAt(Focus);
    }
}
