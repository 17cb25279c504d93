namespace Salvo.Collector.Storage;

/// <summary>One level's starts, completes and fails.</summary>
public sealed record LevelFunnel(string Level, long Starts, long Completes, long Fails);
