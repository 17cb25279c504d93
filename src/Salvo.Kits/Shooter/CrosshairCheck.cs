using Salvo.Engine.Physics;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter;

/// <summary>
/// What the player's crosshair rests on, checked every frame: first the short use ray, then the long ray,
/// whose hit may order allies and is handed to the game's crosshair hook.
/// </summary>
internal sealed class CrosshairCheck(PlayerController player, ShooterHooks hooks)
{
    /// <summary>Runs the check once; the player calls it every frame while alive.</summary>
    public void Run()
    {
        var world = player.World;
        player.AimedAlly = null;
        player.AimedEnemy = false;
        var weapons = player.Weapons;
        if (weapons is { IsSwitching: true } || weapons?.Current is { IsReloading: true } || player.IsDraggingObject
            || player.IsSprinting || world.Clock.Time - player.SprintEndedAt < PlayerController.SprintRecoverySeconds)
        {
            return;
        }

        if (world.Graphics.MainCamera is not { } camera)
        {
            return;
        }

        var origin = camera.Transform.Position;
        var aim = camera.Transform.Forward;
        if (world.Physics.Raycast(origin, aim, player.UseReach, out var near, player.RayMask))
        {
            Aimed(near);
            if (player.Input.UsePressed)
            {
                Use(near);
            }

            return;
        }

        if (world.Clock.Time - player.LastFollowOrderAt <= PlayerController.FollowOrderCooldown)
        {
            return;
        }

        if (!world.Physics.Raycast(origin, aim, PlayerController.CrosshairRange, out var hit, player.RayMask))
        {
            return;
        }

        Aimed(hit);
        if (hit.Object.Layer == ShooterLayers.Default && player.Input.UsePressed)
        {
            OrderAllies(hit);
        }

        hooks.CrosshairHook?.Invoke(player, hit);
    }

    private void Aimed(in RaycastHit hit)
    {
        if (hit.Object.GetComponent<Hitbox>() is { Character: { IsDead: false } character })
        {
            player.AimedAlly = character.Faction == Faction.Ally ? character : null;
            player.AimedEnemy = character.Faction == Faction.Enemy;
        }
    }

    // Runs after Aimed has looked at the same hit, so the ally under the crosshair is already known.
    private void Use(RaycastHit near)
    {
        if (near.Object.GetComponent<Usable>() is { } usable)
        {
            usable.Use();
        }
        else if (player.AimedAlly is { } ally)
        {
            // Using an ally calls it back to the player's side.
            ally.ClearOrder();
            player.LastOrder = new AllyOrder(AllyOrderKind.Follow, ally.Transform.Position, ally, player.World.Clock.Time);
        }
    }

    private void OrderAllies(RaycastHit hit)
    {
        var ordered = false;
        foreach (var character in NpcRoster.Of(player.World).Characters)
        {
            if (character.Faction == Faction.Ally && !character.IsDead)
            {
                character.OrderMoveTo(hit.Point);
                ordered = true;
            }
        }

        if (ordered)
        {
            player.LastFollowOrderAt = player.World.Clock.Time;
            player.LastOrder = new AllyOrder(AllyOrderKind.MoveTo, hit.Point, null, player.World.Clock.Time);
        }
    }
}
