namespace Salvo.Services.PrimaryAds;

/// <summary>
/// A rewarded video of the primary network, used once. Its events come in the order loaded (or failed to
/// load), then opening (or failed to show), then earned reward when the video ran to its end, then closed.
/// </summary>
public interface IRewardedAd
{
    /// <summary>An ad has loaded.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Loading ended without an ad.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>The video is on screen.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>Show was asked for but the video could not be shown.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The video ran to its end: the player has earned the reward. Never sent for a skipped video.</summary>
    event EventHandler<RewardEventArgs>? OnUserEarnedReward;

    /// <summary>The player closed the video.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Starts loading.</summary>
    void LoadAd(AdRequest request);

    /// <summary>True once loaded and until it has been shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded video over the game.</summary>
    void Show();

    /// <summary>Releases the ad.</summary>
    void Destroy();
}
