using Salvo.Game.Ads;

namespace Salvo.Game.Tests.Loadout;

/// <summary>A rewarded-video component that notes each request, or throws when asked to.</summary>
internal sealed class RecordingRewardedVideo(bool throws = false) : IRewardedVideoShow
{
    public List<string> Requests { get; } = [];

    public bool IsVideoReady() => true;

    public void ShowRewardedVideo(string whichReward)
    {
        Requests.Add(whichReward);
        if (throws)
            throw new InvalidOperationException("The video network is down.");
    }
}
