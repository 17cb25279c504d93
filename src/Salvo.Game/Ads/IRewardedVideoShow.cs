namespace Salvo.Game.Ads;

/// <summary>The rewarded-video component as a watch-video control sees it.</summary>
public interface IRewardedVideoShow
{
    /// <summary>Shows a rewarded video for the reward <paramref name="whichReward"/>.</summary>
    void ShowRewardedVideo(string whichReward);

    /// <summary>True when <see cref="ShowRewardedVideo"/> would show a video now, so the control can say when it would not.</summary>
    bool IsVideoReady();
}
