namespace Salvo.Services.Analytics;

/// <summary>An event on its way into the queue, before it has a row.</summary>
internal sealed record QueuedEvent(string SessionId, long Sequence, DateTimeOffset Time, AnalyticsEventKind Kind, string Level);
