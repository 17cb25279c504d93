namespace Salvo.Collector.Storage;

/// <summary>
/// One event as the collector keeps it. Its id is <see cref="Session"/> and <see cref="Sequence"/>
/// together: the game numbers each session's events from 1, so a resent event carries the same id.
/// </summary>
/// <param name="Session">The play session it came from.</param>
/// <param name="Sequence">Its number within the session.</param>
/// <param name="Time">When it happened on the player's machine, in UTC.</param>
/// <param name="Name">The event's name, such as "level_start" or "ad_impression".</param>
/// <param name="Level">The level name; empty for an impression that names none.</param>
/// <param name="Placement">The ad placement of an impression; empty for level events.</param>
/// <param name="Value">What an impression earned; 0 for level events.</param>
public sealed record CollectedEvent(string Session, long Sequence, DateTimeOffset Time, string Name, string Level, string Placement, double Value)
{
    /// <summary>The UTC day it happened on, which the dashboard's days and ranges count by.</summary>
    public DateOnly Day => DateOnly.FromDateTime(Time.UtcDateTime);
}
