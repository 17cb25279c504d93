namespace Salvo.Collector;

/// <summary>
/// The collector's settings, from the "Collector" section of its configuration (appsettings, environment
/// variables such as <c>Collector__WriteKey</c>, or the command line as <c>--Collector:WriteKey=...</c>).
/// Keys are never built in: a collector without them serves loopback only.
/// </summary>
public sealed class CollectorOptions
{
    /// <summary>The configuration section these settings are read from.</summary>
    public const string Section = "Collector";

    /// <summary>The game's key for sending events; none means anyone who reaches the collector may send.</summary>
    public string? WriteKey { get; set; }

    /// <summary>The key for the dashboard and the queries; none means anyone who reaches the collector may read.</summary>
    public string? ReadKey { get; set; }

    /// <summary>Where events are kept: "sqlite" (the default, one file) or "clickhouse".</summary>
    public string Storage { get; set; } = "sqlite";

    /// <summary>The SQLite file; by default events.db in the user's local data folder, under salvo-collector.</summary>
    public string? SqlitePath { get; set; }

    /// <summary>The ClickHouse HTTP interface, such as http://127.0.0.1:8123/.</summary>
    public string? ClickHouseUrl { get; set; }

    /// <summary>The ClickHouse table events go to; created when missing.</summary>
    public string ClickHouseTable { get; set; } = "salvo_events";

    /// <summary>The largest request body taken; a larger one is answered 413.</summary>
    public int MaxBodyBytes { get; set; } = 1024 * 1024;

    /// <summary>The most events one batch may carry; more are answered 413.</summary>
    public int MaxEventsPerBatch { get; set; } = 1000;

    /// <summary>Requests one client address may make in a second; more are answered 429 with Retry-After.</summary>
    public int RequestsPerClientPerSecond { get; set; } = 20;

    /// <summary>How far ahead of the collector's clock an event's time may be.</summary>
    public TimeSpan MaxClockSkew { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>How old an event may be; the game keeps events queued while offline, so this is generous.</summary>
    public TimeSpan MaxEventAge { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Throws with a clear message when a setting cannot work.</summary>
    public void Check()
    {
        if (MaxBodyBytes < 1024)
            throw new InvalidOperationException("Collector:MaxBodyBytes must be at least 1024.");
        if (MaxEventsPerBatch < 1)
            throw new InvalidOperationException("Collector:MaxEventsPerBatch must be at least 1.");
        if (RequestsPerClientPerSecond < 1)
            throw new InvalidOperationException("Collector:RequestsPerClientPerSecond must be at least 1.");
        if (MaxClockSkew < TimeSpan.Zero || MaxEventAge <= TimeSpan.Zero)
            throw new InvalidOperationException("Collector:MaxClockSkew must not be negative and Collector:MaxEventAge must be positive.");
        if (Storage is not ("sqlite" or "clickhouse"))
            throw new InvalidOperationException($"Collector:Storage must be sqlite or clickhouse, not '{Storage}'.");
        if (Storage == "clickhouse" && string.IsNullOrWhiteSpace(ClickHouseUrl))
            throw new InvalidOperationException("Collector:Storage is clickhouse but Collector:ClickHouseUrl is not set.");
    }
}
