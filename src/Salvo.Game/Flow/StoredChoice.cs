namespace Salvo.Game.Flow;

/// <summary>A choice the menu stored as a position in a list that the menu and the mission each build.</summary>
public static class StoredChoice
{
    /// <summary>True when <paramref name="stored"/> names an entry of a list of <paramref name="count"/>.</summary>
    public static bool IsInRange(int stored, int count) => stored >= 0 && stored < count;

    /// <summary>The stored position, or the first entry when the stored one lies outside the list.</summary>
    public static int PositionOrFirst(int stored, int count) => IsInRange(stored, count) ? stored : 0;
}
