using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>
/// The start-up scene's ad side, on one object that survives scene loads: the ad record with its configured values,
/// the remote settings handler, the ad start-up, the interstitial placements, both rewarded-video components and the
/// ad inspector (F4).
/// Every later visit builds the object again; its record finds the first one in charge and destroys the copy whole.
/// </summary>
public static class StartupAds
{
    /// <summary>The name of the object that carries the ad components.</summary>
    public const string ObjectName = "Ads";

    /// <summary>Builds the ad object into <paramref name="world"/>; the record reads content/ads.json only on the first visit.</summary>
    public static void Build(World world) => Build(world, inspectorOpen: false);

    /// <summary>As <see cref="Build(World)"/>, with the ad inspector open when <paramref name="inspectorOpen"/>.</summary>
    public static void Build(World world, bool inspectorOpen)
    {
        var ads = world.CreateObject(ObjectName);
        var record = new AdsDataManager();
        // A later copy destroys itself at creation, so only the first visit needs the file.
        if (AdsDataManager.Instance is null)
            AdsConfigFile.Apply(record, AdsConfigFile.DefaultPath, world.Log);
        ads.Add(record);
        ads.Add(new RemoteSettingsHandler());
        ads.Add(new AdsStarter());
        ads.Add(new AdsController());

        var rewarded = ads.Add(new RewardedVideoController());
        rewarded.OnUserEarnedRewardEvent.Add(rewarded.GrantPendingReward);
        // One rewarded ad is used once: a closed one, or one that would not show, makes room for the next.
        rewarded.OnAdClosedEvent.Add(rewarded.RequestRewardedVideos);
        rewarded.OnAdFailedToShowEvent.Add(rewarded.RequestRewardedVideos);
        ads.Add(new RewardedVideoManager());
        ads.Add(new AdInspector { OpenAtStart = inspectorOpen });
    }
}
