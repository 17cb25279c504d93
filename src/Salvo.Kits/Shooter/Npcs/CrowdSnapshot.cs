using System.Numerics;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// The living characters of a roster with their positions and sides in flat arrays, taken once a frame, so a look
/// or a shot's noise tests a thousand characters without following a pointer per character. What a step can
/// change after it is taken is read live: a candidate's death and state, and its position for the sight ray.
/// </summary>
internal sealed class CrowdSnapshot
{
    private NpcCharacter[] members = [];
    private Vector3[] positions = [];
    private Faction[] factions = [];
    private long takenAt = -1;

    /// <summary>How many characters it holds.</summary>
    public int Count { get; private set; }

    /// <summary>The characters, in the roster's order.</summary>
    public ReadOnlySpan<NpcCharacter> Members => members.AsSpan(0, Count);

    /// <summary>Their positions when it was taken.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    /// <summary>Their sides.</summary>
    public ReadOnlySpan<Faction> Factions => factions.AsSpan(0, Count);

    /// <summary>Keeps room for <paramref name="count"/> characters, so taking it never allocates in play.</summary>
    public void Reserve(int count)
    {
        if (count <= members.Length)
        {
            return;
        }

        var size = Math.Max(count, members.Length * 2);
        Array.Resize(ref members, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref factions, size);
    }

    /// <summary>Takes it again at the next read: the roster gained or lost a character.</summary>
    public void Invalidate() => takenAt = -1;

    /// <summary>Takes it from <paramref name="characters"/> unless it was already taken in <paramref name="frame"/>.</summary>
    public void TakeFor(long frame, List<NpcCharacter> characters)
    {
        if (frame == takenAt)
        {
            return;
        }

        takenAt = frame;
        Reserve(characters.Count);
        var count = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.IsDead)
            {
                continue;
            }

            members[count] = character;
            positions[count] = character.Transform.Position;
            factions[count] = character.Faction;
            count++;
        }

        // Characters that left keep no reference here.
        Array.Clear(members, count, Count > count ? Count - count : 0);
        Count = count;
    }
}
