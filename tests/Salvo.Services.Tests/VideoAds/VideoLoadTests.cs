/*
 * Checks how video ads reload over time, after failures and after expiry. Each test builds a rig
 * through Started, advances it with Run, then counts the strings its listener heard.
 */
using Salvo.Services.Simulation;

namespace Salvo.Services.Tests.VideoAds;

public sealed class VideoLoadTests
{
    private static AdRig Started(AdsProfile profile, out RecordingListener listener)
    {
        var rig = new AdRig(profile);
        listener = new RecordingListener();
        // Subscribed before Initialize, so nothing announced during start-up is missed from the
        // counts.
        rig.Video.AddListener(listener);
        rig.Video.Initialize("1234567", testMode: false);
        return rig;
    }

    [Fact]
    public void A_placement_whose_loads_fail_retries_later_and_later()
    {
        var failing = new NetworkProfile { FailureRate = 1, MinLatency = 0, MaxLatency = 0, InitDelay = 0 };
        using var rig = Started(new AdsProfile("failing", failing, failing), out var listener);

        rig.Run(100);

        // Doubling from 2 s, spread by a fifth: loads near 0, 2, 6, 14, 30 and 62 s; a fixed 5 s would have made 20.
        int tries = listener.Heard.Count(h => h.StartsWith("error Placement 'video' could not load", StringComparison.Ordinal));
        Assert.InRange(tries, 5, 7);
    }

    [Fact]
    public void A_ready_ad_left_unshown_for_an_hour_is_dropped_and_loaded_afresh()
    {
        using var rig = Started(AdsProfile.Always, out var listener);
        rig.Run(2);
        Assert.Single(listener.Heard, h => h == "ready video");

        // The ad became ready within the first 2 s, so it is now at most Expiry - 8 s old; the 12
        // s run below takes it past Expiry, leaving at least 2 s for the reload.
        rig.Run(LoadBackoff.Expiry - 10);
        Assert.Single(listener.Heard, h => h == "ready video");
        rig.Run(12);

        Assert.Equal(2, listener.Heard.Count(h => h == "ready video"));
        Assert.True(rig.Video.IsReady("video"));
    }
}
