using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Moves the weapon holder in front of the camera so the held weapon shows what it is doing: it dips out of
/// view while switching, drops while sprinting, kicks back on each shot, comes to the centre while aiming and
/// bobs gently while walking. Creation finds the weapons on the same object; every frame eases the holder.
/// </summary>
public sealed class WeaponViewModel : Component
{
    private const float KickSeconds = 0.09f;

    private PlayerWeapons weapons = null!;
    private PlayerController? player;
    private PlayerMotor? motor;
    private float sprintBlend;
    private float aimBlend;
    private float bobPhase;

    protected override void OnCreate()
    {
        weapons = Object.GetComponent<PlayerWeapons>() ?? throw new InvalidOperationException($"'{Object.Name}' has no PlayerWeapons.");
        var owner = weapons.Owner;
        player = owner.GetComponent<PlayerController>();
        motor = owner.GetComponent<PlayerMotor>();
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        var ease = MathF.Min(1f, 12f * dt);
        var sprinting = player is { IsSprinting: true };
        var aiming = weapons.Current is { IsAiming: true };
        sprintBlend += ((sprinting ? 1f : 0f) - sprintBlend) * ease;
        aimBlend += ((aiming ? 1f : 0f) - aimBlend) * ease;

        var speed = motor is null ? 0f : new Vector2(motor.Velocity.X, motor.Velocity.Z).Length();
        bobPhase += dt * speed * 1.6f;
        var bob = MathF.Min(speed / 5f, 1f) * (1f - aimBlend) * 0.012f;
        var sinceShot = (float)(World.Clock.Time - weapons.LastShotAt);
        var kick = sinceShot < KickSeconds ? (1f - sinceShot / KickSeconds) * (weapons.Current?.Stats.Heavy == true ? 0.07f : 0.04f) : 0f;

        Transform.LocalPosition = new Vector3(
            -0.2f * aimBlend + MathF.Sin(bobPhase) * bob,
            -0.45f * weapons.Lowered - 0.12f * sprintBlend + 0.06f * aimBlend + MathF.Abs(MathF.Cos(bobPhase)) * bob,
            kick);
    }
}
