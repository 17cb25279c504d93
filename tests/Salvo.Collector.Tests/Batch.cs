/*
 * Builds the JSON that collector tests send or parse. Event and Impression each make one event,
 * and Of or Elements gathers them into a batch body or a parsed array.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Salvo.Collector.Tests;

/// <summary>Batch bodies as the game's uploader writes them, with room for a test to spoil one event.</summary>
internal static class Batch
{
    /// <summary>
    /// The rig's clock starts at this moment, and tests spell out its date, 2026-12-24, in queries
    /// and expected pages, so changing it breaks them.
    /// </summary>
    public static readonly DateTimeOffset Now = new(2026, 12, 24, 15, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The object can still be changed, so a test can alter or remove a field before it goes into a
    /// batch.
    /// </summary>
    public static JsonObject Event(string session, long sequence, string name = "level_start", string level = "1Infantry", DateTimeOffset? time = null) => new()
    {
        ["session"] = session,
        ["sequence"] = sequence,
        ["time"] = (time ?? Now).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture),
        ["event"] = name,
        ["level"] = level,
    };

    public static JsonObject Impression(string session, long sequence, string placement, double value) => new()
    {
        ["session"] = session,
        ["sequence"] = sequence,
        ["time"] = Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        ["event"] = "ad_impression",
        ["placement"] = placement,
        ["value"] = value,
    };

    /// <summary>
    /// A JsonNode can have only one parent, so an event already placed in one batch cannot be put
    /// in another; build it anew.
    /// </summary>
    public static string Of(params JsonNode[] events) => new JsonObject { ["events"] = new JsonArray(events) }.ToJsonString();

    public static JsonElement Elements(params JsonNode[] events) => JsonDocument.Parse(new JsonArray(events).ToJsonString()).RootElement;
}
