using System.Text.Json.Serialization;

namespace Salvo.Collector.Storage;

/// <summary>One event as a ClickHouse row, a line of JSONEachRow.</summary>
internal sealed record ClickHouseRow(
    [property: JsonPropertyName("session")] string Session,
    [property: JsonPropertyName("sequence")] long Sequence,
    [property: JsonPropertyName("time_ms")] long TimeMs,
    [property: JsonPropertyName("day")] string Day,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("placement")] string Placement,
    [property: JsonPropertyName("value")] double Value);
