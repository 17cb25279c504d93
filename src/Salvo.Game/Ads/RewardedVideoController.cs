using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Game.Flow;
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
/// <item>Every frame: loads the rewarded ad again when a failed load's retry or a loaded one's expiry falls due. A
/// request never starts a second load while one runs, nor replaces a loaded ad.</item>
/// </list>
/// The networks may report on a thread of their own; every event reaches the main thread (<see cref="MainThreadHandoff"/>)
/// before a list runs or anything is granted. Each show owes its own reward, tied to the ad or the show that earns it
/// (<see cref="OwedRewards"/>): granted once, only for a video watched to its end, whichever of earned-reward and closed
/// arrives first, and whatever the order of reports across videos, also when the next video starts before the last
/// one's report has come.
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

    private readonly OwedRewards owed = new();

    /// <summary>The ad whose earned-reward event is running its list, so the grant in that list is that ad's.</summary>
    private IRewardedAd? earning;

    private MainThreadHandoff mainThread = null!;
    private AdLoadKeeper? loads;

    private static AdsDataManager Record =>
        AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; rewarded videos cannot run.");

    /// <summary>The name of the oldest reward waiting for its video to end, or null.</summary>
    public string? PendingReward => owed.Oldest;

    /// <summary>Requests a fresh rewarded ad of the primary network, replacing <see cref="whichAd"/>; guarded.</summary>
    public void RequestRewardedAd()
    {
        if (!Record.RewardedAdsOnOff || World.Get<IMobileAds>() is not { } primary)
            return;
        Guard.Run(World.Log, this, () =>
        {
            // Never a second load while one runs, nor one that would throw a ready video away.
            if (!Loads.Busy(whichAd, whichAd?.IsLoaded() == true))
                Load(primary);
        });
    }

    /// <summary>The ad inspector's row of the primary network's rewarded loads.</summary>
    public const string RewardedLoadsRow = "Rewarded loads (primary)";

    /// <summary>The rewarded ad's loads: whether one runs or waits, and when a retry or a fresh ad is due.</summary>
    public AdLoadKeeper Loads => loads ??=
        new AdLoadKeeper(World.Clock, new Random(World.Random.Next()), AdLedger.Of(World).For(RewardedLoadsRow));

    /// <summary>
    /// True when <see cref="ShowRewardedVideo"/> would show a video now: rewarded videos on, a known order, and the
    /// primary ad loaded or the video network's rewarded placement ready.
    /// </summary>
    public bool IsVideoReady() =>
        AdsDataManager.Instance is { RewardedAdsOnOff: true, RewardedAds: "AU" or "UA" } r
        && (whichAd?.IsLoaded() == true || World.Get<IVideoAdNetwork>()?.IsReady(r.videoAdsRewardedID) == true);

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
    /// The grant of a watched video, bound to <see cref="OnUserEarnedRewardEvent"/>: gives the reward the reporting ad
    /// owes (run from elsewhere, the oldest any primary ad owes) and settles it, so a repeated report gives nothing more.
    /// </summary>
    public void GrantPendingReward()
    {
        bool owes = earning is { } ad ? owed.TrySettle(ad, out string reward) : owed.TrySettle(static source => source is IRewardedAd, out reward);
        if (owes)
            RewardGrants.Grant(World, reward);
    }

    protected override void OnCreate()
    {
        mainThread = new MainThreadHandoff(World);
        if (SingleInstance.Claim(ref Instance, this))
            World.Register<IRewardedVideoShow>(this);
    }

    protected override void OnStart()
    {
        if (AdsDataManager.Instance is { RewardedAdsOnOff: true })
            RequestRewardedAd();
    }

    /// <summary>A failed load's retry, or an expired ad's replacement, when it falls due.</summary>
    protected override void OnUpdate()
    {
        if (loads is { Due: true } && AdsDataManager.Instance is { RewardedAdsOnOff: true } && World.Get<IMobileAds>() is { } primary)
            Guard.Run(World.Log, this, () => Load(primary));
    }

    private void Load(IMobileAds primary)
    {
        var ad = primary.CreateRewarded(Record.AdmobRewardedID);
        whichAd = ad;
        var keeper = Loads;
        keeper.Started(ad);
        ad.LoadAd(new AdRequest());
        ad.OnAdLoaded += (_, _) => Dispatch(OnAdLoadedEvent, () => keeper.Loaded(ad));
        ad.OnAdFailedToLoad += (_, e) => Dispatch(OnAdFailedToLoadEvent, () => keeper.Failed(ad, e.Code.ToString()));
        ad.OnAdOpening += (_, _) => Dispatch(OnAdOpeningEvent, () => keeper.Used(ad, shown: true));
        ad.OnAdFailedToShow += (_, _) => Dispatch(OnAdFailedToShowEvent, () =>
        {
            owed.TrySettle(ad, out _);
            keeper.Used(ad, shown: false);
        });
        ad.OnAdClosed += (_, _) => Dispatch(OnAdClosedEvent);
        ad.OnUserEarnedReward += (_, _) => Dispatch(OnUserEarnedRewardEvent, earner: ad);
    }

    /// <summary>A show started before any ad exists finds no loaded ad, and the order goes on to the next network.</summary>
    private ShownAd? TryPrimary(string reward)
    {
        if (whichAd is not { } ad || !ad.IsLoaded())
            return null;
        owed.Owe(ad, reward);
        ad.Show();
        return RewardedShows.Primary;
    }

    private ShownAd? TryVideo(string reward, string placementId)
    {
        if (World.Get<IVideoAdNetwork>()?.GetPlacementContent(placementId) is not ShowAdPlacementContent content)
            return null;
        // The content may be the same object for every show of the placement; the reward belongs to this show.
        var show = new object();
        owed.Owe(show, reward);
        content.Show(result => AdFinished(show, result));
        return RewardedShows.Video;
    }

    /// <summary>The video network's completion of the show <paramref name="show"/> started here, on whatever thread it reports.</summary>
    private void AdFinished(object show, ShowResult result)
    {
        var world = World;
        mainThread.Run(() =>
        {
            if (RewardNames.ControllerNames.Contains(world.Store.ReadText(PrefKeys.Rewarded)))
                isReward = false;
            if (owed.TrySettle(show, out string reward) && result == ShowResult.Finished)
                RewardGrants.Grant(world, reward);
        });
    }

    /// <summary>
    /// Runs <paramref name="list"/> on the main thread, after <paramref name="first"/>; with <paramref name="earner"/>, as
    /// that ad's earned-reward report, so the grant in the list settles that ad's reward.
    /// </summary>
    private void Dispatch(EventList list, Action? first = null, IRewardedAd? earner = null)
    {
        var world = World;
        mainThread.Run(() =>
        {
            first?.Invoke();
            earning = earner;
            try
            {
                list.Invoke(world, this);
            }
            finally
            {
                earning = null;
            }
        });
    }
}

#pragma warning restore IDE1006
