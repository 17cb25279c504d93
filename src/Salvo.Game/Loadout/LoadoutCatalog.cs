using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Loadout;

/// <summary>
/// The carousels' configuration. The characters follow <see cref="PlayerCharacterLooks.All"/>, the weapons the
/// kit's catalog after the sidearm (carousel entry i is catalog weapon i + 1, which "LastGun" = i + 1 arms). The
/// first of each is free; prices rise along each list and stay within two won missions, so winning keeps
/// opening something new.
/// </summary>
public static class LoadoutCatalog
{
    /// <summary>The character carousel's entries, in the order of the looks.</summary>
    public static IReadOnlyList<LoadoutEntry> Characters { get; } =
    [
        new("RANGER", 0, Unlocked: true, Blurb: "Woodland recon. Olive drab that disappears against the treeline."),
        new("WARDEN", 400, Blurb: "Harbour security in navy kit, blue flashes on the vest."),
        new("NOMAD", 600, RewardedUnlock: true, Blurb: "Desert scout in sand and khaki, red scarf for the dust."),
        new("SHADOW", 750, Blurb: "Night raider in black, marked in yellow so friends can tell."),
        new("FROST", 900, RewardedUnlock: true, Blurb: "Arctic specialist in snow whites and ice blue."),
        new("EMBER", 1000, Blurb: "Veteran in rust and gold, first through the door."),
    ];

    /// <summary>The weapon carousel's entries, in catalog order from the weapon after the sidearm.</summary>
    public static IReadOnlyList<LoadoutEntry> Weapons { get; } =
    [
        new("SMG", 0, Unlocked: true),
        new("ASSAULT RIFLE", 500),
        new("SHOTGUN", 650, RewardedUnlock: true),
        new("MARKSMAN RIFLE", 800),
        new("LMG", 900),
        new("SNIPER RIFLE", 1000, RewardedUnlock: true),
    ];

    /// <summary>The kit's weapon behind carousel entry <paramref name="position"/>.</summary>
    public static WeaponStats WeaponAt(int position) => WeaponCatalog.All[position + 1];
}
