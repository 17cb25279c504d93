using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.RemoteSettings;

namespace Salvo.Game.Ads;

/// <summary>
/// Retunes the ad record from the remote settings service: switches, ids, test modes, analytics key names and
/// network orders, 35 keys in a fixed order. The exit placement, the test devices, banner positions, sizes and
/// test ids have no remote key.
/// <list type="bullet">
/// <item>Creation: registers <see cref="HandleRemoteSettings"/> with the world's remote settings service; it never
/// removes itself, so it sits on the record's object, which lives as long as the process.</item>
/// </list>
/// </summary>
public sealed class RemoteSettingsHandler : Component
{
    /// <summary>
    /// The service's update-completed listener: reads every key with the field's current value as the default and
    /// stores the result in the record, whatever the three report values say. One guard covers the whole run; a
    /// failure (no record) is logged and the keys after it are not applied.
    /// </summary>
    public void HandleRemoteSettings(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse) =>
        Guard.Run(World.Log, this, Apply);

    protected override void OnCreate() => World.Get<IRemoteSettings>()?.AddUpdateCompletedListener(HandleRemoteSettings);

    private void Apply()
    {
        var remote = World.Get<IRemoteSettings>() ?? throw new InvalidOperationException("No remote settings service is installed.");
        var r = AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; the remote settings cannot be applied.");
        r.admobAppID = remote.GetString("adMobAppID", r.admobAppID);
        r.videoAdsAppID = remote.GetString("videoAdsAppID", r.videoAdsAppID);
        r.adMobTestMode_RealAdUnits = remote.GetBool("adMobTestMode_RealAdUnits", r.adMobTestMode_RealAdUnits);
        r.adMobTestMode_TestAdUnits = remote.GetBool("adMobTestMode_TestAdUnits", r.adMobTestMode_TestAdUnits);
        r.videoAdsTestMode = remote.GetBool("videoAdsTestMode", r.videoAdsTestMode);
        r.gameTestMode = remote.GetBool("gameTestMode", r.gameTestMode);
        r.SmallBannerAdsOnOff = remote.GetBool("SmallBannerAdsOnOff", r.SmallBannerAdsOnOff);
        r.MediumBannerAdsOnOff = remote.GetBool("MediumBannerAdsOnOff", r.MediumBannerAdsOnOff);
        r.LargeBannerAdsOnOff = remote.GetBool("LargeBannerAdsOnOff", r.LargeBannerAdsOnOff);
        r.AdaptiveBannerAdsOnOff = remote.GetBool("AdaptiveBannerAdsOnOff", r.AdaptiveBannerAdsOnOff);
        r.SplashLoadingAdsOnOff = remote.GetBool("SplashLoadingAdsOnOff", r.SplashLoadingAdsOnOff);
        r.LevelLoadingAdsOnOff = remote.GetBool("LevelLoadingAdsOnOff", r.LevelLoadingAdsOnOff);
        r.FailAdsOnOff = remote.GetBool("FailAdsOnOff", r.FailAdsOnOff);
        r.CompleteAdsOnOff = remote.GetBool("CompleteAdsOnOff", r.CompleteAdsOnOff);
        r.PauseAdsOnOff = remote.GetBool("PauseAdsOnOff", r.PauseAdsOnOff);
        r.RewardedAdsOnOff = remote.GetBool("RewardedAdsOnOff", r.RewardedAdsOnOff);
        r.AutoAnalyticsForProgression = remote.GetBool("AutoAnalyticsForProgression", r.AutoAnalyticsForProgression);
        r.MorethanOneMode = remote.GetBool("MorethanOneMode", r.MorethanOneMode);
        r.smallBannerID = remote.GetString("smallBannerID", r.smallBannerID);
        r.mediumBannerID = remote.GetString("mediumBannerID", r.mediumBannerID);
        r.largeBannerID = remote.GetString("largeBannerID", r.largeBannerID);
        r.adaptiveBannerID = remote.GetString("adaptiveBannerID", r.adaptiveBannerID);
        r.interstitialID = remote.GetString("splashInterstitialID", r.interstitialID);
        r.videoAdsImageID = remote.GetString("videoAdsImageID", r.videoAdsImageID);
        r.videoAdsVideoID = remote.GetString("videoAdsVideoID", r.videoAdsVideoID);
        r.AdmobRewardedID = remote.GetString("AdmobRewardedID", r.AdmobRewardedID);
        r.videoAdsRewardedID = remote.GetString("videoAdsRewardedID", r.videoAdsRewardedID);
        r.LevelString = remote.GetString("LevelString", r.LevelString);
        r.ModeString = remote.GetString("ModeString", r.ModeString);
        r.SplashLoadingAds = remote.GetString("SplashLoadingAds", r.SplashLoadingAds);
        r.LevelLoadingAds = remote.GetString("LevelLoadingAds", r.LevelLoadingAds);
        r.FailAds = remote.GetString("FailAds", r.FailAds);
        r.PauseAds = remote.GetString("PauseAds", r.PauseAds);
        r.CompleteAds = remote.GetString("CompleteAds", r.CompleteAds);
        r.RewardedAds = remote.GetString("RewardedAds", r.RewardedAds);
    }
}
