using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>Casts a shot and hands its damage to whatever body it hit; shared by the player's weapons and the characters.</summary>
public static class Hitscan
{
    /// <summary>
    /// Casts one shot from <paramref name="origin"/> along <paramref name="direction"/> and applies
    /// <paramref name="damage"/> to the character or player it hits. <paramref name="end"/> is where it stopped.
    /// </summary>
    public static ShotOutcome Fire(World world, Vector3 origin, Vector3 direction, float range, float damage, SceneObject? attacker,
        bool isPlayerAttack, out Vector3 end, out RaycastHit hit)
    {
        if (!world.Physics.Raycast(origin, direction, range, out hit, ShooterLayers.RayMask))
        {
            end = origin + Vector3.Normalize(direction) * range;
            return ShotOutcome.Missed;
        }

        end = hit.Point;
        return Apply(hit, damage, direction, origin, attacker, isPlayerAttack);
    }

    /// <summary>The drawn surface a shot struck, whose make and colour its dust takes; none for a miss or an unseen collider.</summary>
    public static Shape? SurfaceOf(in RaycastHit hit) => hit.Collider?.Object.GetComponent<Shape>();

    /// <summary>Applies a bullet's damage to what <paramref name="hit"/> found.</summary>
    public static ShotOutcome Apply(RaycastHit hit, float damage, Vector3 direction, Vector3 origin, SceneObject? attacker, bool isPlayerAttack)
    {
        var target = hit.Object;
        if (target.GetComponent<Hitbox>() is { } hitbox)
        {
            var character = hitbox.Character;
            // An ally the player hits stops the bullet like a wall would: no damage, and no hit marker to suggest one.
            if (character.IsDead || character.IsSparedBy(isPlayerAttack))
            {
                return ShotOutcome.HitSurface;
            }

            character.ApplyDamage(damage, direction, origin, attacker, isPlayerAttack, false, hitbox.Part, damage * 0.1f);
            return character.IsDead ? ShotOutcome.KilledCharacter : ShotOutcome.HitCharacter;
        }

        if (target.GetComponent<PlayerHitbox>() is { } player)
        {
            player.Player.TakeDamage(damage, origin, false);
            return ShotOutcome.HitPlayer;
        }

        if (target.Tag != ShooterTags.Metal)
        {
            return ShotOutcome.HitSurface;
        }

        target.GetComponent<AudioSource>()?.Play();
        return ShotOutcome.HitMetal;
    }
}
