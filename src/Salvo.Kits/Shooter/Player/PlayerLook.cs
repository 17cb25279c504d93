using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Mouse and right-stick look: turns the player's root (yaw) and the camera (pitch) with the sensitivity,
/// inverted-Y, aim slow-down and field-of-view settings and the camera-shake share (<see cref="ComfortSettings.CameraShake"/>) from the store. Start reads the settings (call <see cref="ReadSettings"/> again
/// after a menu changes them); every frame turns while the mouse is captured and the player lives, and
/// eases the camera to the motor's eye height.
/// </summary>
public sealed class PlayerLook : Component
{
    /// <summary>Degrees turned per pixel of mouse movement at 100 % sensitivity.</summary>
    public const float DegreesPerPixel = 0.1f;

    /// <summary>Degrees a second the right stick turns the view at full push and 100 % stick sensitivity.</summary>
    public const float StickDegreesPerSecond = 200f;

    /// <summary>The stick's looking up and down, against its turning: slower, as a view tips less than it turns.</summary>
    public const float StickPitchShare = 0.65f;

    /// <summary>The stick's speed while the crosshair rests on an enemy and the aim slow-down is on.</summary>
    public const float AimSlowdownShare = 0.6f;

    /// <summary>How far up or down the player can look.</summary>
    public const float MaxPitch = 88f;

    private const float MaxRecoil = 4f;
    private const float AimZoom = 0.8f;
    private const float ScopeZoom = 0.4f;
    private const float DeadEyeHeight = 0.3f;
    private const float DeathRoll = 1.2f;

    private PlayerMotor? motor;
    private PlayerInput input = null!;
    private PlayerController controller = null!;
    private Camera? camera;
    private PlayerWeapons? weapons;
    private float baseFieldOfView = LookSettings.FieldOfView.Default;
    private float zoom = 1f;
    private float fallen;
    private float shakeShare = 1f;

    /// <summary>The camera object it pitches; set by the builder.</summary>
    public required SceneObject CameraObject { get; init; }

    /// <summary>Mouse sensitivity in percent.</summary>
    public int SensitivityPercent { get; set; } = LookSettings.MouseSensitivity.Default;

    /// <summary>Vertical look is inverted.</summary>
    public bool InvertY { get; set; }

    /// <summary>Right-stick sensitivity in percent.</summary>
    public int StickSensitivityPercent { get; set; } = GamepadSettings.StickSensitivity.Default;

    /// <summary>The right stick's vertical look is inverted.</summary>
    public bool StickInvertY { get; set; }

    /// <summary>The stick turns slower while the crosshair rests on an enemy.</summary>
    public bool AimSlowdown { get; set; } = GamepadSettings.AimSlowdown.Default;

    /// <summary>Camera pitch in degrees; positive looks up.</summary>
    public float Pitch { get; set; }

    /// <summary>Root yaw in degrees; 0 faces -Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Extra upward kick from recoil, in degrees; it settles back over a few frames.</summary>
    public float Recoil { get; set; }

    /// <summary>How hard the view shakes, in degrees, as after a blast nearby; it dies away within a second.</summary>
    public float Shake { get; set; }

    protected override void OnCreate()
    {
        input = PlayerInput.On(Object);
        controller = Object.GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Object.Name}' needs a PlayerController.");
        motor = Object.GetComponent<PlayerMotor>();
        camera = CameraObject.GetComponent<Camera>();
        var forward = Transform.Forward;
        Yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
    }

    protected override void OnStart()
    {
        ReadSettings();
        weapons = controller.Weapons;
        if (weapons is not null)
        {
            weapons.Shot += Kick;
        }
    }

    /// <summary>Reads the mouse's and the stick's sensitivity and inverted Y, the aim slow-down, the field of view and the camera-shake share from the store, clamped to their ranges.</summary>
    public void ReadSettings()
    {
        var settings = SettingsCatalogue.Of(World);
        SensitivityPercent = settings.Get(LookSettings.MouseSensitivity);
        InvertY = settings.Get(LookSettings.InvertY);
        baseFieldOfView = settings.Get(LookSettings.FieldOfView);
        StickSensitivityPercent = settings.Get(GamepadSettings.StickSensitivity);
        StickInvertY = settings.Get(GamepadSettings.InvertY);
        AimSlowdown = settings.Get(GamepadSettings.AimSlowdown);
        shakeShare = settings.Get(ComfortSettings.CameraShake) / 100f;
        if (camera is not null)
        {
            camera.FieldOfView = baseFieldOfView * zoom;
        }
    }

    protected override void OnUpdate()
    {
        if (World.MouseCaptured && !controller.IsDead)
        {
            var scale = DegreesPerPixel * SensitivityPercent / 100f * zoom;
            var delta = input.Look;
            Yaw -= delta.X * scale;
            Pitch -= delta.Y * scale * (InvertY ? -1f : 1f);
            TurnByStick(World.Clock.DeltaTime);
            Pitch = Math.Clamp(Pitch, -MaxPitch, MaxPitch);
        }

        var dt = World.Clock.DeltaTime;
        UpdateZoom(dt);
        Recoil = MathF.Max(0f, Recoil - Recoil * MathF.Min(1f, 10f * dt));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
        Shake = MathF.Max(0f, Shake - Shake * MathF.Min(1f, 4f * dt) - 0.2f * dt);
        var time = (float)World.Clock.Time;
        var shake = Shake * shakeShare;
        var pitch = Math.Clamp(Pitch + Recoil + shake * MathF.Sin(time * 47f), -MaxPitch, MaxPitch);
        // A dead player's view sinks to the ground and tips onto its side.
        var dead = controller.IsDead;
        fallen += ((dead ? 1f : 0f) - fallen) * MathF.Min(1f, 4f * dt);
        CameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fallen * DeathRoll + shake * 0.6f * MathF.Sin(time * 31f) * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        if (motor is not null)
        {
            var position = CameraObject.Transform.LocalPosition;
            var wanted = dead ? DeadEyeHeight : motor.EyeHeight;
            var eye = position.Y + (wanted - position.Y) * MathF.Min(1f, (dead ? 4f : 12f) * dt);
            CameraObject.Transform.LocalPosition = position with { Y = eye };
        }
    }

    /// <summary>The right stick turns at a speed, not by a distance: its push times the rate, over the frame's game time.</summary>
    private void TurnByStick(float dt)
    {
        var stick = input.StickLook;
        if (stick == Vector2.Zero)
        {
            return;
        }

        var rate = StickDegreesPerSecond * StickSensitivityPercent / 100f * zoom * dt;
        if (AimSlowdown && controller.AimedEnemy)
        {
            rate *= AimSlowdownShare;
        }

        Yaw -= stick.X * rate;
        Pitch -= stick.Y * rate * StickPitchShare * (StickInvertY ? -1f : 1f);
    }

    private void UpdateZoom(float dt)
    {
        // Aiming narrows the view; scoped rifles narrow it much more.
        var current = weapons?.Current;
        var wanted = current is { IsAiming: true }
            ? current.Stats.Kind is WeaponKind.Sniper or WeaponKind.Marksman ? ScopeZoom : AimZoom
            : 1f;
        zoom += (wanted - zoom) * MathF.Min(1f, 14f * dt);
        if (camera is not null)
        {
            camera.FieldOfView = baseFieldOfView * zoom;
        }
    }

    private void Kick(WeaponStats stats) => Recoil = MathF.Min(Recoil + (stats.Heavy ? 1.4f : 0.5f), MaxRecoil);
}
