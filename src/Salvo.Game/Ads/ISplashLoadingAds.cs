namespace Salvo.Game.Ads;

/// <summary>The interstitial component as the start-up scene sees it.</summary>
public interface ISplashLoadingAds
{
    /// <summary>Shows the splash-loading interstitial.</summary>
    void ShowSplashLoadingAds();
}
