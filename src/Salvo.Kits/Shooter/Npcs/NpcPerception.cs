using System.Numerics;
using Salvo.Engine;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// What one character can see: the nearest hostile inside its sight cone (all round once alerted) with a clear
/// line of sight against level geometry. Its brain calls <see cref="Look"/> a few times a second, not every frame.
/// </summary>
public sealed class NpcPerception
{
    /// <summary>Height of the eyes above the feet.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Height of the chest above the feet: where characters aim and look.</summary>
    public const float ChestHeight = 1.15f;

    /// <summary>Rays cast at most per look, nearest candidates first.</summary>
    public const int MaxRaysPerLook = 3;

    private readonly NpcCharacter self;
    private readonly NpcRoster roster;
    private readonly Candidate[] candidates = new Candidate[MaxRaysPerLook];

    /// <summary>Creates the perception of <paramref name="character"/>.</summary>
    public NpcPerception(NpcCharacter character)
    {
        self = character;
        roster = NpcRoster.Of(character.World);
    }

    /// <summary>How far it sees at Normal; the character's <see cref="NpcCharacter.Tuning"/> scales it and the cone.</summary>
    public float SightRange { get; set; } = 45f;

    /// <summary>Full angle of the sight cone in degrees while not alerted.</summary>
    public float ConeDegrees { get; set; } = 130f;

    /// <summary>The hostile in view after the last look: a character's or the player's root transform.</summary>
    public Transform? Target { get; private set; }

    /// <summary>The target is the player.</summary>
    public bool TargetIsPlayer { get; private set; }

    /// <summary>
    /// True when nothing in the level's geometry lies between <paramref name="from"/> and <paramref name="to"/>.
    /// Bodies do not block sight.
    /// </summary>
    public static bool HasLineOfSight(World world, Vector3 from, Vector3 to)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance < 1e-3f || !world.Physics.Raycast(from, offset, distance, out _, ShooterLayers.SightMask);
    }

    /// <summary>Looks around: sets <see cref="Target"/> to the nearest hostile in view, or none.</summary>
    public void Look(bool allRound)
    {
        Target = null;
        TargetIsPlayer = false;
        var count = 0;
        var position = self.Transform.Position;
        var forward = self.Transform.Forward;
        var sight = self.Tuning.Sight;
        var cosHalfCone = allRound ? -1f : MathF.Cos(MathF.Min(ConeDegrees * sight, 360f) * 0.5f * MathF.PI / 180f);
        var range = SightRange * sight;
        var crowd = roster.Crowd;
        var hostiles = crowd.HostilesOf(self.Faction);
        var members = crowd.Members[hostiles];
        var positions = crowd.Positions[hostiles];
        for (var i = 0; i < members.Length; i++)
        {
            var offset = Flat(positions[i] - position);
            var distanceSquared = offset.LengthSquared();
            // Once the few nearest are held, one no nearer than the last of them would not be kept: skip its cone test.
            if (!WouldKeep(count, distanceSquared))
            {
                continue;
            }

            // The death is read live, and only for those in sight: a character may have died since the snapshot.
            if (InCone(offset, distanceSquared, forward, cosHalfCone, range) && !members[i].IsDead)
            {
                Keep(ref count, members[i].Transform, false, distanceSquared);
            }
        }

        if (self.Faction == Faction.Enemy && roster.Player is { IsDead: false } player)
        {
            var offset = Flat(player.Transform.Position - position);
            var distanceSquared = offset.LengthSquared();
            if (InCone(offset, distanceSquared, forward, cosHalfCone, range))
            {
                Keep(ref count, player.Transform, true, distanceSquared);
            }
        }

        var eye = position + new Vector3(0, EyeHeight, 0);
        for (var i = 0; i < count; i++)
        {
            var candidate = candidates[i];
            if (HasLineOfSight(self.World, eye, candidate.Transform.Position + new Vector3(0, ChestHeight, 0)))
            {
                Target = candidate.Transform;
                TargetIsPlayer = candidate.IsPlayer;
                return;
            }
        }
    }

    /// <summary>Whether a flat <paramref name="offset"/> lies within <paramref name="range"/> and the cone.</summary>
    private static bool InCone(Vector3 offset, float distanceSquared, Vector3 forward, float cosHalfCone, float range) =>
        distanceSquared <= range * range
        && !(distanceSquared > 1f && Vector3.Dot(offset / MathF.Sqrt(distanceSquared), forward) < cosHalfCone);

    private static Vector3 Flat(Vector3 vector) => vector with { Y = 0f };

    /// <summary>Whether one at <paramref name="distanceSquared"/> would be among the few nearest held.</summary>
    private bool WouldKeep(int count, float distanceSquared) =>
        count < MaxRaysPerLook || distanceSquared < candidates[MaxRaysPerLook - 1].DistanceSquared;

    private void Keep(ref int count, Transform target, bool isPlayer, float distanceSquared)
    {
        if (!WouldKeep(count, distanceSquared))
        {
            return;
        }

        // Keep the few nearest, sorted, so the rays go to the most pressing ones.
        var slot = count;
        while (slot > 0 && candidates[slot - 1].DistanceSquared > distanceSquared)
        {
            if (slot < MaxRaysPerLook)
            {
                candidates[slot] = candidates[slot - 1];
            }

            slot--;
        }

        candidates[slot] = new Candidate(target, isPlayer, distanceSquared);
        count = Math.Min(count + 1, MaxRaysPerLook);
    }

    private readonly record struct Candidate(Transform Transform, bool IsPlayer, float DistanceSquared);
}
