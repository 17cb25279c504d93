using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// One weapon's rules and looks. Damage is per pellet; <see cref="Pellets"/> above 1 makes a shotgun.
/// </summary>
/// <param name="Name">The name the HUD shows.</param>
/// <param name="Kind">The family of the weapon, which decides the shape of its model.</param>
/// <param name="MagazineSize">Rounds per magazine.</param>
/// <param name="Reserve">Rounds carried beside the magazine at the start.</param>
/// <param name="ReloadSeconds">Time a reload takes.</param>
/// <param name="RoundsPerMinute">Fire rate.</param>
/// <param name="Automatic">Holding the trigger keeps firing.</param>
/// <param name="SpreadDegrees">Half-angle of the cone a shot lands in.</param>
/// <param name="Damage">Hit points one pellet takes off a torso.</param>
/// <param name="Range">Farthest distance a shot reaches.</param>
/// <param name="Pellets">Rays per shot.</param>
/// <param name="BodyColor">Main colour of the model.</param>
/// <param name="AccentColor">Colour of the barrel, magazine and sights.</param>
/// <param name="Length">Length of the model's body in metres; the barrel and stock grow from it.</param>
/// <param name="Heavy">Plays the heavy shot sound and kicks harder.</param>
public sealed record WeaponStats(
    string Name,
    WeaponKind Kind,
    int MagazineSize,
    int Reserve,
    float ReloadSeconds,
    float RoundsPerMinute,
    bool Automatic,
    float SpreadDegrees,
    float Damage,
    float Range,
    int Pellets,
    Color BodyColor,
    Color AccentColor,
    float Length,
    bool Heavy)
{
    /// <summary>Seconds between two shots.</summary>
    public float ShotInterval => 60f / RoundsPerMinute;
}
