using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Game.Flow;
using Salvo.Services;
using Salvo.Services.PrimaryAds;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// Plays rewarded videos on either network, in the order the record's "AU" / "UA" sets: the primary network's
/// rewarded ad (loaded ahead) or the video network's rewarded placement. The ad's events run the six event lists;
/// the scene binds <see cref="GrantPendingReward"/> to the earned-reward list, which is what a watched video gives.
/// <list type="bullet">
/// <item>Creation: the first one takes <see cref="Instance"/> (and the carousels' slot) and survives scene loads; a
/// later copy destroys its own object.</item>
/// <item>Start: requests the first rewarded ad when rewarded videos are on.</item>
/// </list>
/// The networks may report on a thread of their own; every event reaches the main thread (<see cref="MainThreadHandoff"/>)
/// before a list runs or anything is granted. A show leaves one pending reward, granted at most once, only for a video watched to its
/// end, whichever of earned-reward and closed arrives first.
/// </summary>
public sealed class RewardedVideoController : Component, IRewardedVideoShow
{
    /// <summary>The one live controller.</summary>
    public static RewardedVideoController? Instance;

    /// <summary>The ad inspector's row of rewarded videos, both components' shows together.</summary>
    public const string RewardedRow = "Rewarded";

    /// <summary>The rewarded ad requested last; none before the first request.</summary>
    public IRewardedAd? whichAd;

    /// <summary>Run when the ad has loaded.</summary>
    public readonly EventList OnAdLoadedEvent = new();

    /// <summary>Run when loading failed.</summary>
    public readonly EventList OnAdFailedToLoadEvent = new();

    /// <summary>Run when the ad opens on screen.</summary>
    public readonly EventList OnAdOpeningEvent = new();

    /// <summary>Run when showing failed.</summary>
    public readonly EventList OnAdFailedToShowEvent = new();

    /// <summary>Run when the network reports the player earned the reward.</summary>
    public readonly EventList OnUserEarnedRewardEvent = new();

    /// <summary>Run when the ad has been closed.</summary>
    public readonly EventList OnAdClosedEvent = new();

    /// <summary>Set by <see cref="ShowRewardedVideo"/> in the orders "AU" and "UA"; cleared by a video-network completion.</summary>
    public bool isReward;

    // The reward the video on screen will give, and what shows it; consumed by the one grant it allows.
    private (string Name, object Source)? pending;

    private MainThreadHandoff mainThread = null!;

    private static AdsDataManager Record =>
        AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; rewarded videos cannot run.");

    /// <summary>The name of the reward waiting for its video to end, or null.</summary>
    public string? PendingReward => pending?.Name;

    /// <summary>Requests a fresh rewarded ad of the primary network, replacing <see cref="whichAd"/>; guarded.</summary>
    public void RequestRewardedAd()
    {
        if (!Record.RewardedAdsOnOff || Platform.PrimaryAds is not { } primary)
            return;
        Guard.Run(World.Log, this, () =>
        {
            var ad = primary.CreateRewarded(Record.AdmobRewardedID);
            whichAd = ad;
            ad.LoadAd(new AdRequest());
            ad.OnAdLoaded += (_, _) => Dispatch(OnAdLoadedEvent);
            ad.OnAdFailedToLoad += (_, _) => Dispatch(OnAdFailedToLoadEvent);
            ad.OnAdOpening += (_, _) => Dispatch(OnAdOpeningEvent);
            ad.OnAdFailedToShow += (_, _) => Dispatch(OnAdFailedToShowEvent, () => Drop(ad));
            ad.OnAdClosed += (_, _) => Dispatch(OnAdClosedEvent);
            ad.OnUserEarnedReward += (_, _) => Dispatch(OnUserEarnedRewardEvent);
        });
    }

    /// <summary>
    /// True when <see cref="ShowRewardedVideo"/> would show a video now: rewarded videos on, a known order, and the
    /// primary ad loaded or the video network's rewarded placement ready.
    /// </summary>
    public bool IsVideoReady() =>
        AdsDataManager.Instance is { RewardedAdsOnOff: true, RewardedAds: "AU" or "UA" } r
        && (whichAd?.IsLoaded() == true || Platform.VideoAds?.IsReady(r.videoAdsRewardedID) == true);

