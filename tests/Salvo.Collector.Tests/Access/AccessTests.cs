/*
 * Checks which key opens which request of a running collector, and where a collector that lacks a
 * key listens. xUnit makes a new instance of the class for each case, so InitializeAsync starts a
 * rig with both keys set on its own database file, and DisposeAsync takes it down again. The tests
 * of sending, reading and the dashboard form talk to that rig over HTTP. The loopback test starts
 * a second rig with a key missing, and the address tests after it call LoopbackUrls directly.
 */
using System.Net;
using Salvo.Collector.Access;

namespace Salvo.Collector.Tests.Access;

public sealed class AccessTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private CollectorRig rig = null!;

    /// <summary>
    /// The two keys differ, so a case can offer the key that is right for the other job and still
    /// expect 401.
    /// </summary>
    public async Task InitializeAsync() => rig = await CollectorRig.StartAsync(folder.File("events.db"), ["WriteKey=game-write-key", "ReadKey=team-read-key"]);

    public async Task DisposeAsync()
    {
        // The collector stops before its folder goes, because its database file lies in there.
        await rig.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// The near misses are one character short and one character long, so a comparison that
    /// accepted a prefix in either direction would fail here. A null key sends no Authorization
    /// header at all.
    /// </summary>
    [Theory]
    [InlineData(null, HttpStatusCode.Unauthorized)]
    [InlineData("", HttpStatusCode.Unauthorized)]
    [InlineData("game-write-ke", HttpStatusCode.Unauthorized)]
    [InlineData("game-write-key2", HttpStatusCode.Unauthorized)]
    [InlineData("team-read-key", HttpStatusCode.Unauthorized)]
    [InlineData("game-write-key", HttpStatusCode.OK)]
    public async Task Sending_takes_the_write_key(string? key, HttpStatusCode status)
    {
        using var response = await rig.PostAsync(Batch.Of(Batch.Event("s1", 1)), key);

        Assert.Equal(status, response.StatusCode);
        // The status alone would not show that a refused batch was dropped, so the store is
        // counted too: one event after 200, none after 401.
        Assert.Equal(status == HttpStatusCode.OK ? 1 : 0, await rig.Store.CountAsync(default));
    }

    [Fact]
    public async Task The_game_may_give_the_write_key_in_its_endpoint_url()
    {
        // The request has no Authorization header, so the key in the query is the only one the
        // collector can find.
        using var request = new HttpRequestMessage(HttpMethod.Post, "events?key=game-write-key") { Content = new StringContent(Batch.Of(Batch.Event("s1", 1))) };

        using var response = await rig.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Both ways of giving the key are tried, the query for the dashboard and a bearer header for
    /// the funnel. The last two cases hold the right key but a range that ends before it starts, or
    /// a date that is not year-month-day, and so get 400 instead of 401.
    /// </summary>
    [Theory]
    [InlineData("dashboard", null, HttpStatusCode.Unauthorized)]
    [InlineData("dashboard?key=game-write-key", null, HttpStatusCode.Unauthorized)]
    [InlineData("dashboard?key=team-read-key", null, HttpStatusCode.OK)]
    [InlineData("api/funnel", "game-write-key", HttpStatusCode.Unauthorized)]
    [InlineData("api/funnel", "team-read-keyX", HttpStatusCode.Unauthorized)]
    [InlineData("api/funnel", "team-read-key", HttpStatusCode.OK)]
    [InlineData("api/funnel?from=2026-12-31&to=2026-12-01", "team-read-key", HttpStatusCode.BadRequest)]
    [InlineData("api/funnel?from=24.12.2026", "team-read-key", HttpStatusCode.BadRequest)]
    public async Task Reading_takes_the_read_key(string path, string? bearer, HttpStatusCode status)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (bearer is not null)
            request.Headers.Authorization = new("Bearer", bearer);

        using var response = await rig.Http.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
    }

    [Fact]
    public async Task The_dashboard_form_carries_the_read_key_it_was_opened_with()
    {
        string page = await rig.Http.GetStringAsync("dashboard?key=team-read-key");

        // Submitting the form makes a new request, and the dashboard answers 401 without a key, so
        // the page has to hand the key on in a hidden field.
        Assert.Contains("<input type=\"hidden\" name=\"key\" value=\"team-read-key\">", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// One missing key is enough to confine the collector to loopback. Each missing key has its own
    /// warning, so no keys give two lines and one key gives one.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "WriteKey=w" }, 1)]
    [InlineData(new[] { "ReadKey=r" }, 1)]
    public async Task Without_both_keys_the_collector_listens_on_loopback_only_and_says_so(string[] settings, int warnings)
    {
        using var other = new TempFolder();
        var logs = new MemoryLogs();

        // The rig's default address is loopback already and would prove nothing, so this one asks
        // for all interfaces, on a free port.
        await using var open = await CollectorRig.StartAsync(other.File("events.db"), settings, urls: "http://0.0.0.0:0", logs: logs);

        Assert.Equal("127.0.0.1", open.Url.Host);
        Assert.Equal(warnings, logs.Lines.Count(static l => l.StartsWith("Warning: No ", StringComparison.Ordinal) && l.EndsWith("so it listens on loopback only", StringComparison.Ordinal)));
        Assert.Contains(logs.Lines, static l => l.StartsWith("Warning: Addresses that were not loopback were narrowed to 127.0.0.1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://0.0.0.0:5080", "http://127.0.0.1:5080", true)]
    [InlineData("http://*:5080;https://+:5443/base", "http://127.0.0.1:5080;https://127.0.0.1:5443/base", true)]
    [InlineData("http://[::]:5080", "http://127.0.0.1:5080", true)]
    [InlineData("http://collector.example:80", "http://127.0.0.1:80", true)]
    [InlineData("http://127.0.0.1:5080;http://localhost:5081;http://[::1]:5082", "http://127.0.0.1:5080;http://localhost:5081;http://[::1]:5082", false)]
    [InlineData("http://127.0.0.2:0", "http://127.0.0.2:0", false)]
    public void A_collector_without_keys_listens_on_loopback_only(string urls, string expected, bool narrowed)
    {
        Assert.Equal(expected, LoopbackUrls.Restrict(urls, out bool changed));
        Assert.Equal(narrowed, changed);
    }

    [Fact]
    public void An_address_that_cannot_be_listened_on_is_refused_clearly()
    {
        var e = Assert.Throws<InvalidOperationException>(() => LoopbackUrls.Restrict("ftp://host:21", out _));
        Assert.Contains("ftp://host:21", e.Message, StringComparison.Ordinal);
    }
}
