using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Missions;

/// <summary>
/// Swings the intro camera slowly around the level while the intro runs, always looking at its focus.
/// Every frame it moves by game time, so it holds still while the time scale is 0.
/// </summary>
public sealed class IntroFlyover : Component
{
    private float angle;

    /// <summary>The point the camera looks at.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>Distance from the focus on the ground plane.</summary>
    public float Radius { get; set; } = 30f;

    /// <summary>Height above the focus.</summary>
    public float Height { get; set; } = 15f;

    /// <summary>Turn in radians per second; a quarter turn over the 8 s intro by default.</summary>
    public float Speed { get; set; } = MathF.PI / 16f;

    /// <summary>Where the swing starts: the player's end of the level.</summary>
    public float StartAngle { get; set; } = MathF.PI * 0.35f;

    protected override void OnStart()
    {
        angle = StartAngle;
        Place();
    }

    protected override void OnUpdate()
    {
        angle += Speed * World.Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        Transform.LocalPosition = Focus + new Vector3(MathF.Cos(angle) * Radius, Height, MathF.Sin(angle) * Radius);
        Transform.LookAt(Focus);
    }
}
