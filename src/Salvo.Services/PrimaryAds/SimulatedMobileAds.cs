using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Presentation;
using Salvo.Services.Simulation;

namespace Salvo.Services.PrimaryAds;

/// <summary>
/// The primary ad network, simulated: ads fill, fail and wait as its <see cref="NetworkProfile"/> says and
/// are our own house ads, drawn on the <see cref="AdSurface"/>. Initialisation completes on the network's
/// own thread; ad events reach the game through the main-thread queue, or on the network's thread under a
/// worker profile. Ads are test ads on a device in the test device list and for the published test units, and
/// personalised only while the player's consent says so (<see cref="SetConsent"/>; not personalised until told).
/// </summary>
public sealed class SimulatedMobileAds : IMobileAds
{
    /// <summary>The name the ads carry beside their "Ad" mark.</summary>
    public const string NetworkName = "Salvo Ads";

    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    private readonly Lazy<string> testDeviceId;
    private IReadOnlyList<string> testDeviceIds = [];
    private bool toldDeviceId;
    private AdConsentMode consent;

    /// <param name="simulator">Chance, timing and callback threads.</param>
    /// <param name="surface">Where the ads appear.</param>
    /// <param name="mainThread">The engine's queue, the main-thread executor.</param>
    /// <param name="log">Where the network says what a developer should know.</param>
    /// <param name="testDeviceId">This device's id, worked out when first read unless already done.</param>
    public SimulatedMobileAds(NetworkSimulator simulator, AdSurface surface, MainThreadQueue mainThread, Log log, Lazy<string> testDeviceId)
    {
        Simulator = simulator;
        Surface = surface;
        this.mainThread = mainThread;
        this.log = log;
        this.testDeviceId = testDeviceId;
    }

    /// <inheritdoc/>
    public string TestDeviceId => testDeviceId.Value;

    /// <summary>True once a completion has been reported.</summary>
    public bool IsInitialized { get; private set; }

    internal NetworkSimulator Simulator { get; }

    internal AdSurface Surface { get; }

    /// <inheritdoc/>
    public string? RequestDeviceId => consent == AdConsentMode.Limited ? null : TestDeviceId;

    private bool IsPersonalised => consent == AdConsentMode.Personalised;

    // A device known only by the id it may not send cannot be matched to the test list.
    private bool IsTestDevice => RequestDeviceId is { } id && testDeviceIds.Contains(id, StringComparer.Ordinal);

    /// <inheritdoc/>
    public void SetConsent(AdConsentMode mode)
    {
        consent = mode;
        foreach (var banner in Surface.Banners)
        {
            if (banner.Ad is { } ad)
                banner.Ad = ad with { IsPersonalised = IsPersonalised };
        }
    }

    /// <inheritdoc/>
    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        testDeviceIds = [.. configuration.TestDeviceIds];
    }

    /// <inheritdoc/>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Simulator.MaybeThrow("MobileAds.Initialize");
        if (!toldDeviceId && !IsTestDevice && RequestDeviceId is not null)
        {
            toldDeviceId = true;
            log.Info($"Ads: this device gets live ads; add \"{TestDeviceId}\" to the test device ids to get test ads");
        }
        double delay = Simulator.Profile.InitDelay;
        Simulator.Clock.Schedule(delay, () => Simulator.DeliverOffMainThread(() =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus(delay));
        }));
    }

    /// <inheritdoc/>
    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        mainThread.Post(action);
    }

    /// <inheritdoc/>
    public AdSize GetAnchoredAdaptiveSize() => AdSize.AnchoredAdaptive(Surface.Width, Surface.Height, Surface.UnitScale);

    /// <inheritdoc/>
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        Simulator.MaybeThrow("BannerView()");
        return new SimulatedBanner(this, unitId ?? "", size, position);
    }

    /// <inheritdoc/>
    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Simulator.MaybeThrow("InterstitialAd()");
        return new SimulatedInterstitial(this, unitId ?? "");
    }

    /// <inheritdoc/>
    public IRewardedAd CreateRewarded(string unitId)
    {
        Simulator.MaybeThrow("RewardedAd()");
        return new SimulatedRewarded(this, unitId ?? "");
    }

    /// <summary>The house ad a load fills with.</summary>
    internal AdLabel NextAd(bool testUnit) =>
        new(Simulator.PickHouseAd(), NetworkName, testUnit || IsTestDevice, IsPersonalised);

    /// <summary>
    /// Opens a loaded full-screen ad once; each event reaches the game the way the profile says. An ad that
    /// is not loaded, already used, or meets another on screen fails to show.
    /// </summary>
    internal void ShowFullScreen(AdLoad load, Func<AdLabel, Action<FullScreenEnd>, FullScreenAd> make, Action<FullScreenEnd> ended,
        Action opening, Action<AdErrorEventArgs> failedToShow, Action closed)
    {
        if (load.Ad is not { } ad)
        {
            Simulator.Deliver(() => failedToShow(new AdErrorEventArgs(AdErrorCode.NotReady, "The ad has not loaded, or was shown already.")));
            return;
        }
        if (Simulator.DrawShowFailure())
        {
            load.Ad = null;
            Simulator.Deliver(() => failedToShow(new AdErrorEventArgs(AdErrorCode.InternalError, "The ad could not be shown.")));
            return;
        }
        // Consent is the player's now, not when the ad loaded: a withdrawal reaches the next show at once.
        var screen = make(ad with { IsPersonalised = IsPersonalised }, how =>
        {
            ended(how);
            if (!load.Destroyed)
                Simulator.Deliver(closed);
        });
        if (!Surface.TryOpen(screen))
        {
            Simulator.Deliver(() => failedToShow(new AdErrorEventArgs(AdErrorCode.AlreadyShowing, "Another full-screen ad is on screen.")));
            return;
        }
        load.Ad = null;
        Simulator.Deliver(opening);
    }
}
