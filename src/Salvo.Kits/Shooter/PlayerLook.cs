using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Mouse look: turns the player's root (yaw) and the camera (pitch) with the sensitivity, inverted-Y and
/// field-of-view settings from the store. Start reads the settings; every frame turns while the mouse is captured.
/// </summary>
public sealed class PlayerLook : Component
{
    /// <summary>The camera object it pitches; set by the builder.</summary>
    public required SceneObject CameraObject { get; init; }

    /// <summary>Degrees turned per pixel of mouse movement at 100 % sensitivity.</summary>
    public const float DegreesPerPixel = 0.12f;

    /// <summary>Mouse sensitivity in percent, as read from the store.</summary>
    public int SensitivityPercent { get; set; } = LookSettings.DefaultSensitivity;

    /// <summary>Vertical look is inverted.</summary>
    public bool InvertY { get; set; }

    /// <summary>Camera pitch in degrees; positive looks up.</summary>
    public float Pitch { get; set; }

    /// <summary>Root yaw in degrees.</summary>
    public float Yaw { get; set; }
}
