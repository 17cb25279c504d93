using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

/// <summary>
/// Each enemy that falls leaves a magazine for the weapon in the player's hands. The kit has no ammunition
/// pickups, and a player who chose no weapon carries only the sidearm's few rounds into twenty kills.
/// </summary>
public static class KillResupply
{
    /// <summary>Adds one magazine of rounds to the reserve of the weapon held; bound to each enemy's death list.</summary>
    public static void OnEnemyDown()
    {
        if (PlayerWeapons.Instance?.Current is { } weapon)
            weapon.Reserve += weapon.Spec.MagazineSize;
    }
}
