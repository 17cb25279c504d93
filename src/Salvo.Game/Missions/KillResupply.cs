using Salvo.Engine;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Missions;

/// <summary>
/// Each enemy that falls leaves a magazine for the weapon in the player's hands and a field dressing. The kit
/// has no pickups, and a player who chose no weapon carries only the sidearm's few rounds into twenty kills,
/// with no way to heal between the fights of a long mission. One per mission scene, bound to each enemy's
/// death list; the player is the one active in its world.
/// </summary>
public sealed class KillResupply(World world)
{
    /// <summary>Hit points a kill gives back, up to the player's full health.</summary>
    public const float HealthPerKill = 8f;

    private readonly NpcRoster roster = NpcRoster.Of(world);

    /// <summary>Bound to each enemy's death list: one magazine for the weapon held, a little health for the player.</summary>
    public void OnEnemyDown()
    {
        if (roster.Player is not { } player)
            return;
        if (player.Weapons?.Current is { } weapon)
            weapon.Reserve += weapon.Stats.MagazineSize;
        if (!player.IsDead)
            player.HitPoints = MathF.Min(player.MaxHitPoints, player.HitPoints + HealthPerKill);
    }
}
