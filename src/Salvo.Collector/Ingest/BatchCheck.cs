using Salvo.Collector.Storage;

namespace Salvo.Collector.Ingest;

/// <summary>A batch sorted into the events to keep and the reasons for the others.</summary>
public sealed record BatchCheck(IReadOnlyList<CollectedEvent> Accepted, IReadOnlyList<EventRejection> Rejected);
