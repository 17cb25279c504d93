using Salvo.Engine;
using Salvo.Game.Flow;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// Shows the video network's rewarded placement through the network's listener interface, in the order "AU" only.
/// <list type="bullet">
/// <item>Creation: the first one takes <see cref="Instance"/> and survives scene loads; a later copy destroys its object.</item>
/// <item>Start: clears <see cref="isRewarded"/> and listens to the video network until it is destroyed.</item>
/// </list>
/// Every show of the network reaches the listener, the interstitial videos too; only the finished show of the
/// placement started by <see cref="ShowAd"/> grants its reward, once, on the main thread. Each show owes its own reward
/// (<see cref="OwedRewards"/>): a finish settles the oldest reward its placement owes, so a show started before the last
/// one's finish arrived takes nothing from it.
/// </summary>
public sealed class RewardedVideoManager : Component, IVideoAdsListener
{
    /// <summary>The one live manager.</summary>
    public static RewardedVideoManager? Instance;

    /// <summary>Set by <see cref="ShowAd"/>, cleared at start and by a finished show.</summary>
    public static bool isRewarded;

    private readonly OwedRewards owed = new();

    private IVideoAdNetwork? listenedTo;
    private MainThreadHandoff mainThread = null!;

    /// <summary>The name of the oldest reward waiting for its video to finish, or null.</summary>
    public string? PendingReward => owed.Oldest;

    /// <summary>Stores <paramref name="whichReward"/> under "Reward" and, in the order "AU" with the rewarded placement ready, shows it.</summary>
    public void ShowAd(string whichReward)
    {
        World.Store.WriteText(PrefKeys.Reward, whichReward);
        World.Log.Info("VideoIsStarted");
        isRewarded = true;
        var r = AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; rewarded videos cannot run.");
        var stats = AdLedger.Of(World).For(RewardedVideoController.RewardedRow);
        stats.Requested();
        if (r.RewardedAds != "AU" || World.Get<IVideoAdNetwork>() is not { } video || !video.IsReady(r.videoAdsRewardedID))
        {
            RewardedShows.Count(World, stats, null);
            return;
        }
        owed.Owe(r.videoAdsRewardedID, whichReward);
        video.Show(r.videoAdsRewardedID);
        RewardedShows.Count(World, stats, RewardedShows.Video);
    }

    /// <summary>True when <see cref="ShowAd"/> would show a video now: the order "AU" and the rewarded placement ready.</summary>
    public bool IsVideoReady() => AdsDataManager.Instance is { RewardedAds: "AU" } && isRewardedReady();

    /// <summary>The video network holds the rewarded placement ready.</summary>
    public bool isRewardedReady() =>
        AdsDataManager.Instance is { } r && World.Get<IVideoAdNetwork>() is { } video && video.IsReady(r.videoAdsRewardedID);

    /// <summary>Part of the network's listener; readiness is asked afresh at each show (<see cref="isRewardedReady"/>), so a ready report needs no answer.</summary>
    public void OnVideoAdsReady(string placementId)
    {
    }

    /// <summary>Part of the network's listener; a show that cannot run also finishes as failed, and <see cref="OnVideoAdsDidFinish"/> logs that once.</summary>
    public void OnVideoAdsDidError(string message)
    {
    }

    /// <summary>Part of the network's listener; a playing ad holds the game by itself, so its start needs no answer.</summary>
    public void OnVideoAdsDidStart(string placementId)
    {
    }

    /// <summary>After any show of any placement: a failure is a warning; the finish of the placement started here grants its reward.</summary>
    public void OnVideoAdsDidFinish(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed)
            World.Log.Warning("The ad did not finish due to an error.");
        var world = World;
        mainThread.Run(() =>
        {
            if (result == ShowResult.Finished)
                isRewarded = false;
            if (owed.TrySettle(placementId, out string reward) && result == ShowResult.Finished)
                RewardGrants.Grant(world, reward);
        });
    }

    protected override void OnCreate()
    {
        mainThread = new MainThreadHandoff(World);
        SingleInstance.Claim(ref Instance, this);
    }

    protected override void OnStart()
    {
        isRewarded = false;
        listenedTo = World.Get<IVideoAdNetwork>();
        listenedTo?.AddListener(this);
    }

    protected override void OnDestroy() => listenedTo?.RemoveListener(this);
}

#pragma warning restore IDE1006
