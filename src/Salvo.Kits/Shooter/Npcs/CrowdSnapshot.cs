using System.Numerics;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// The living characters of a roster with their positions in flat arrays, enemies first, taken once a frame, so a
/// look tests only the other side and a shot's noise a thousand characters without following a pointer per
/// character. What a step can change after it is taken is read live: a candidate's death and state, and its
/// position for the sight ray.
/// </summary>
internal sealed class CrowdSnapshot
{
    private NpcCharacter[] members = [];
    private Vector3[] positions = [];
    private long takenAt = -1;
    private int alliesFrom;

    /// <summary>How many characters it holds.</summary>
    public int Count { get; private set; }

    /// <summary>The characters, enemies first and then allies, each side in the roster's order.</summary>
    public ReadOnlySpan<NpcCharacter> Members => members.AsSpan(0, Count);

    /// <summary>Their positions when it was taken.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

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
        var count = Take(characters, Faction.Enemy, 0);
        alliesFrom = count;
        count = Take(characters, Faction.Ally, count);

        // Characters that left keep no reference here.
        Array.Clear(members, count, Count > count ? Count - count : 0);
        Count = count;
    }

    /// <summary>Where the characters of the side other than <paramref name="faction"/> lie in the arrays.</summary>
    public Range HostilesOf(Faction faction) => faction == Faction.Enemy ? alliesFrom..Count : 0..alliesFrom;

    private int Take(List<NpcCharacter> characters, Faction faction, int count)
    {
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.IsDead || character.Faction != faction)
            {
                continue;
            }

            members[count] = character;
            positions[count] = character.Transform.Position;
            count++;
        }

        return count;
    }
}
