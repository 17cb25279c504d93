namespace Salvo.Services.PrimaryAds;

/// <summary>A full-screen ad of the primary network, used once: load, show, closed. After <see cref="Destroy"/> it ignores every call.</summary>
public interface IInterstitialAd
{
    /// <summary>An ad has loaded.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Loading ended without an ad.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>The ad is on screen.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>Show was asked for but the ad could not be shown.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The player closed the ad.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Starts loading.</summary>
    void LoadAd(AdRequest request);

    /// <summary>True once loaded and until it has been shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded ad over the game until the player closes it.</summary>
    void Show();

    /// <summary>Releases the ad.</summary>
    void Destroy();
}
