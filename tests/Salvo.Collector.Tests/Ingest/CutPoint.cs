namespace Salvo.Collector.Tests.Ingest;

/// <summary>Where a <see cref="CutStore"/> fails a write.</summary>
public enum CutPoint
{
    None,
    BeforeWrite,
    AfterWrite,
}
