/*
 * Turns each callback into one string, in call order, so a test can compare a whole sequence of
 * events with a single list.
 */
using Salvo.Services.VideoAds;

namespace Salvo.Services.Tests.VideoAds;

/// <summary>Writes down every call of the video network's listener interface.</summary>
internal sealed class RecordingListener : IVideoAdsListener
{
    public List<string> Heard { get; } = [];

    public void OnVideoAdsReady(string placementId) => Heard.Add("ready " + placementId);

    public void OnVideoAdsDidError(string message) => Heard.Add("error " + message);

    public void OnVideoAdsDidStart(string placementId) => Heard.Add("start " + placementId);

    /// <summary>
    /// The result is written as its number, so a video watched to the end gives "finish video 2".
    /// </summary>
    public void OnVideoAdsDidFinish(string placementId, ShowResult result) => Heard.Add($"finish {placementId} {(int)result}");
}
