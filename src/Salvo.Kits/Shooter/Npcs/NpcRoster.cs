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
    private int created;

    /// <summary>The active characters, dead ones included until their objects go.</summary>
    public IReadOnlyList<NpcCharacter> Characters => characters;

    /// <summary>The active player, if any.</summary>
    public PlayerController? Player { get; internal set; }

    /// <summary>The roster of <paramref name="world"/>.</summary>
    public static NpcRoster Of(World world) => rosters.GetValue(world, static _ => new NpcRoster());

    /// <summary>Alerts every idle living character within <paramref name="radius"/> of a noise at <paramref name="point"/>, such as a shot.</summary>
    public void ReportNoise(Vector3 point, float radius)
    {
        var radiusSquared = radius * radius;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.State == NpcState.Idle && Vector3.DistanceSquared(character.Transform.Position, point) <= radiusSquared)
            {
                character.Alert(point);
            }
        }
    }

    /// <summary>Keeps room for every created character, so one that is shown later joins without growing the list.</summary>
    internal void Reserve()
    {
        created++;
        characters.EnsureCapacity(created);
    }

    internal void Release() => created--;

    internal void Add(NpcCharacter character)
    {
        if (IndexOf(character) < 0)
        {
            characters.Add(character);
        }
    }

    internal void Remove(NpcCharacter character)
    {
        var index = IndexOf(character);
        if (index >= 0)
        {
            characters.RemoveAt(index);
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
