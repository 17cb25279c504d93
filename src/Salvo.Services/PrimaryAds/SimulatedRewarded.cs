using Salvo.Services.Presentation;

namespace Salvo.Services.PrimaryAds;

/// <summary>A rewarded video of the simulated primary network; it reports the reward only for a video watched to its end.</summary>
internal sealed class SimulatedRewarded : IRewardedAd
{
    /// <summary>The reward every simulated rewarded unit is set up with.</summary>
    public const string RewardType = "reward";

    private readonly SimulatedMobileAds network;
    private readonly AdLoad load;

    public SimulatedRewarded(SimulatedMobileAds network, string unitId)
    {
        this.network = network;
        load = new AdLoad(network, unitId);
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<RewardEventArgs>? OnUserEarnedReward;

    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        load.Start("RewardedAd.LoadAd",
            _ => network.Simulator.Deliver(() => OnAdLoaded?.Invoke(this, EventArgs.Empty)),
            error => network.Simulator.Deliver(() => OnAdFailedToLoad?.Invoke(this, error)));
    }

    public bool IsLoaded()
    {
        network.Simulator.MaybeThrow("RewardedAd.IsLoaded");
        return load.Ad is not null;
    }

    public void Show()
    {
        if (load.Destroyed)
            return;
        network.Simulator.MaybeThrow("RewardedAd.Show");
        network.ShowFullScreen(load, FullScreenAd.Rewarded, how =>
            {
                if (how == FullScreenEnd.Closed)
                    network.Simulator.Deliver(() => OnUserEarnedReward?.Invoke(this, new RewardEventArgs(RewardType, 1)));
            },
            () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            error => OnAdFailedToShow?.Invoke(this, error),
            () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy() => load.Destroy();
}
