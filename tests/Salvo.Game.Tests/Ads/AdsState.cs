using Salvo.Game.Ads;
using Salvo.Services;

namespace Salvo.Game.Tests.Ads;

/// <summary>Puts the ad side's class-wide state back as a fresh process has it: no record, no components, no services.</summary>
internal static class AdsState
{
    public static void Reset()
    {
        AdsDataManager.Instance = null;
        AdsStarter.Instance = null;
        AdsController.Instance = null;
        RewardedVideoController.Instance = null;
        RewardedVideoManager.Instance = null;
        RewardedVideoManager.isRewarded = false;
        Platform.Clear();
        AdSlots.Clear();
    }
}
