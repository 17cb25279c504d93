using System.Text.Json.Serialization;

namespace Salvo.Collector.Storage;

/// <summary>The JSON writer for ClickHouse rows, generated at build time so an insert reflects over nothing.</summary>
[JsonSerializable(typeof(ClickHouseRow))]
internal sealed partial class RowJson : JsonSerializerContext;
