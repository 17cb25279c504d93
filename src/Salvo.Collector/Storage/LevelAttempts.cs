namespace Salvo.Collector.Storage;

/// <summary>
/// How many starts a level took to complete: for each session that completed it, the starts up to its
/// first complete (at least 1), then their mean and largest over those sessions.
/// </summary>
public sealed record LevelAttempts(string Level, long Sessions, double Mean, long Most);
