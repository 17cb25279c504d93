namespace Salvo.Collector.Ingest;

/// <summary>The answer to a stored batch: how many events were kept, and why the others were not.</summary>
public sealed record IngestAnswer(int Accepted, IReadOnlyList<EventRejection> Rejected);
