namespace Salvo.Services.PrimaryAds;

/// <summary>
/// A banner of the primary network. It loads in the background and reports the outcome through
/// <see cref="OnBannerAdLoaded"/> or <see cref="OnBannerAdLoadFailed"/>. Shown is its state from creation:
/// a banner shown while loading appears when it loads, a hidden one stays hidden. After
/// <see cref="Destroy"/> it is never drawn again and ignores every call.
/// </summary>
public interface IBannerView
{
    /// <summary>An ad has loaded into the banner.</summary>
    event EventHandler<EventArgs>? OnBannerAdLoaded;

    /// <summary>Loading ended without an ad.</summary>
    event EventHandler<AdErrorEventArgs>? OnBannerAdLoadFailed;

    /// <summary>The player opened the banner's ad.</summary>
    event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The player came back from the banner's ad.</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The unit the banner loads from.</summary>
    string UnitId { get; }

    /// <summary>Starts loading; an earlier load still under way is replaced.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Shows the banner, now or as soon as it has loaded.</summary>
    void Show();

    /// <summary>Hides the banner, also when it finishes loading later, until it is shown again.</summary>
    void Hide();

    /// <summary>Moves the banner to another anchor.</summary>
    void SetPosition(AdPosition position);

    /// <summary>Releases the banner; it is never drawn again.</summary>
    void Destroy();

    /// <summary>Its height in window pixels.</summary>
    float GetHeightInPixels();

    /// <summary>Its width in window pixels.</summary>
    float GetWidthInPixels();
}
