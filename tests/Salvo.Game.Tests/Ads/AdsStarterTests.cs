/*
 * Checks what the ads start-up requests under different switches, unit ids and test modes. Most
 * tests configure the record through LoadAds, wait with RunUntilRequested until the requests are
 * out, and then inspect the record's ad slots, the simulated surface and the log. Requesting and
 * loading are separate moments: a slot is filled first, and its loaded flag or IsLoaded follows
 * later, which is why the tests wait a second time. Calling InitAds again repeats the start-up,
 * and RunUntilRequested(2) waits for that second round.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Game.Ads;
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class AdsStarterTests
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";

    /// <summary>
    /// The adaptive banner gets a unit id but its switch stays off, so an id alone must not lead to
    /// a request. FailAdsOnOff is the switch that makes the interstitial wanted.
    /// </summary>
    private static void AllOn(AdsDataManager r)
    {
        r.SmallBannerAdsOnOff = r.MediumBannerAdsOnOff = r.LargeBannerAdsOnOff = true;
        r.smallBannerID = r.mediumBannerID = r.largeBannerID = r.adaptiveBannerID = r.interstitialID = Unit;
        r.FailAdsOnOff = true;
        r.videoAdsAppID = "4410279";
    }

    [Fact]
    public void The_start_up_scene_starts_both_networks_and_requests_the_switched_on_banners_hidden_and_one_interstitial()
    {
        using var game = new AdGame();
        // Consent is not given here, yet both networks must start and the banners must be
        // requested.
        game.StartUp(consent: false);

        var r = game.Record;
        Assert.Same(AdsStarter.Instance, game.World.Get<IAdStartup>());
        Assert.NotNull(r.smallBanner);
        Assert.NotNull(r.mediumBanner);
        Assert.NotNull(r.largeBanner);
        Assert.Null(r.adaptiveBanner);
        Assert.Contains(game.Log, e => e.Message == "Inter is Requested");
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Exception);
        game.RunUntil(() => game.Ads.VideoAds.IsInitialized);
        game.RunUntil(() => r.smallBannerLoaded && r.mediumBannerLoaded && r.largeBannerLoaded);
        // Checked after all three have loaded, because a banner that showed itself on loading
        // would pass an earlier check.
        Assert.DoesNotContain(game.Surface.Banners, b => b.Visible);
    }

    [Fact]
    public void Test_unit_mode_loads_everything_from_the_published_test_units_and_switches_test_devices_off()
    {
        using var game = new AdGame(profile: AdsProfile.Never);
        var r = game.LoadAds(r =>
        {
            AllOn(r);
            // Both test modes are on at once. Test units win, and the start-up clears the other
            // flag on the record itself.
            r.adMobTestMode_TestAdUnits = true;
            r.adMobTestMode_RealAdUnits = true;
            r.testDeviceIDs = [game.Primary.TestDeviceId];
        });
        game.RunUntilRequested();

        Assert.False(r.adMobTestMode_RealAdUnits);
        Assert.All(new[] { r.smallBanner, r.mediumBanner, r.largeBanner }, b => Assert.Equal(AdUnitIds.TestBanner, b!.UnitId));
        // Nothing fills on this profile but the published test units.
        game.RunUntil(() => r.InterstitialAd!.IsLoaded());
    }

    [Fact]
    public void Test_device_mode_keeps_the_configured_units_and_registers_the_devices_before_the_start()
    {
        using var game = new AdGame();
        var r = game.LoadAds(r =>
        {
            AllOn(r);
            r.adMobTestMode_RealAdUnits = true;
            r.testDeviceIDs = [game.Primary.TestDeviceId];
        });
        game.RunUntilRequested();

        Assert.Equal(Unit, r.smallBanner!.UnitId);
        game.RunUntil(() => r.smallBannerLoaded);
        // A loaded banner stays hidden until it is shown, and only a visible one has an ad on the
        // surface that can be asked whether it is a test ad.
        r.smallBanner.Show();
        Assert.True(Assert.Single(game.Surface.Banners, b => b.Visible).Ad!.IsTest);
        // The registration has to come before the start; this warning would otherwise tell that
        // the device receives live ads.
        Assert.DoesNotContain(game.Log, e => e.Message.Contains("gets live ads", StringComparison.Ordinal));
    }

    /// <summary>
    /// The unit id is set in both cases, so the exit switch alone makes the difference: off leaves
    /// the interstitial slot null, on brings one request. The video network starts either way.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_every_banner_off_only_an_interstitial_switch_decides_whether_anything_is_requested(bool exitOn, bool interstitialExpected)
    {
        using var game = new AdGame();
        var r = game.LoadAds(r =>
        {
            r.interstitialID = Unit;
            r.ExitAdsOnOff = exitOn;
            r.videoAdsAppID = "4410279";
        });
        game.RunUntilRequested();

        Assert.Null(r.smallBanner);
        Assert.Null(r.adaptiveBanner);
        Assert.Empty(game.Surface.Banners);
        Assert.Equal(interstitialExpected, r.InterstitialAd is not null);
        Assert.Equal(interstitialExpected, game.Log.Any(e => e.Message == "Inter is Requested"));
        game.RunUntil(() => game.Ads.VideoAds.IsInitialized);
    }

    [Fact]
    public void Each_start_up_replaces_every_banner_with_a_new_hidden_one_and_the_loaded_flags_stay()
    {
        using var game = new AdGame();
        var r = game.LoadAds(AllOn);
        game.RunUntilRequested();
        game.RunUntil(() => r.smallBannerLoaded);
        var first = r.smallBanner!;
        // Shown on purpose, so that the final check proves the replacement does not inherit the
        // visible state.
        first.Show();

        AdsStarter.Instance!.InitAds();
        game.RunUntilRequested(2);

        Assert.NotSame(first, r.smallBanner);
        // The flag still speaks of the earlier load: it is true although the new banner was only
        // just requested, so it does not prove that the current banner has an ad.
        Assert.True(r.smallBannerLoaded);
        // Three switched-on banners after two rounds; six would mean that the old ones had not
        // been destroyed.
        Assert.Equal(3, game.Surface.Banners.Count);
        Assert.DoesNotContain(game.Surface.Banners, b => b.Shown);
    }

    [Fact]
    public void A_banner_request_that_fails_after_destroying_the_old_banner_leaves_the_slot_empty()
    {
        using var game = new AdGame();
        var r = game.LoadAds(AllOn);
        game.RunUntilRequested();
        var old = r.smallBanner;
        Assert.NotNull(old);

        r.smallBannerWidth = 0; // the new size is refused, after the old banner is gone
        AdsStarter.Instance!.InitAds();
        game.RunUntilRequested(2);

        Assert.Null(r.smallBanner);
        // The failure stays with its own slot, and the requests after it still go out.
        Assert.NotNull(r.mediumBanner);
        var failure = Assert.Single(game.Log, e => e.Level == LogLevel.Exception);
        // The exception is logged with the starter as its context, which leads a reader of the log
        // to the component.
        Assert.Equal(AdsStarter.Instance.ToString(), failure.Context);
    }

    [Fact]
    public void The_adaptive_banner_logs_its_height_then_its_width_once_loaded()
    {
        using var game = new AdGame();
        var r = game.LoadAds(r =>
        {
            r.AdaptiveBannerAdsOnOff = true;
            r.adaptiveBannerID = Unit;
        });
        game.RunUntilRequested();
        game.RunUntil(() => game.Log.Any(e => e.Message.StartsWith("Ad Height", StringComparison.Ordinal)));

        Assert.True(r.adaptiveBannerLoaded);
        // The height comes first in the text, so 90 is the height and 1280 the width.
        Assert.Contains(game.Log, e => e.Message == "Ad Height: 90, width: 1280");
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_fresh_one_at_once()
    {
        using var game = new AdGame();
        var r = game.LoadAds(AllOn);
        game.RunUntilRequested();
        var first = r.InterstitialAd!;
        game.RunUntil(first.IsLoaded);

        first.Show();
        game.Frame();
        game.CloseFullScreen();
        // Compares references: the slot must hold another object, since the closed ad is not
        // loaded again.
        game.RunUntil(() => r.InterstitialAd != first);

        // One request from the start-up and one from the close; a third would mean that the close
        // was handled twice.
        Assert.Equal(2, game.Log.Count(e => e.Message == "Inter is Requested"));
        game.RunUntil(r.InterstitialAd!.IsLoaded);
    }

    [Fact]
    public void Without_a_record_the_start_up_fails_to_its_caller_before_either_network()
    {
        using var game = new AdGame();
        // The starter is added alone, with no ad record in the world.
        game.Test.Load(w => w.CreateObject("Ads").Add(new AdsStarter()));
        game.Frame();
        Assert.Equal(LogLevel.Exception, Assert.Single(game.Log).Level);
        // The first frame logs the failure once, while a direct call throws to its caller. In both
        // cases the primary network must remain untouched, as the next line checks.
        Assert.Throws<InvalidOperationException>(AdsStarter.Instance!.InitAds);
        Assert.False(((SimulatedMobileAds)game.Primary).IsInitialized);
    }
}
