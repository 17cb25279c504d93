using Salvo.Engine.Physics;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Class-wide seams the game installs its own rules into. A null hook means nothing happens at that point.
/// </summary>
public static class ShooterHooks
{
    /// <summary>The first action of every non-player character's death block, before its on-death event list.</summary>
    public static Action<NpcCharacter>? DeathHook { get; set; }

    /// <summary>Runs in the crosshair check when the long ray hits, after the kit's own move order.</summary>
    public static Action<PlayerController, RaycastHit>? CrosshairHook { get; set; }

    /// <summary>Clears every hook; tests call it between cases.</summary>
    public static void Reset()
    {
        DeathHook = null;
        CrosshairHook = null;
    }
}
