namespace Salvo.Services.VideoAds;

/// <summary>Hears what the video ad network's placements do.</summary>
public interface IVideoAdsListener
{
    /// <summary>The placement holds an ad that can be shown.</summary>
    void OnVideoAdsReady(string placementId);

    /// <summary>Something went wrong; <paramref name="message"/> says what.</summary>
    void OnVideoAdsDidError(string message);

    /// <summary>The placement's ad is on screen.</summary>
    void OnVideoAdsDidStart(string placementId);

    /// <summary>The placement's ad has left the screen, or could not be shown.</summary>
    void OnVideoAdsDidFinish(string placementId, ShowResult result);
}
