namespace Salvo.Kits.Shooter.Weapons;

/// <summary>The family of a weapon; it decides the shape of the model.</summary>
public enum WeaponKind
{
    Pistol,
    Smg,
    Rifle,
    Shotgun,
    Marksman,
    MachineGun,
    Sniper,
}
