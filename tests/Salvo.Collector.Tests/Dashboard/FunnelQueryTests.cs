/*
 * Posts a start and a complete of one level to a running collector and compares the funnel answer
 * for that day character by character.
 */
namespace Salvo.Collector.Tests.Dashboard;

public sealed class FunnelQueryTests
{
    [Fact]
    public async Task The_funnel_query_answers_in_the_shape_the_analytics_command_reads()
    {
        using var folder = new TempFolder();
        await using var rig = await CollectorRig.StartAsync(folder.File("events.db"));
        using var sent = await rig.PostAsync(Batch.Of(Batch.Event("s1", 1, level: "<1>"), Batch.Event("s1", 2, "level_complete", "<1>")));

        string json = await rig.Http.GetStringAsync("api/funnel?from=2026-12-24&to=2026-12-24");

        // System.Text.Json escapes angle brackets by default, so this also holds the answer to
        // writing them plainly.
        Assert.Equal("""{"levels":[{"level":"<1>","starts":1,"completes":1,"fails":0}]}""", json);
    }
}
