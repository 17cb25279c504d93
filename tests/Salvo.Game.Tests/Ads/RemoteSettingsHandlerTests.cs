/*
 * Runs RemoteSettingsHandler against a fake settings service and an AdsDataManager on the same
 * scene object. A test builds the record with known field values, may put values into the fake,
 * calls CompleteUpdate and compares the record's fields. The fake is registered in the
 * constructor, before any scene with a handler loads, and the static ad state is reset before and
 * after each test.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Game.Ads;
using Salvo.Services.RemoteSettings;

namespace Salvo.Game.Tests.Ads;

/// <summary>
/// Sharing one collection keeps xUnit from running this class in parallel with others that touch
/// the same static slots.
/// </summary>
[Collection("Static state")]
public sealed class RemoteSettingsHandlerTests : IDisposable
{
    /// <summary>
    /// Order counts, because the reads are compared with this list element by element. ExitAdsGap
    /// is the one exit key here; ExitAds and ExitAdsOnOff are absent.
    /// </summary>
    private static readonly string[] table =
    [
        "adMobAppID", "videoAdsAppID", "adMobTestMode_RealAdUnits", "adMobTestMode_TestAdUnits", "videoAdsTestMode", "gameTestMode",
        "SmallBannerAdsOnOff", "MediumBannerAdsOnOff", "LargeBannerAdsOnOff", "AdaptiveBannerAdsOnOff", "SplashLoadingAdsOnOff",
        "LevelLoadingAdsOnOff", "FailAdsOnOff", "CompleteAdsOnOff", "PauseAdsOnOff", "RewardedAdsOnOff", "AutoAnalyticsForProgression",
        "MorethanOneMode", "smallBannerID", "mediumBannerID", "largeBannerID", "adaptiveBannerID", "splashInterstitialID",
        "videoAdsImageID", "videoAdsVideoID", "AdmobRewardedID", "videoAdsRewardedID", "LevelString", "ModeString", "SplashLoadingAds",
        "LevelLoadingAds", "FailAds", "PauseAds", "CompleteAds", "RewardedAds",
        "FullScreenAdGap", "SessionStartQuiet", "AfterRewardedQuiet", "FullScreenSessionCap", "FullScreenDayCap", "SplashLoadingAdsGap",
        "LevelLoadingAdsGap", "FailAdsGap", "CompleteAdsGap", "PauseAdsGap", "ExitAdsGap",
    ];

    private readonly TestWorld world = new();
    private readonly FakeRemoteSettings remote = new();

    public RemoteSettingsHandlerTests()
    {
        AdsState.Reset();
        world.World.Register<IRemoteSettings>(remote);
    }

    public void Dispose() => AdsState.Reset();

    /// <summary>
    /// Returns the instance it was given, so a test sees in it whatever the handler wrote.
    /// </summary>
    private AdsDataManager Build(AdsDataManager record)
    {
        world.Load(w =>
        {
            var ads = w.CreateObject("Ads");
            ads.Add(record);
            ads.Add(new RemoteSettingsHandler());
        });
        return record;
    }

    [Fact]
    public void An_update_reads_the_46_keys_in_table_order_with_the_field_values_as_defaults()
    {
        var r = Build(new AdsDataManager { FailAds = "A", ExitAds = "U", ExitAdsOnOff = true, interstitialID = "configured" });
        Assert.Equal(1, remote.ListenerCount);

        remote.CompleteUpdate();

        Assert.Equal(table, remote.KeysRead);
        // The fake holds no values here, so unchanged fields show that each of these came through
        // the update as it was.
        Assert.Equal(("A", "U", true, "configured"), (r.FailAds, r.ExitAds, r.ExitAdsOnOff, r.interstitialID));
    }

    [Fact]
    public void A_service_holding_only_FailAds_changes_only_the_fail_order()
    {
        var r = Build(new AdsDataManager { FailAds = "AU", CompleteAds = "AU", FailAdsOnOff = true, smallBannerID = "small" });
        // Both orders start as "AU", so a value landing in the wrong field would show in
        // CompleteAds.
        remote.Values["FailAds"] = "UA";
        remote.CompleteUpdate();
        Assert.Equal(("UA", "AU", true, "small"), (r.FailAds, r.CompleteAds, r.FailAdsOnOff, r.smallBannerID));
    }

    [Theory]
    [InlineData("splashInterstitialID", "interstitialID")]
    [InlineData("adMobAppID", "admobAppID")]
    [InlineData("LevelString", "LevelString")]
    public void Keys_are_matched_exactly_and_some_fill_a_field_of_another_name(string key, string field)
    {
        var r = Build(new AdsDataManager());
        // A decoy under the same letters in upper case, such as LEVELSTRING, which an exact lookup
        // leaves unread.
        remote.Values[key.ToUpperInvariant()] = "wrong case";
        remote.Values[key] = "remote";
        remote.CompleteUpdate();
        // The field is found by its name at run time, so renaming it breaks this test without a
        // compile error.
        Assert.Equal("remote", typeof(AdsDataManager).GetField(field)!.GetValue(r));
    }

    [Fact]
    public void The_exit_placement_and_the_banner_layout_have_no_remote_keys()
    {
        var r = Build(new AdsDataManager { ExitAds = "A", ExitAdsOnOff = true, smallBannerWidth = 320 });
        remote.Values["ExitAds"] = "U";
        remote.Values["ExitAdsOnOff"] = false;
        remote.Values["smallBannerWidth"] = 1;
        remote.CompleteUpdate();
        Assert.Equal(("A", true, 320), (r.ExitAds, r.ExitAdsOnOff, r.smallBannerWidth));
    }

    [Fact]
    public void An_update_with_no_record_logs_one_exception_and_play_goes_on()
    {
        var handler = new RemoteSettingsHandler();
        world.Load(w => w.CreateObject("Handler").Add(handler));
        remote.CompleteUpdate();
        // CompleteUpdate has returned normally, so the failure appears as a log entry whose
        // context names the handler.
        var failure = Assert.Single(world.LogSink.Entries);
        Assert.Equal(LogLevel.Exception, failure.Level);
        Assert.Equal(handler.ToString(), failure.Context);
    }
}
