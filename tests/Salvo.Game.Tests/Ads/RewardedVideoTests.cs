/*
 * Checks how a rewarded video is chosen, shown and paid out by RewardedVideoController and
 * RewardedVideoManager, with a primary ad network and a video network simulated by AdGame. A
 * typical test waits with BothReady, asks for a video, reads from Shown which network opened,
 * closes or skips the ad, and runs frames until the reward has arrived. Payment is measured twice,
 * as cash in the store and as grant lines in the log. Both components are reached through static
 * instances, so the game is started before each test and disposed after it.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdGame game = new();

    public RewardedVideoTests() => game.StartUp(consent: false);

    public void Dispose() => game.Dispose();

    private static RewardedVideoController Controller => RewardedVideoController.Instance!;

    private static RewardedVideoManager Manager => RewardedVideoManager.Instance!;

    private int Cash => game.Test.Store.ReadInt(PrefKeys.TotalCash);

    /// <summary>
    /// Counts grants by the start of their log message, so a change of that wording breaks the
    /// tests that wait on it.
    /// </summary>
    private int Grants => game.Log.Count(e => e.Message.StartsWith("Rewarded video watched: ", StringComparison.Ordinal));

    /// <summary>Both the primary rewarded ad and the video network's rewarded placement ready.</summary>
    private void BothReady() =>
        game.RunUntil(() => Controller.whichAd?.IsLoaded() == true && game.Ads.VideoAds.IsReady(game.Record.videoAdsRewardedID));

    /// <summary>The network of the full-screen ad open after a frame: "primary", "video" or "none".</summary>
    private string Shown()
    {
        // A show requested just before needs a frame before its ad is on the surface.
        game.Frame();
        // An open ad whose label does not carry the primary simulator's name counts as the video
        // network's.
        return game.Surface.FullScreen switch
        {
            null => "none",
            { Label.Network: SimulatedMobileAds.NetworkName } => "primary",
            _ => "video",
        };
    }

    /// <summary>
    /// "AU" tries the primary network first and falls back to video when its ad is not loaded,
    /// while "UA" starts with video. "AB" and the empty order show nothing although both networks
    /// are ready.
    /// </summary>
    [Theory]
    [InlineData("AU", true, "primary")]
    [InlineData("AU", false, "video")]
    [InlineData("UA", true, "video")]
    [InlineData("AB", true, "none")]
    [InlineData("", true, "none")]
    public void The_order_decides_which_network_shows_the_rewarded_video(string order, bool primaryLoaded, string expected)
    {
        BothReady();
        var loaded = Controller.whichAd!;
        // An ad just created, with no load requested, leaves the primary network unable to show.
        if (!primaryLoaded)
            Controller.whichAd = game.Primary.CreateRewarded(game.Record.AdmobRewardedID);
        game.Record.RewardedAds = order;

        Controller.ShowRewardedVideo(RewardNames.Cash);

        Assert.Equal(expected, Shown());
        // The reward name is stored in all five cases, even where no video opens.
        Assert.Equal("cash", game.Test.Store.ReadText(PrefKeys.Rewarded));
        // The mark follows the order, not the network that showed: "AU" sets it both for a primary
        // video and for the fallback.
        Assert.Equal(order is "AU" or "UA", Controller.isReward);
        // Under "UA" the primary ad must be left unspent, ready for a later show.
        if (order == "UA")
            Assert.True(loaded.IsLoaded());
    }

    [Fact]
    public void With_neither_network_able_to_show_nothing_shows_and_nothing_is_logged()
    {
        BothReady();
        game.Record.RewardedAds = "UA";
        // An unknown placement blocks the video network and the unloaded ad below blocks the
        // primary one, so both attempts of the order fail.
        game.Record.videoAdsRewardedID = "nothing here";
        Controller.whichAd = game.Primary.CreateRewarded(game.Record.AdmobRewardedID);
        // Taken after the start-up and loading, so that just the lines written by the show would
        // change it.
        int lines = game.Log.Count();
        Controller.ShowRewardedVideo(RewardNames.Model);
        Assert.Equal("none", Shown());
        Assert.Equal(lines, game.Log.Count());
    }

    [Fact]
    public void A_show_before_any_ad_was_requested_counts_the_primary_ad_as_not_loaded_and_goes_on_to_the_video_network()
    {
        BothReady();
        Controller.whichAd = null;
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("video", Shown());
        // An exception that ended up in the log would not fail the test by itself, so the log is
        // searched for one.
        Assert.DoesNotContain(game.Log, static e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// Two ads overlap: the first is closed, and the second is shown before the first one's reward
    /// has been handed over. Both must pay, giving 2 grants and twice FreeCash; a single shared
    /// slot for the pending reward would lose one.
    /// </summary>
    [Fact]
    public void A_video_started_before_the_last_ones_reward_arrived_leaves_that_reward_to_its_own_ad()
    {
        BothReady();
        var first = Controller.whichAd!;
        // A loaded ad is never thrown away by a request, so the controller is made to forget it first.
        Controller.whichAd = null;
        Controller.RequestRewardedAd();
        var second = Controller.whichAd!;
        // The second ad must be loaded before the first is put back, because it is shown later
        // without further waiting.
        game.RunUntil(second.IsLoaded);
        Controller.whichAd = first;
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("primary", Shown());
        var open = game.Surface.FullScreen!;
        // The close control does nothing useful until the ad allows closing, so frames run until
        // then.
        while (!open.CanClose)
            game.Frame();
        // The close is pressed and the first ad's reward report is on its way, not yet on the main thread.
        game.Ads.RunFrame(Salvo.Engine.Hosting.TestWorld.FrameSeconds, new AdInput(game.Surface.CloseControlRect().Center, Pressed: true, Back: false));

        Controller.whichAd = second;
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("primary", Shown());
        game.CloseFullScreen();
        // Waiting for two grants and then running on gives a surplus third one time to appear
        // before the exact counts are checked.
        game.RunUntil(() => Grants >= 2);
        game.Run(1);

        Assert.Equal(2 * RewardGrants.FreeCash, Cash);
        Assert.Equal(2, Grants);
        Assert.Null(Controller.PendingReward);
    }

    [Fact]
    public void Rewarded_videos_switched_off_store_the_name_and_show_and_request_nothing()
    {
        BothReady();
        game.Record.RewardedAdsOnOff = false;
        var ad = Controller.whichAd;
        // The name is stored although the switch is off; the switch stops the showing, not the
        // bookkeeping.
        Controller.ShowRewardedVideo("double");
        Controller.RequestRewardedVideos();
        Assert.Equal("none", Shown());
        Assert.Equal("double", game.Test.Store.ReadText(PrefKeys.Rewarded));
        Assert.Same(ad, Controller.whichAd);
    }

    [Fact]
    public void A_primary_video_watched_to_its_end_grants_once_and_a_fresh_ad_is_requested()
    {
        BothReady();
        var shown = Controller.whichAd;
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("primary", Shown());
        game.CloseFullScreen();
        game.RunUntil(() => Grants > 0);
        // Runs past the first grant, so that a second one for the same video would be counted
        // below.
        game.Run(1);

        Assert.Equal(RewardGrants.FreeCash, Cash);
        Assert.Equal(1, Grants);
        // The shown ad is spent, so the controller must by now hold another instance.
        Assert.NotSame(shown, Controller.whichAd);
        Assert.Null(Controller.PendingReward);
    }

    [Fact]
    public void A_skipped_video_grants_nothing_on_either_network()
    {
        BothReady();
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("primary", Shown());
        game.SkipFullScreen();
        game.Run(1);
        // The second half repeats the skip on the video network. Cash and grants are not reset in
        // between, so the zeros at the end cover both networks.
        game.Record.RewardedAds = "UA";
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("video", Shown());
        game.SkipFullScreen();
        game.Run(1);

        Assert.Equal(0, Cash);
        Assert.Equal(0, Grants);
        Assert.False(Controller.isReward);
    }

    /// <summary>
    /// One "earned" or two pay the same single reward, before or after "closed", and "closed" alone
    /// pays nothing.
    /// </summary>
    [Theory]
    [InlineData("earned,closed")]
    [InlineData("closed,earned")]
    [InlineData("earned,earned,closed")]
    [InlineData("closed,earned,earned")]
    [InlineData("closed")]
    public void The_primary_reward_is_granted_exactly_once_whatever_order_the_events_arrive_in(string order)
    {
        BothReady();
        Controller.ShowRewardedVideo(RewardNames.Cash);
        Assert.Equal("primary", Shown());
        // The controller's events are invoked directly while the real ad is still open, which lets
        // the test fix their order.
        foreach (string e in order.Split(','))
            (e == "earned" ? Controller.OnUserEarnedRewardEvent : Controller.OnAdClosedEvent).Invoke(game.World, Controller);

        // "closed,earned,earned" gives 1 and "closed" gives 0: the number of repeats does not
        // enter into it.
        int expected = order.Contains("earned", StringComparison.Ordinal) ? 1 : 0;
        Assert.Equal(expected * RewardGrants.FreeCash, Cash);
        // The network's own reports of the same video change nothing more: a video whose reward came is watched
        // to its end, one that was only closed is skipped.
        if (expected == 1)
            game.CloseFullScreen();
        else
            game.SkipFullScreen();
        game.Run(1);
        // Checked again after the network has sent its own reports, which must not pay a second
        // time.
        Assert.Equal(expected * RewardGrants.FreeCash, Cash);
        Assert.Equal(expected, Grants);
    }

    [Fact]
    public void A_video_network_video_watched_to_its_end_grants_by_its_name_and_clears_the_mark()
    {
        BothReady();
        game.Record.RewardedAds = "UA";
        Controller.ShowRewardedVideo(RewardNames.Cash);
        // The mark is already set when the call returns, before the frame in which the video
        // opens.
        Assert.True(Controller.isReward);
        Assert.Equal("video", Shown());
        game.CloseFullScreen();
        game.RunUntil(() => Grants > 0);

        Assert.Equal(RewardGrants.FreeCash, Cash);
        Assert.False(Controller.isReward);
    }

    [Fact]
    public void The_manager_stores_its_name_logs_the_start_and_grants_only_its_own_finished_placement()
    {
        BothReady();
        // This skipped video leaves "model" under the controller's key, so the later check can
        // tell it from the manager's key, which receives "cash".
        Controller.ShowRewardedVideo(RewardNames.Model);
        game.SkipFullScreen();
        game.Run(1);
        Manager.ShowAd(RewardNames.Cash);
        Assert.True(RewardedVideoManager.isRewarded);
        Assert.Equal("video", Shown());
        Assert.Equal(FullScreenKind.Rewarded, game.Surface.FullScreen!.Kind);
        game.CloseFullScreen();
        game.RunUntil(() => Grants > 0);

        Assert.Equal(("cash", "model"), (game.Test.Store.ReadText(PrefKeys.Reward), game.Test.Store.ReadText(PrefKeys.Rewarded)));
        Assert.Contains(game.Log, e => e.Message == "VideoIsStarted");
        Assert.Equal(RewardGrants.FreeCash, Cash);
        Assert.False(RewardedVideoManager.isRewarded);
        // Reads as an implication: if the network has the placement ready, the manager must say so
        // too. If the network is still loading the next video, either answer passes.
        Assert.True(Manager.isRewardedReady() || !game.Ads.VideoAds.IsReady(game.Record.videoAdsRewardedID));
    }

    [Fact]
    public void A_finished_interstitial_video_reaches_the_manager_but_never_grants()
    {
        BothReady();
        // BothReady does not wait for this placement, so it needs its own wait.
        game.RunUntil(() => game.Ads.VideoAds.IsReady(game.Record.videoAdsVideoID));
        // With its placement unknown the manager opens nothing, yet it has been asked for a
        // reward. A finished video from another placement must not be taken for the one it asked
        // for.
        game.Record.videoAdsRewardedID = "nothing here";
        Manager.ShowAd(RewardNames.Cash);
        Assert.Equal("none", Shown());
        // Shown directly on the network, so the finish report carries the interstitial placement
        // and not the manager's.
        game.Ads.VideoAds.Show(game.Record.videoAdsVideoID);
        game.Frame();
        game.CloseFullScreen();
        game.Run(1);

        Assert.Equal(0, Cash);
        Assert.False(RewardedVideoManager.isRewarded);
    }

    /// <summary>
    /// "UA" opens a video through the controller but not through the manager. The name is stored
    /// and the start logged even so, which means that neither proves a video was shown.
    /// </summary>
    [Theory]
    [InlineData("UA")]
    [InlineData("A")]
    public void The_manager_shows_nothing_in_any_order_but_AU(string order)
    {
        BothReady();
        game.Record.RewardedAds = order;
        Manager.ShowAd(RewardNames.Respawn);
        Assert.Equal("none", Shown());
        Assert.Equal("Respawn", game.Test.Store.ReadText(PrefKeys.Reward));
        Assert.Contains(game.Log, e => e.Message == "VideoIsStarted");
    }

    [Fact]
    public void A_failed_show_on_the_listener_is_a_warning()
    {
        BothReady();
        // Called directly with a failed result, so no ad has to be open.
        Manager.OnVideoAdsDidFinish("video", Services.VideoAds.ShowResult.Failed);
        Assert.Equal(LogLevel.Warning, Assert.Single(game.Log, e => e.Message == "The ad did not finish due to an error.").Level);
    }

    [Fact]
    public void The_carousels_watch_video_control_and_the_splash_reach_the_ad_components_through_the_world()
    {
        // The lookups by interface must give the very instances that the static properties hold,
        // so that callers on either route share one state.
        Assert.Same(Controller, game.World.Get<IRewardedVideoShow>());
        Assert.Same(AdsController.Instance, game.World.Get<ISplashLoadingAds>());
    }
}