    /// <summary>Does what <see cref="RequestRewardedAd"/> does.</summary>
    public void RequestRewardedVideos() => RequestRewardedAd();

    /// <summary>
    /// Stores <paramref name="whichReward"/> under "Rewarded", then, with rewarded videos on, shows the first
    /// network of the order that can show: the loaded primary ad, or the video network's showable content.
    /// </summary>
    public void ShowRewardedVideo(string whichReward)
    {
        World.Store.WriteText(PrefKeys.Rewarded, whichReward);
        var r = Record;
        if (!r.RewardedAdsOnOff)
            return;
        pending = null;
        var stats = AdLedger.Of(World).For(RewardedRow);
        stats.Requested();
        Guard.Run(World.Log, this, () =>
        {
            ShownAd? shown = null;
            switch (r.RewardedAds)
            {
                case "AU":
                    isReward = true;
                    shown = TryPrimary(whichReward) ?? TryVideo(whichReward, r.videoAdsRewardedID);
                    break;
                case "UA":
                    isReward = true;
                    shown = TryVideo(whichReward, r.videoAdsRewardedID) ?? TryPrimary(whichReward);
                    break;
            }
            RewardedShows.Count(World, stats, shown);
        });
    }

    /// <summary>
    /// The grant of a watched video, bound to <see cref="OnUserEarnedRewardEvent"/>: gives the pending reward and
    /// forgets it, so a repeated report gives nothing more.
    /// </summary>
    public void GrantPendingReward()
    {
        if (pending is not { Source: IRewardedAd } reward)
            return;
        pending = null;
        RewardGrants.Grant(World, reward.Name);
    }

    protected override void OnCreate()
    {
        mainThread = new MainThreadHandoff(World);
        if (SingleInstance.Claim(ref Instance, this))
            AdSlots.RewardedVideo = this;
    }

    protected override void OnStart()
    {
        if (AdsDataManager.Instance is { RewardedAdsOnOff: true })
            RequestRewardedAd();
    }

    /// <summary>A show started before any ad exists fails here, in the guard, before the video network is tried.</summary>
    private ShownAd? TryPrimary(string reward)
    {
        var ad = whichAd ?? throw new InvalidOperationException("No rewarded ad has been requested yet.");
        if (!ad.IsLoaded())
            return null;
        pending = (reward, ad);
        ad.Show();
        return RewardedShows.Primary;
    }

    private ShownAd? TryVideo(string reward, string placementId)
    {
        if (Platform.VideoAds?.GetPlacementContent(placementId) is not ShowAdPlacementContent content)
            return null;
        pending = (reward, content);
        content.Show(result => AdFinished(content, result));
        return RewardedShows.Video;
    }

    /// <summary>The video network's completion of a show started here, on whatever thread it reports.</summary>
    private void AdFinished(ShowAdPlacementContent content, ShowResult result)
    {
        var world = World;
        mainThread.Run(() =>
        {
            if (RewardNames.ControllerNames.Contains(world.Store.ReadText(PrefKeys.Rewarded)))
                isReward = false;
            if (pending is not { } reward || !ReferenceEquals(reward.Source, content))
                return;
            pending = null;
            if (result == ShowResult.Finished)
                RewardGrants.Grant(world, reward.Name);
        });
    }

    private void Drop(IRewardedAd ad)
    {
        if (pending is { } reward && ReferenceEquals(reward.Source, ad))
            pending = null;
    }

    /// <summary>Runs <paramref name="list"/> on the main thread, after <paramref name="first"/>.</summary>
    private void Dispatch(EventList list, Action? first = null)
    {
        var world = World;
        mainThread.Run(() =>
        {
            first?.Invoke();
            list.Invoke(world, this);
        });
    }
}

#pragma warning restore IDE1006
