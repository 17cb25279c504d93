using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Mouse look: turns the player's root (yaw) and the camera (pitch) with the sensitivity, inverted-Y and
/// field-of-view settings from the store. Start reads the settings (call <see cref="ReadSettings"/> again
/// after a menu changes them); every frame turns while the mouse is captured and the player lives, and
/// eases the camera to the motor's eye height.
/// </summary>
public sealed class PlayerLook : Component
{
    /// <summary>Degrees turned per pixel of mouse movement at 100 % sensitivity.</summary>
    public const float DegreesPerPixel = 0.1f;

    /// <summary>How far up or down the player can look.</summary>
    public const float MaxPitch = 88f;

    private PlayerMotor? motor;
    private PlayerInput input = null!;
    private PlayerController controller = null!;
    private Camera? camera;

    /// <summary>The camera object it pitches; set by the builder.</summary>
    public required SceneObject CameraObject { get; init; }

    /// <summary>Mouse sensitivity in percent.</summary>
    public int SensitivityPercent { get; set; } = LookSettings.DefaultSensitivity;

    /// <summary>Vertical look is inverted.</summary>
    public bool InvertY { get; set; }

    /// <summary>Camera pitch in degrees; positive looks up.</summary>
    public float Pitch { get; set; }

    /// <summary>Root yaw in degrees; 0 faces -Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Extra upward kick from recoil, in degrees; it settles back over a few frames.</summary>
    public float Recoil { get; set; }

    protected override void OnCreate()
    {
        input = Object.GetComponent<PlayerInput>() ?? Object.Add(new PlayerInput());
        controller = Object.GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Object.Name}' needs a PlayerController.");
        motor = Object.GetComponent<PlayerMotor>();
        camera = CameraObject.GetComponent<Camera>();
        var forward = Transform.Forward;
        Yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
    }

    protected override void OnStart() => ReadSettings();

    /// <summary>Reads sensitivity, inverted Y and field of view from the store, clamped to their ranges.</summary>
    public void ReadSettings()
    {
        var store = World.Store;
        SensitivityPercent = Math.Clamp(store.ReadInt(LookSettings.MouseSensitivityKey, LookSettings.DefaultSensitivity),
            LookSettings.MinSensitivity, LookSettings.MaxSensitivity);
        InvertY = store.ReadInt(LookSettings.InvertYKey) == 1;
        if (camera is not null)
        {
            camera.FieldOfView = Math.Clamp(store.ReadInt(LookSettings.FieldOfViewKey, LookSettings.DefaultFieldOfView),
                LookSettings.MinFieldOfView, LookSettings.MaxFieldOfView);
        }
    }

    protected override void OnUpdate()
    {
        if (World.MouseCaptured && !controller.IsDead)
        {
            var scale = DegreesPerPixel * SensitivityPercent / 100f;
            var delta = input.Look;
            Yaw -= delta.X * scale;
            Pitch -= delta.Y * scale * (InvertY ? -1f : 1f);
            Pitch = Math.Clamp(Pitch, -MaxPitch, MaxPitch);
        }

        var dt = World.Clock.DeltaTime;
        Recoil = MathF.Max(0f, Recoil - Recoil * MathF.Min(1f, 10f * dt));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
        var pitch = Math.Clamp(Pitch + Recoil, -MaxPitch, MaxPitch);
        CameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        if (motor is not null)
        {
            var position = CameraObject.Transform.LocalPosition;
            var eye = position.Y + (motor.EyeHeight - position.Y) * MathF.Min(1f, 12f * dt);
            CameraObject.Transform.LocalPosition = position with { Y = eye };
        }
    }
}
