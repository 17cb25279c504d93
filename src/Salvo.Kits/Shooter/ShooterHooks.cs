using System.Runtime.CompilerServices;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter;

/// <summary>
/// The seams one world's game installs its own rules into. A null hook means nothing happens at that point.
/// Each world has its own, so two worlds (two tests, say) never see each other's rules.
/// </summary>
public sealed class ShooterHooks
{
    private static readonly ConditionalWeakTable<World, ShooterHooks> hooks = [];

    /// <summary>The first action of every non-player character's death block, before its on-death event list.</summary>
    public Action<NpcCharacter>? DeathHook { get; set; }

    /// <summary>Runs in the crosshair check when the long ray hits, after the kit's own move order.</summary>
    public Action<PlayerController, RaycastHit>? CrosshairHook { get; set; }

    /// <summary>
    /// The game's own say on mouse capture: the player captures the mouse while it wants it and this allows it.
    /// Null allows. Asked every frame by the player controller, the one writer of <see cref="World.MouseCaptured"/>.
    /// </summary>
    public Func<bool>? CaptureRule { get; set; }

    /// <summary>The hooks of <paramref name="world"/>.</summary>
    public static ShooterHooks Of(World world) => hooks.GetValue(world, static _ => new ShooterHooks());
}
