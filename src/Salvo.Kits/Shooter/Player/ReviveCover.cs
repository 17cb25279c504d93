using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// A fair second chance: a revived player is not put back in the same sights. Every living enemy near the
/// player loses its aim; if any of them can see the player, the player moves to the nearest spot behind them,
/// away from those shooters, that none of them can see, that the player could have walked to (straight, or
/// straight back and then across) and that has room and ground. With no such spot the player stays, covered by
/// the protection alone.
/// </summary>
internal static class ReviveCover
{
    private const float ThreatRange = 50f;
    private const float PlayerChest = 1.3f;
    private static readonly float[] distances = [2f, 3.5f, 5f, 7f, 9f, 12f];
    private static readonly float[] turns = [0f, 35f, -35f, 70f, -70f, 110f, -110f];

    /// <summary>Resets the nearby enemies' aim and moves <paramref name="player"/> out of their sight if it can.</summary>
    public static void TakeCover(PlayerController player)
    {
        var world = player.World;
        var feet = player.Transform.Position;
        var chest = feet + new Vector3(0, PlayerChest, 0);
        var shooters = new List<Vector3>();
        foreach (var character in NpcRoster.Of(world).Characters)
        {
            if (character.Faction != Faction.Enemy || character.IsDead || Vector3.Distance(character.Transform.Position, feet) > ThreatRange)
            {
                continue;
            }

            character.Object.GetComponent<NpcBrain>()?.ResetAim();
            var eye = character.Transform.Position + new Vector3(0, NpcPerception.EyeHeight, 0);
            if (NpcPerception.HasLineOfSight(world, eye, chest))
            {
                shooters.Add(eye);
            }
        }

        if (shooters.Count > 0 && CoveredSpot(player, feet, shooters) is { } spot)
        {
            player.Transform.Position = spot;
        }
    }

    private static Vector3? CoveredSpot(PlayerController player, Vector3 feet, List<Vector3> shooters)
    {
        var threat = Vector3.Zero;
        foreach (var eye in shooters)
        {
            threat += eye;
        }

        var away = (feet - threat / shooters.Count) with { Y = 0f };
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -(player.Transform.Forward with { Y = 0f });
        foreach (var distance in distances)
        {
            foreach (var turn in turns)
            {
                var direction = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                var back = feet + away * (distance * MathF.Cos(turn * MathF.PI / 180f));
                if (Standable(player, feet, back, feet + direction * distance) is { } spot && Hidden(player.World, spot, shooters))
                {
                    return spot;
                }
            }
        }

        return null;
    }

    /// <summary>The candidate set on the ground, if the player fits there and could walk there, straight or by way of <paramref name="corner"/>.</summary>
    private static Vector3? Standable(PlayerController player, Vector3 feet, Vector3 corner, Vector3 candidate)
    {
        var world = player.World;
        if (!world.Physics.Raycast(candidate + new Vector3(0, 2.5f, 0), -Vector3.UnitY, 5f, out var ground, ShooterLayers.SightMask)
            || MathF.Abs(ground.Point.Y - feet.Y) > 1f)
        {
            return null;
        }

        var spot = ground.Point;
        var up = new Vector3(0, PlayerChest, 0);
        var straight = NpcPerception.HasLineOfSight(world, feet + up, spot + up);
        var aroundCorner = NpcPerception.HasLineOfSight(world, feet + up, corner + up) && NpcPerception.HasLineOfSight(world, corner + up, spot + up);
        if (!straight && !aroundCorner)
        {
            return null;
        }

        var room = player.Object.GetComponent<CharacterMover>() is { } mover
            ? mover.BoundsAt(spot + new Vector3(0, 0.05f, 0))
            : Bounds.FromCenter(spot + new Vector3(0, 0.95f, 0), new Vector3(0.6f, 1.8f, 0.6f));
        return world.Physics.OverlapsSolid(room, player.Object) ? null : spot;
    }

    private static bool Hidden(World world, Vector3 spot, List<Vector3> shooters)
    {
        var chest = spot + new Vector3(0, PlayerChest, 0);
        foreach (var eye in shooters)
        {
            if (NpcPerception.HasLineOfSight(world, eye, chest))
            {
                return false;
            }
        }

        return true;
    }
}
