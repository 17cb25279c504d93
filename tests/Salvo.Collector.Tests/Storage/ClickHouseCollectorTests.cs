/*
 * Runs two complete collectors on one ClickHouse table and checks that a batch sent to both counts
 * once. Both are built from the same arguments, and the result is read through the second one's
 * funnel endpoint. The finally block stops them before it drops the table, and the test is skipped
 * when no server is configured.
 */
using System.Net;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Salvo.Collector.Dashboard;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Storage;

public sealed class ClickHouseCollectorTests
{
    [SkippableFact]
    public async Task Two_collectors_set_up_for_one_clickhouse_table_store_a_batch_sent_to_both_once()
    {
        Skip.If(ClickHouseEventStoreTests.Server is null, ClickHouseEventStoreTests.Absent);
        // The N format has only hex digits, so the name stays a plain identifier and no two runs
        // share a table.
        string table = "collector_" + Guid.NewGuid().ToString("N");
        string[] args = ["--urls", "http://127.0.0.1:0", "--Collector:Storage=clickhouse", $"--Collector:ClickHouseUrl={ClickHouseEventStoreTests.Server}",
            $"--Collector:ClickHouseTable={table}", "--Collector:MaxEventAge=36500.00:00:00"];
        await using var first = await CollectorApp.BuildAsync(args);
        await using var second = await CollectorApp.BuildAsync(args);
        await first.StartAsync();
        await second.StartAsync();
        try
        {
            string body = Batch.Of(Batch.Event("s1", 1), Batch.Event("s1", 2, "level_complete"));
            using var http = new HttpClient();
            // The order covers a resend to the other collector and then one to the same collector.
            // Six events are sent, yet the funnel must show one start and one complete.
            foreach (var app in new[] { first, second, first })
            {
                using var sent = await http.PostAsync(new Uri(Address(app), "events"), new StringContent(body));
                Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
            }

            var funnel = await http.GetFromJsonAsync<FunnelAnswer>(new Uri(Address(second), "api/funnel"));
            Assert.Equal([new LevelFunnel("1Infantry", 1, 1, 0)], funnel!.Levels);
        }
        finally
        {
            await first.StopAsync();
            await second.StopAsync();
            using var http = new HttpClient();
            await new ClickHouseClient(ClickHouseEventStoreTests.Server!, http).ExecuteAsync($"DROP TABLE IF EXISTS {table}", null, default);
        }
    }

    /// <summary>
    /// Each collector listens on port 0, so its real port is known only after StartAsync. The
    /// trailing slash makes relative paths such as events resolve below the address.
    /// </summary>
    private static Uri Address(Microsoft.AspNetCore.Builder.WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");
}
