/*
 * Follows interstitial and rewarded ads from load to close: which events they raise and in what
 * order, when their controls work, and what happens to calls made at the wrong time. The tests
 * create ads through rig.Primary, move time on with the rig, and look at or press what rig.Surface
 * shows. An ad has to be loaded, and given time to finish loading, before Show can open it.
 */
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Tests.PrimaryAds;

public sealed class FullScreenAdTests
{
    private const string Unit = "ca-app-pub-1234567890123456/1234567890";

    [Fact]
    public void An_interstitial_loads_shows_once_offers_its_close_control_after_the_countdown_and_reports_in_order()
    {
        using var rig = new AdRig();
        var ad = rig.Primary.CreateInterstitial(Unit);
        var heard = Record(ad);

        Assert.False(ad.IsLoaded());
        ad.LoadAd(new AdRequest());
        rig.Run(1);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.Equal(FullScreenKind.Interstitial, rig.Surface.FullScreen?.Kind);
        // Showing uses up the load, which is why the second Show below fails with NotReady.
        Assert.False(ad.IsLoaded());
        rig.Run(1);
        Assert.Equal(4, rig.Surface.FullScreen!.CountdownSeconds);
        // With 4 seconds left the control is not active yet, so this press must leave the ad open.
        rig.Press(rig.Surface.CloseControlRect());
        Assert.True(rig.Surface.HoldsGame);

        rig.Run(FullScreenAd.StillCountdown);
        rig.Press(rig.Surface.CloseControlRect());
        rig.Frame();
        Assert.False(rig.Surface.HoldsGame);

        ad.Show();
        // Runs a frame so that the failed Show is reported before the list is compared.
        rig.Frame();
        Assert.Equal(["loaded", "opening", "closed", "failed to show NotReady"], heard);
    }

    [Fact]
    public void A_destroyed_interstitial_ignores_every_later_call()
    {
        using var rig = new AdRig();
        var ad = rig.Primary.CreateInterstitial(Unit);
        var heard = Record(ad);
        ad.LoadAd(new AdRequest());
        // Destroyed before a frame has run, so even the loaded event of the pending request must
        // not arrive.
        ad.Destroy();
        rig.Run(1);

        ad.LoadAd(new AdRequest());
        ad.Show();
        rig.Run(1);

        Assert.False(ad.IsLoaded());
        Assert.False(rig.Surface.HoldsGame);
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(true, "loaded,opening,earned reward 1,closed")]
    [InlineData(false, "loaded,opening,closed")]
    public void A_rewarded_video_reports_the_reward_only_when_watched_to_its_end(bool watch, string events)
    {
        using var rig = new AdRig();
        var ad = rig.Primary.CreateRewarded(Unit);
        // Handlers are attached here because Record accepts only interstitials. Failures are noted
        // too, so an unexpected one would change the joined text.
        var heard = new List<string>();
        ad.OnAdLoaded += (_, _) => heard.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => heard.Add("failed to load " + e.Code);
        ad.OnAdOpening += (_, _) => heard.Add("opening");
        ad.OnAdFailedToShow += (_, e) => heard.Add("failed to show " + e.Code);
        ad.OnUserEarnedReward += (_, e) => heard.Add("earned " + e.Type + " " + e.Amount);
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        ad.LoadAd(new AdRequest());
        rig.Run(1);

        ad.Show();
        var video = rig.Surface.FullScreen!;
        Assert.Equal(FullScreenKind.Rewarded, video.Kind);
        // The extra 0.1 s steps clear of the exact moment at which skipping becomes possible.
        rig.Run(FullScreenAd.SkipDelay + 0.1);
        Assert.True(video.CanSkip);
        Assert.False(video.CanClose);
        Assert.InRange(video.Progress, 0.3f, 0.4f);
        if (watch)
        {
            // Together with the run above this makes VideoLength + 0.1 s, just past the end. From
            // there the skip control is gone and the close control takes its place.
            rig.Run(FullScreenAd.VideoLength - FullScreenAd.SkipDelay);
            Assert.False(video.CanSkip);
            rig.Press(rig.Surface.CloseControlRect());
        }
        else
        {
            rig.Skip();
        }
        rig.Frame();

        Assert.False(rig.Surface.HoldsGame);
        Assert.Equal(events, string.Join(",", heard));
    }

    [Fact]
    public void With_nobody_at_the_window_ads_close_themselves_once_they_may_and_a_rewarded_video_runs_to_its_end()
    {
        using var rig = new AdRig();
        // In this mode nothing is pressed; the ads must end by the passing of time alone.
        rig.Surface.ClosesByItself = true;
        var interstitial = rig.Primary.CreateInterstitial(Unit);
        var rewarded = rig.Primary.CreateRewarded(Unit);
        int rewards = 0;
        rewarded.OnUserEarnedReward += (_, _) => rewards++;
        interstitial.LoadAd(new AdRequest());
        rewarded.LoadAd(new AdRequest());
        rig.Run(1);

        interstitial.Show();
        // Checks both sides of the limit: still open 0.1 s before the countdown ends, closed 0.1 s
        // after it.
        rig.Run(FullScreenAd.StillCountdown - 0.1);
        Assert.True(rig.Surface.HoldsGame);
        rig.Run(0.2);
        Assert.False(rig.Surface.HoldsGame);

        rewarded.Show();
        // The rewarded video may be skipped much earlier, but here it must play to the end, so the
        // reward is given exactly once.
        rig.Run(FullScreenAd.VideoLength + 0.1);
        rig.Frame();
        Assert.False(rig.Surface.HoldsGame);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_open_over_the_first()
    {
        using var rig = new AdRig();
        var first = rig.Primary.CreateInterstitial(Unit);
        var second = rig.Primary.CreateRewarded(Unit);
        AdErrorCode? failure = null;
        second.OnAdFailedToShow += (_, e) => failure = e.Code;
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        rig.Run(1);

        first.Show();
        // Refused because the first ad is open, although this one is loaded.
        second.Show();
        rig.Run(FullScreenAd.StillCountdown);
        // Esc closes the first ad, which shows that the refused call did not disturb it.
        rig.Frame(new AdInput(default, Pressed: false, Back: true));
        rig.Frame();

        Assert.Equal(AdErrorCode.AlreadyShowing, failure);
        Assert.False(rig.Surface.HoldsGame);
        // The refusal does not use up the load, so the second ad can still be shown later.
        Assert.True(second.IsLoaded());
    }

    /// <summary>
    /// Attach this before LoadAd, or early events are missed. The returned list keeps growing as
    /// events arrive, and failures carry their code, so an unwanted one shows up in the comparison.
    /// </summary>
    private static List<string> Record(IInterstitialAd ad)
    {
        var heard = new List<string>();
        ad.OnAdLoaded += (_, _) => heard.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => heard.Add("failed to load " + e.Code);
        ad.OnAdOpening += (_, _) => heard.Add("opening");
        ad.OnAdFailedToShow += (_, e) => heard.Add("failed to show " + e.Code);
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        return heard;
    }
}
