namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Every weapon the kit knows, in the order the player's weapon holder and the character models hold them.
/// Position 0 is the default sidearm.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>The weapons; position = weapon number.</summary>
    public static IReadOnlyList<WeaponStats> All { get; } =
    [
        new("Pistol", WeaponKind.Pistol, 12, 48, 1.2f, 300, false, 1.2f, 25, 120, 1, new(60, 60, 66), new(150, 150, 160), 0.22f, false),
        new("SMG", WeaponKind.Smg, 30, 150, 1.6f, 850, true, 3.0f, 14, 90, 1, new(40, 44, 52), new(230, 160, 40), 0.42f, false),
        new("Assault Rifle", WeaponKind.Rifle, 30, 120, 2.0f, 600, true, 1.8f, 22, 200, 1, new(88, 96, 62), new(40, 40, 40), 0.7f, false),
        new("Shotgun", WeaponKind.Shotgun, 6, 36, 2.6f, 70, false, 6.0f, 12, 45, 9, new(110, 70, 40), new(50, 50, 55), 0.8f, true),
        new("Marksman Rifle", WeaponKind.Marksman, 10, 50, 2.2f, 200, false, 0.6f, 48, 300, 1, new(150, 130, 95), new(40, 40, 44), 0.9f, true),
        new("LMG", WeaponKind.MachineGun, 100, 200, 4.0f, 700, true, 3.5f, 20, 200, 1, new(50, 58, 50), new(200, 200, 60), 0.95f, true),
        new("Sniper Rifle", WeaponKind.Sniper, 5, 25, 3.0f, 45, false, 0.1f, 110, 500, 1, new(30, 34, 40), new(60, 140, 200), 1.15f, true),
    ];

    /// <summary>Position of the default sidearm.</summary>
    public const int Sidearm = 0;
}
