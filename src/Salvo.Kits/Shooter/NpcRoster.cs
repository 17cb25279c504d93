using System.Runtime.CompilerServices;
using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// The non-player characters active in one world, so perception, move orders and the minimap find them
/// without searching the scene. Characters join when they become active and leave when they stop being active.
/// </summary>
public sealed class NpcRoster
{
    private static readonly ConditionalWeakTable<World, NpcRoster> rosters = [];
    private readonly List<NpcCharacter> characters = [];

    /// <summary>The active characters, dead ones included until their objects go.</summary>
    public IReadOnlyList<NpcCharacter> Characters => characters;

    /// <summary>The roster of <paramref name="world"/>.</summary>
    public static NpcRoster Of(World world) => rosters.GetValue(world, static _ => new NpcRoster());

    internal void Add(NpcCharacter character)
    {
        if (!characters.Contains(character))
        {
            characters.Add(character);
        }
    }

    internal void Remove(NpcCharacter character) => characters.Remove(character);
}
