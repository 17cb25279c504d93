using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Missions;

/// <summary>
/// Each enemy that falls leaves a magazine for the weapon in the player's hands and a field dressing. The kit
/// has no pickups, and a player who chose no weapon carries only the sidearm's few rounds into twenty kills,
/// with no way to heal between the fights of a long mission.
/// </summary>
public static class KillResupply
{
    /// <summary>Hit points a kill gives back, up to the player's full health.</summary>
    public const float HealthPerKill = 8f;

    /// <summary>Bound to each enemy's death list: one magazine for the weapon held, a little health for the player.</summary>
    public static void OnEnemyDown()
    {
        var weapons = PlayerWeapons.Instance;
        if (weapons?.Current is { } weapon)
            weapon.Reserve += weapon.Stats.MagazineSize;
        if (weapons?.World.FindComponent<PlayerController>() is { IsDead: false } player)
            player.HitPoints = MathF.Min(player.MaxHitPoints, player.HitPoints + HealthPerKill);
    }
}
