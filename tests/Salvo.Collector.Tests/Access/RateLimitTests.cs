/*
 * Checks the limit on requests per client, first on ClientRateLimiter alone and then through a
 * running collector. Both tests move a manual clock by hand, so no real time has to pass and the
 * waits can be compared exactly.
 */
using System.Net;
using Salvo.Collector.Access;

namespace Salvo.Collector.Tests.Access;

public sealed class RateLimitTests
{
    [Fact]
    public void Each_client_gets_its_own_requests_per_second_and_is_told_when_to_come_back()
    {
        // Batch.Now is a whole second, so the clock starts 250 ms into one. The wait expected
        // below is the 750 ms left of that second, not a full second from the first request.
        var clock = new ManualTime(Batch.Now.AddMilliseconds(250));
        var limiter = new ClientRateLimiter(2, clock);
        var player = IPAddress.Parse("127.0.0.2");

        Assert.True(limiter.TryAcquire(player, out _));
        Assert.True(limiter.TryAcquire(player, out _));
        Assert.False(limiter.TryAcquire(player, out var retryAfter));
        // Another address still gets through after the player was refused, so the count is kept
        // per address.
        Assert.True(limiter.TryAcquire(IPAddress.Parse("127.0.0.3"), out _));
        Assert.Equal(TimeSpan.FromMilliseconds(750), retryAfter);

        clock.Now = clock.Now.AddMilliseconds(750);
        Assert.True(limiter.TryAcquire(player, out _));
    }

    [Fact]
    public async Task Past_the_limit_the_collector_answers_429_with_retry_after_and_stores_nothing()
    {
        using var folder = new TempFolder();
        // The rig's clock stands still until the test moves it, so all three posts fall in the
        // same second however long they take.
        await using var rig = await CollectorRig.StartAsync(folder.File("events.db"), ["RequestsPerClientPerSecond=2"]);
        string body = Batch.Of(Batch.Event("s1", 1));

        using var first = await rig.PostAsync(body);
        using var second = await rig.PostAsync(Batch.Of(Batch.Event("s1", 2)));
        using var third = await rig.PostAsync(Batch.Of(Batch.Event("s1", 3)));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], new[] { first, second, third }.Select(static r => r.StatusCode));
        Assert.Equal("1", Assert.Single(third.Headers.GetValues("Retry-After")));
        // The refused third event was not stored, and the same event is accepted once the clock is
        // a second on.
        Assert.Equal(2, await rig.Store.CountAsync(default));
        rig.Clock.Now = rig.Clock.Now.AddSeconds(1);
        using var later = await rig.PostAsync(Batch.Of(Batch.Event("s1", 3)));
        Assert.Equal(HttpStatusCode.OK, later.StatusCode);
    }
}
