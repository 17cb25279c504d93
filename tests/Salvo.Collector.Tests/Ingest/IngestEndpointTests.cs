/*
 * Posts batches over HTTP to a collector started anew for each test, and checks both the answer
 * and what reached the store. A readable batch is answered 200 even when some events are bad, with
 * those listed by index and reason. A body that is not a batch, or that exceeds a limit, is
 * refused whole and stores nothing. The rig runs with lowered limits, 4096 bytes and 5 events, so
 * that small requests can exceed them.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Salvo.Collector.Ingest;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Ingest;

public sealed class IngestEndpointTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private CollectorRig rig = null!;

    /// <summary>
    /// The test framework awaits this before each test body, which is why rig can be declared
    /// non-null.
    /// </summary>
    public async Task InitializeAsync() => rig = await CollectorRig.StartAsync(folder.File("events.db"), ["MaxBodyBytes=4096", "MaxEventsPerBatch=5"]);

    public async Task DisposeAsync()
    {
        // The collector stops before the folder that holds its database is deleted.
        await rig.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public async Task A_mixed_batch_keeps_its_good_events_and_lists_a_reason_for_each_bad_one()
    {
        var late = Batch.Event("s1", 2);
        late["time"] = "2027-06-01T00:00:00Z";

        // The bad events sit at 1 and 3 between good ones, so the answer has to give positions in
        // the request, not in the list of rejections.
        using var response = await rig.PostAsync(Batch.Of(Batch.Event("s1", 1), late, Batch.Event("s1", 3, "level_complete"), Batch.Event("bad id", 4)));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = await rig.ReadJsonAsync<IngestAnswer>(response);
        Assert.Equal(2, answer.Accepted);
        Assert.Equal([(1, "time_ahead"), (3, "session_invalid")], answer.Rejected.Select(static r => (r.Index, r.Reason)));
        // One start and one complete are the events at 0 and 2, so both good ones were really
        // stored and not just counted in the answer.
        Assert.Equal([new LevelFunnel("1Infantry", 1, 1, 0)], await rig.Store.FunnelAsync(DayRange.All, default));
    }

    [Fact]
    public async Task A_batch_sent_again_is_stored_once()
    {
        // The last event appears twice in the body, so repeats inside one batch are covered as
        // well as repeats across batches.
        string body = Batch.Of(Batch.Event("s1", 1), Batch.Event("s1", 2, "level_fail"), Batch.Event("s1", 2, "level_fail"));

        using var first = await rig.PostAsync(body);
        using var again = await rig.PostAsync(body);
        using var overlapping = await rig.PostAsync(Batch.Of(Batch.Event("s1", 2, "level_fail"), Batch.Event("s1", 3)));

        Assert.All([first, again, overlapping], static r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        // Eight events are sent in three requests, 3 + 3 + 2, but only sequences 1, 2 and 3 are
        // distinct. Of these 1 and 3 are starts and 2 is a fail, which gives the funnel below.
        Assert.Equal(3, await rig.Store.CountAsync(default));
        Assert.Equal([new LevelFunnel("1Infantry", 2, 0, 1)], await rig.Store.FunnelAsync(DayRange.All, default));
    }

    [Fact]
    public async Task A_mixed_batch_sent_again_keeps_its_good_events_once_and_gives_the_same_reasons()
    {
        var unknown = Batch.Event("s1", 2, "level_skip");
        string body = Batch.Of(Batch.Event("s1", 1), unknown, Batch.Event("s1", 3, "level_fail"));

        using var first = await rig.PostAsync(body);
        using var again = await rig.PostAsync(body);

        var answers = new[] { await rig.ReadJsonAsync<IngestAnswer>(first), await rig.ReadJsonAsync<IngestAnswer>(again) };
        // The second answer also says 2 accepted although it adds no rows: the count is of valid
        // events, not of newly stored ones.
        Assert.All(answers, static a => Assert.Equal((2, 1, "event_unknown"), (a.Accepted, a.Rejected[0].Index, a.Rejected[0].Reason)));
        Assert.Equal(2, await rig.Store.CountAsync(default));
    }

    [Fact]
    public async Task An_empty_batch_is_answered_with_nothing_stored()
    {
        using var response = await rig.PostAsync("""{"events":[]}""");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(0, (await rig.ReadJsonAsync<IngestAnswer>(response)).Accepted);
    }

    /// <summary>
    /// The bodies fail at different depths: not JSON, JSON cut short, an array at the top, events
    /// that are not an array, and no events property at all.
    /// </summary>
    [Theory]
    [InlineData("not json", HttpStatusCode.BadRequest)]
    [InlineData("""{"events":[""", HttpStatusCode.BadRequest)]
    [InlineData("""[{"session":"s"}]""", HttpStatusCode.BadRequest)]
    [InlineData("""{"events":{}}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"batch":[]}""", HttpStatusCode.BadRequest)]
    public async Task A_body_that_is_not_a_batch_is_refused_whole(string body, HttpStatusCode status)
    {
        using var response = await rig.PostAsync(body);

        Assert.Equal(status, response.StatusCode);
        Assert.False(string.IsNullOrEmpty(await ErrorOf(response)));
        Assert.Equal(0, await rig.Store.CountAsync(default));
    }

    [Fact]
    public async Task More_events_than_a_batch_may_hold_are_refused_with_413()
    {
        // Six events are one more than the limit. The body limit also answers 413, so the message
        // is checked to tell which of the two was hit.
        using var response = await rig.PostAsync(Batch.Of([.. Enumerable.Range(1, 6).Select(i => Batch.Event("s1", i))]));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Contains("at most 5 events", await ErrorOf(response), StringComparison.Ordinal);
        Assert.Equal(0, await rig.Store.CountAsync(default));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_over_the_limit_is_refused_with_413_whether_or_not_it_says_its_length(bool sized)
    {
        // The 5000 spaces go into an extra property, so the body stays valid JSON with a single
        // event and only its size, over 4096 bytes, can be the reason for refusal.
        string body = Batch.Of(Batch.Event("s1", 1, level: new string('x', 100))).Replace("\"level\"", "\"padding\":\"" + new string(' ', 5000) + "\",\"level\"", StringComparison.Ordinal);
        var bytes = Encoding.UTF8.GetBytes(body);
        HttpContent content = sized ? new ByteArrayContent(bytes) : new StreamContent(new MemoryStream(bytes));
        using var request = new HttpRequestMessage(HttpMethod.Post, "events") { Content = content };
        // A MemoryStream can report its length, so StreamContent would send a Content-Length too.
        // Forcing chunked encoding hides the size, and the collector can notice the excess only
        // while reading.
        if (!sized)
            request.Headers.TransferEncodingChunked = true;

        using var response = await rig.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, await rig.Store.CountAsync(default));
    }

    /// <summary>
    /// Throws when the body is not JSON or has no error property, so a refusal in any other shape
    /// fails the test.
    /// </summary>
    private static async Task<string> ErrorOf(HttpResponseMessage response)
    {
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("error").GetString()!;
    }
}
