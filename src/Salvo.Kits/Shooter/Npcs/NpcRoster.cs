using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// The non-player characters and the player active in one world, so perception, move orders, blasts and the
/// minimap find them without searching the scene. Each joins when it becomes active and leaves when it stops
/// being active.
/// </summary>
public sealed class NpcRoster
{
    private static readonly ConditionalWeakTable<World, NpcRoster> rosters = [];
    private readonly List<NpcCharacter> characters = [];
    private readonly CrowdSnapshot crowd = new();
    private readonly World world;
    private int created;

    private NpcRoster(World world) => this.world = world;

    /// <summary>The active characters, dead ones included until their objects go.</summary>
    public IReadOnlyList<NpcCharacter> Characters => characters;

    /// <summary>The active player, if any.</summary>
    public PlayerController? Player { get; internal set; }

    /// <summary>The roster of <paramref name="world"/>.</summary>
    public static NpcRoster Of(World world) => rosters.GetValue(world, static world => new NpcRoster(world));

    /// <summary>Alerts every idle living character within <paramref name="radius"/> of a noise at <paramref name="point"/>, such as a shot.</summary>
    public void ReportNoise(Vector3 point, float radius)
    {
        var radiusSquared = radius * radius;
        var crowd = Crowd;
        var positions = crowd.Positions;
        var members = crowd.Members;
        for (var i = 0; i < positions.Length; i++)
        {
            if (Vector3.DistanceSquared(positions[i], point) <= radiusSquared && members[i].State == NpcState.Idle)
            {
                members[i].Alert(point);
            }
        }
    }

    /// <summary>The living characters as they stood when this frame first asked.</summary>
    internal CrowdSnapshot Crowd
    {
        get
        {
            crowd.TakeFor(world.Clock.Frame, characters);
            return crowd;
        }
    }

    /// <summary>Keeps room for every created character, so one that is shown later joins without growing the list.</summary>
    internal void Reserve()
    {
        created++;
        characters.EnsureCapacity(created);
        crowd.Reserve(created);
    }

    internal void Release() => created--;

    internal void Add(NpcCharacter character)
    {
        if (IndexOf(character) < 0)
        {
            characters.Add(character);
            crowd.Invalidate();
        }
    }

    internal void Remove(NpcCharacter character)
    {
        var index = IndexOf(character);
        if (index >= 0)
        {
            characters.RemoveAt(index);
            crowd.Invalidate();
        }
    }

    // By reference, not through the list's equality comparer: making that comparer, the first time any roster needs
    // it, allocates, and the first group to wake would pay for it in the middle of a fight.
    private int IndexOf(NpcCharacter character)
    {
        for (var i = 0; i < characters.Count; i++)
        {
            if (ReferenceEquals(characters[i], character))
            {
                return i;
            }
        }

        return -1;
    }
}
