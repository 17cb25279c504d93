using Salvo.Engine;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Missions;

/// <summary>Ties the shooter kit to the game's rules: every character death counts a kill, and auto-fire.</summary>
public static class KitHooks
{
    /// <summary>Installs both hooks into <paramref name="world"/>; the mission scenes call it when they are built, so it is safe to repeat.</summary>
    public static void Install(World world)
    {
        var hooks = ShooterHooks.Of(world);
        hooks.DeathHook = CountKill;
        hooks.CrosshairHook = AutoFireHook.OnCrosshairHit;
    }

    private static void CountKill(NpcCharacter character) => GameManager.enemieskill++;
}
