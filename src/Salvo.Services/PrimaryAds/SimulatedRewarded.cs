using Salvo.Services.Presentation;

namespace Salvo.Services.PrimaryAds;

/// <summary>A rewarded video of the simulated primary network; it reports the reward only for a video watched to its end.</summary>
internal sealed class SimulatedRewarded(SimulatedMobileAds network, string unitId)
    : SimulatedFullScreenAd(network, unitId, "RewardedAd", FullScreenAd.Rewarded), IRewardedAd
{
    /// <summary>The reward every simulated rewarded unit is set up with.</summary>
    public const string RewardType = "reward";

    public event EventHandler<RewardEventArgs>? OnUserEarnedReward;

    protected override void Ended(FullScreenEnd how)
    {
        if (how == FullScreenEnd.Closed)
            Network.Simulator.Deliver(() => OnUserEarnedReward?.Invoke(this, new RewardEventArgs(RewardType, 1)));
    }
}
