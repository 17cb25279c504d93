using Salvo.Collector.Storage;

namespace Salvo.Collector.Dashboard;

/// <summary>The funnel query's answer: <c>{"levels":[{"level","starts","completes","fails"}]}</c>.</summary>
public sealed record FunnelAnswer(IReadOnlyList<LevelFunnel> Levels);
