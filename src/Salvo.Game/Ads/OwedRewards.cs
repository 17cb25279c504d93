namespace Salvo.Game.Ads;

/// <summary>
/// The rewards of the videos started and not yet settled, each tied to what showed it (an ad, a placement, one show),
/// oldest first. A video's report settles its own reward, so a video started before the last one's report arrived
/// takes nothing from it, and each reward is given or dropped once. Main thread only.
/// </summary>
internal sealed class OwedRewards
{
    private readonly List<(object Source, string Name)> owed = [];

    /// <summary>The oldest reward not yet settled, or null.</summary>
    public string? Oldest => owed.Count == 0 ? null : owed[0].Name;

    /// <summary>Notes that a video shown by <paramref name="source"/> owes <paramref name="name"/>.</summary>
    public void Owe(object source, string name) => owed.Add((source, name));

    /// <summary>Settles the oldest reward <paramref name="source"/> owes; false when it owes none.</summary>
    public bool TrySettle(object source, out string name) => TrySettle(entry => Equals(entry, source), out name);

    /// <summary>Settles the oldest reward whose source passes <paramref name="match"/>; false when none does.</summary>
    public bool TrySettle(Func<object, bool> match, out string name)
    {
        int index = owed.FindIndex(entry => match(entry.Source));
        name = index < 0 ? "" : owed[index].Name;
        if (index >= 0)
            owed.RemoveAt(index);
        return index >= 0;
    }
}
