namespace Salvo.Services.PrimaryAds;

/// <summary>The primary ad network as the game reaches it: start-up, settings and the ad objects.</summary>
public interface IMobileAds
{
    /// <summary>This device's id, to put in the test device list for test ads.</summary>
    string TestDeviceId { get; }

    /// <summary>
    /// Follows the player's consent from now on, also for the ads already loaded: personalised only with consent, and
    /// in the limited mode no device id goes with a request.
    /// </summary>
    void SetConsent(AdConsentMode mode);

    /// <summary>The device id a request carries now: null in the limited mode.</summary>
    string? RequestDeviceId { get; }

    /// <summary>Applies <paramref name="configuration"/> to every request made from now on.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network and returns at once; <paramref name="onComplete"/> runs later, on the network's own thread.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Runs <paramref name="action"/> on the engine's main thread during a later frame; safe from any thread.</summary>
    void RunOnMainThread(Action action);

    /// <summary>The anchored adaptive banner size for the window as it is now, at full window width.</summary>
    AdSize GetAnchoredAdaptiveSize();

    /// <summary>A banner for <paramref name="unitId"/>, existing at once, not yet loaded, shown once it loads unless hidden.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>An interstitial for <paramref name="unitId"/>, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>A rewarded ad for <paramref name="unitId"/>, not yet loaded.</summary>
    IRewardedAd CreateRewarded(string unitId);
}
