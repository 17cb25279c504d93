/*
 * Checks the load keeper on a hand-moved clock: when a failed load may be retried, when a loaded
 * ad has aged out, and which reports count. A test feeds it Started, Loaded, Failed and Used,
 * advances the world, and reads Due, RetryIn and the shared stats.
 */
using Salvo.Engine.Hosting;
using Salvo.Game.Ads;
using Salvo.Services.Simulation;

namespace Salvo.Game.Tests.Ads;

public sealed class AdLoadKeeperTests
{
    private readonly TestWorld world = new();
    private readonly AdStats stats = new("loads");
    private readonly AdLoadKeeper keeper;
    private readonly object ad = new();

    public AdLoadKeeperTests() => keeper = new AdLoadKeeper(world.World.Clock, new Random(5), stats);

    [Fact]
    public void Failed_loads_in_a_row_wait_twice_as_long_each_time_spread_a_little_up_to_the_longest_wait()
    {
        var waits = new List<double>();
        for (int failure = 1; failure <= 10; failure++)
        {
            // Time stands still in this loop, so each wait is measured from the same moment and
            // only the number of failures in a row changes.
            keeper.Started(ad);
            keeper.Failed(ad, "NoFill");
            waits.Add(keeper.RetryIn!.Value);
            Assert.False(keeper.Due);
        }

        for (int i = 0; i < waits.Count; i++)
        {
            // The cap applies before the spread: the expected waits run First, 2 x First, 4 x
            // First and so on up to Longest, and a capped wait may still land slightly above
            // Longest.
            double expected = Math.Min(LoadBackoff.First * Math.Pow(2, i), LoadBackoff.Longest);
            Assert.InRange(waits[i], expected * (1 - LoadBackoff.Spread), expected * (1 + LoadBackoff.Spread));
        }
        Assert.Equal(10, stats.Failures["NoFill"]);
        world.Advance(waits[^1] + 0.1);
        Assert.True(keeper.Due);
    }

    [Fact]
    public void A_fill_starts_the_backoff_over_and_a_loaded_ad_is_due_again_only_after_an_hour()
    {
        keeper.Started(ad);
        keeper.Failed(ad, "NetworkError");
        keeper.Started(ad);
        keeper.Loaded(ad);
        Assert.Null(keeper.RetryIn);

        world.Advance(LoadBackoff.Expiry - 1);
        Assert.False(keeper.Due);
        world.Advance(1.1);
        Assert.True(keeper.Due);

        keeper.Started(ad);
        keeper.Failed(ad, "NoFill");
        // Without the reset by the fill this second failure would wait about twice First.
        Assert.InRange(keeper.RetryIn!.Value, LoadBackoff.First * (1 - LoadBackoff.Spread), LoadBackoff.First * (1 + LoadBackoff.Spread));
    }

    [Fact]
    public void Reports_about_an_ad_that_was_replaced_change_nothing_and_a_shown_ad_makes_room_for_the_next()
    {
        var old = new object();
        keeper.Started(old);
        keeper.Started(ad);
        keeper.Loaded(old);
        keeper.Failed(old, "NoFill");

        Assert.True(keeper.Loading);
        Assert.True(keeper.Busy(ad, loaded: false));
        Assert.False(keeper.Busy(old, loaded: false));
        // An ad that is already loaded counts as busy even when the keeper is following another
        // one.
        Assert.True(keeper.Busy(old, loaded: true));
        Assert.False(keeper.Busy(null, loaded: false));

        keeper.Loaded(ad);
        keeper.Used(ad, shown: true);
        world.Advance(LoadBackoff.Expiry + 1);
        Assert.False(keeper.Due);
        // Both Started calls count as requests, but the late Loaded and Failed for the replaced ad
        // leave no fill and no failure.
        Assert.Equal((2, 1, 1), (stats.Requests, stats.Fills, stats.Shows));
        Assert.Empty(stats.Failures);
    }
}
