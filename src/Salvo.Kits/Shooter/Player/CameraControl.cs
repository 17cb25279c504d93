using Salvo.Engine;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Sits on the player's main camera object and names the weapon holder, so the game can reach the
/// player's weapons from the camera. It has no steps.
/// </summary>
public sealed class CameraControl : Component
{
    /// <summary>The object carrying <see cref="PlayerWeapons"/>; set by the builder.</summary>
    public required SceneObject WeaponHolder { get; set; }
}
