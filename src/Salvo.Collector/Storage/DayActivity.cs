namespace Salvo.Collector.Storage;

/// <summary>How many sessions sent events on one UTC day, and how many events.</summary>
public sealed record DayActivity(DateOnly Day, long Sessions, long Events);
