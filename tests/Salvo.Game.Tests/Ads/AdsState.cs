using Salvo.Game.Ads;

namespace Salvo.Game.Tests.Ads;

/// <summary>Puts the ad side's class-wide state back as a fresh process has it: no record and no components.</summary>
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
    }
}
