/*
 * Runs the shared store contract against a real ClickHouse server, and adds checks for rows not
 * yet merged and for refused table names. Each test works in a table of its own, which
 * DisposeAsync drops after the base class has closed the stores.
 */
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Storage;

/// <summary>
/// The contract on a real ClickHouse, named by SALVO_CLICKHOUSE_URL (.ci/run installs and starts one on
/// loopback); without one each test is reported skipped with the reason, never passed.
/// </summary>
public sealed class ClickHouseEventStoreTests : EventStoreContract
{
    /// <summary>
    /// A new instance is made for each test, so each starts with an empty table, while reopening
    /// within a test finds the same one.
    /// </summary>
    private readonly string table = "contract_" + Guid.NewGuid().ToString("N");

    public static Uri? Server => Environment.GetEnvironmentVariable("SALVO_CLICKHOUSE_URL") is { Length: > 0 } url ? new Uri(url) : null;

    public const string Absent = "ClickHouse is not running here: set SALVO_CLICKHOUSE_URL to its HTTP interface (.ci/run installs and starts one)";

    protected override async Task<IEventStore> OpenStoreAsync()
    {
        // Skip.If throws when there is no server, so the line below never sees null. The throw
        // counts as a skip only in tests marked SkippableFact.
        Skip.If(Server is null, Absent);
        return await ClickHouseEventStore.OpenAsync(Server!, table, default);
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        // After a skipped test there is no server and no table to drop.
        if (Server is { } server)
        {
            using var http = new HttpClient();
            await new ClickHouseClient(server, http).ExecuteAsync($"DROP TABLE IF EXISTS {table}", null, default);
        }
    }

    [SkippableFact]
    public async Task Copies_that_have_not_merged_yet_are_still_read_once()
    {
        var store = await OpenAsync();
        var e = new CollectedEvent("a", 1, new DateTimeOffset(2026, 12, 21, 10, 0, 0, TimeSpan.Zero), "level_start", "1Infantry", "", 0);
        for (int i = 0; i < 3; i++)
            await store.AppendAsync([e], default);

        using var http = new HttpClient();
        var raw = await new ClickHouseClient(Server!, http).SelectAsync($"SELECT count() AS n FROM {table}", default);
        // The raw count proves that three copies are present when the store is asked. Had they
        // been merged already, the count of 1 below would show nothing.
        Assert.Equal(3, raw[0].GetProperty("n").GetInt64());
        Assert.Equal(1, await store.CountAsync(default));
        Assert.Equal([new LevelFunnel("1Infantry", 1, 0, 0)], await store.FunnelAsync(DayRange.All, default));
    }

    /// <summary>
    /// A plain Fact, since no server is needed: the name must be refused before any connection,
    /// whose failure would raise a different exception.
    /// </summary>
    [Fact]
    public async Task A_table_name_that_is_not_a_plain_identifier_is_refused()
    {
        await Assert.ThrowsAsync<ArgumentException>(() => ClickHouseEventStore.OpenAsync(new Uri("http://127.0.0.1:1/"), "events; DROP TABLE x", default));
    }
}
