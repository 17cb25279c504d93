using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Moves the weapon holder in front of the camera so the held weapon shows what it is doing: it lags behind
/// the view when turning, bobs when walking, drops while sprinting, kicks back and up on each shot, comes to the
/// centre while aiming, tips over and drops its magazine while reloading and dips out of view while switching.
/// Creation finds the weapons on the same object and reads how much bob and sway the player wants
/// (<see cref="ComfortSettings"/>); every frame eases the holder and the current magazine.
/// </summary>
public sealed class WeaponViewModel : Component
{
    private const float KickSeconds = 0.14f;
    private const float Degrees = MathF.PI / 180f;

    private static readonly Vector3 aimShift = ShooterPrefabs.AimedOffset - ShooterPrefabs.ViewModelOffset;

    private PlayerWeapons weapons = null!;
    private PlayerController? player;
    private PlayerMotor? motor;
    private Transform? view;
    private float sprintBlend;
    private float aimBlend;
    private float bobPhase;
    private Vector2 sway;
    private float bobShare = 1f;
    private float swayShare = 1f;
    private Vector3 lastForward;
    private WeaponBehaviour? reloading;
    private double reloadStart;
    private Transform? magazine;
    private Vector3 magazineRest;

    protected override void OnCreate()
    {
        weapons = Object.GetComponent<PlayerWeapons>() ?? throw new InvalidOperationException($"'{Object.Name}' has no PlayerWeapons.");
        var owner = weapons.Owner;
        player = owner.GetComponent<PlayerController>();
        motor = owner.GetComponent<PlayerMotor>();
        view = Object.Parent?.Transform;
        lastForward = view?.Forward ?? -Vector3.UnitZ;
        var settings = SettingsCatalogue.Of(World);
        bobShare = settings.Get(ComfortSettings.HeadBob) / 100f;
        swayShare = settings.Get(ComfortSettings.WeaponSway) / 100f;
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var ease = MathF.Min(1f, 12f * dt);
        var current = weapons.Current;
        var sprinting = player is { IsSprinting: true };
        var aiming = current is { IsAiming: true };
        sprintBlend += ((sprinting ? 1f : 0f) - sprintBlend) * ease;
        aimBlend += ((aiming ? 1f : 0f) - aimBlend) * ease;

        var speed = motor is null ? 0f : new Vector2(motor.Velocity.X, motor.Velocity.Z).Length();
        bobPhase = (bobPhase + dt * speed * 1.6f) % (2f * MathF.Tau);
        var bob = MathF.Min(speed / 5f, 1f) * (1f - aimBlend * 0.8f) * 0.012f * bobShare;
        var sinceShot = (float)(World.Clock.Time - weapons.LastShotAt);
        var kickShare = sinceShot < KickSeconds ? 1f - sinceShot / KickSeconds : 0f;
        var kick = kickShare * kickShare * (current?.Stats.Heavy == true ? 1.7f : 1f);
        UpdateSway(dt);
        var reload = ReloadShare(current);

        var swayed = sway * (swayShare * (1f - aimBlend * 0.7f));
        Transform.LocalPosition = aimShift * aimBlend + new Vector3(
            MathF.Sin(bobPhase) * bob + swayed.X,
            -0.45f * weapons.Lowered - 0.12f * sprintBlend + MathF.Abs(MathF.Cos(bobPhase)) * bob
                + swayed.Y - 0.06f * reload,
            0.04f * kick);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(
            (14f * sprintBlend + 6f * reload) * Degrees,
            (5f * kick - 35f * weapons.Lowered + 12f * reload - 8f * sprintBlend) * Degrees,
            (-sway.X * swayShare * 60f - 28f * reload) * Degrees);
    }

    /// <summary>The weapon trails the view a little when it turns, then settles.</summary>
    private void UpdateSway(float dt)
    {
        if (view is null)
        {
            return;
        }

        var forward = view.Forward;
        var turn = Vector3.Transform(forward - lastForward, Quaternion.Inverse(view.Rotation));
        lastForward = forward;
        var target = new Vector2(Math.Clamp(-turn.X * 0.35f, -0.03f, 0.03f), Math.Clamp(-turn.Y * 0.35f, -0.03f, 0.03f));
        sway += (target - sway) * MathF.Min(1f, 10f * dt);
    }

    /// <summary>0 to 1 to 0 over a reload; the magazine drops out in the first half and goes back in the second.</summary>
    private float ReloadShare(WeaponBehaviour? current)
    {
        if (current != reloading || current is not { IsReloading: true })
        {
            RestoreMagazine();
            reloading = current is { IsReloading: true } ? current : null;
            reloadStart = World.Clock.Time;
            magazine = reloading?.Object.FindChild("Model")?.FindChild(WeaponModel.MagazineName)?.Transform;
            magazineRest = magazine?.LocalPosition ?? Vector3.Zero;
        }

        if (reloading is null)
        {
            return 0f;
        }

        var t = Math.Clamp((float)((World.Clock.Time - reloadStart) / reloading.Stats.ReloadSeconds), 0f, 1f);
        if (magazine is not null)
        {
            var drop = t < 0.5f ? Math.Clamp((t - 0.15f) / 0.25f, 0f, 1f) : Math.Clamp((0.85f - t) / 0.25f, 0f, 1f);
            magazine.LocalPosition = magazineRest - new Vector3(0, 0.2f * drop, 0);
        }

        // Eased in and out, so the weapon swings over rather than snapping.
        var envelope = Math.Clamp(MathF.Min(t, 1f - t) * 5f, 0f, 1f);
        return envelope * envelope * (3f - 2f * envelope);
    }

    private void RestoreMagazine()
    {
        if (magazine is not null)
        {
            magazine.LocalPosition = magazineRest;
            magazine = null;
        }
    }
}
