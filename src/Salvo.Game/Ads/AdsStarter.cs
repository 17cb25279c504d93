using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Settings;
using Salvo.Game.Settings;
using Salvo.Services.VideoAds;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>
/// Starts both ad networks and prepares the primary network's ads: the switched-on banners, created hidden, and
/// one interstitial for every placement. Showing is left to the panels and the placements.
/// <list type="bullet">
/// <item>Creation: the first one takes <see cref="Instance"/> (and the start-up screen's slot) and survives scene
/// loads, and follows the age-of-consent setting until it is destroyed; a later copy destroys its own object.</item>
/// <item>Start: <see cref="InitAds"/>, guarded. The start-up screen runs it again on every visit.</item>
/// <item>Every frame: loads the interstitial again when a failed load's retry or a loaded one's expiry falls due.</item>
/// </list>
/// The primary network reports the end of its initialisation on a thread of its own, and may report ad events
/// there too: those handlers only set a flag or hand their work to the network's main-thread executor.
/// </summary>
public sealed class AdsStarter : Component, IAdStartup
{
    /// <summary>The one live ad start-up.</summary>
#pragma warning disable IDE1006 // name fixed by the game's design
    public static AdsStarter? Instance;
#pragma warning restore IDE1006

    /// <summary>How the line that ends each completed start-up begins.</summary>
    public const string RequestedPrefix = "Ads: the primary network is ready; requested";

    private SettingsCatalogue? settings;
    private AdLoadKeeper? interstitials;

    private static AdsDataManager Record =>
        AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; the ads cannot start.");

    /// <summary>The interstitial's loads: whether one runs or waits, and when a retry or a fresh ad is due.</summary>
    public AdLoadKeeper Interstitials => interstitials ??=
        new AdLoadKeeper(World.Clock, new Random(World.Random.Next()), AdLedger.Of(World).For(InterstitialLoadsRow));

    private IMobileAds Primary => World.Get<IMobileAds>() ?? throw new InvalidOperationException("No primary ad network is installed.");

    /// <summary>
    /// Starts both networks: test units switch test devices off, the primary network gets its test devices and
    /// starts (its completion requests the ads), then the video network starts. Each network in its own guard;
    /// without a record it fails before either, to the caller.
    /// </summary>
    public void InitAds()
    {
        var r = Record;
        if (r.adMobTestMode_TestAdUnits)
            r.adMobTestMode_RealAdUnits = false;
        if (World.Get<IMobileAds>() is null || World.Get<IVideoAdNetwork>() is not { } video)
            return; // A run without ad networks (a test of another part, a benchmark) has nothing to start.
        AdConsent.Apply(World, this);
        Guard.Run(World.Log, this, () =>
        {
            if (r.adMobTestMode_RealAdUnits)
                Primary.SetRequestConfiguration(new RequestConfiguration([.. r.testDeviceIDs]));
            Primary.Initialize(HandleInitCompleteAction);
        });
        Guard.Run(World.Log, this, () => video.Initialize(r.videoAdsAppID, r.videoAdsTestMode));
    }

    /// <summary>The ad inspector's row of the primary network's interstitial loads.</summary>
    public const string InterstitialLoadsRow = "Interstitial loads (primary)";

    /// <summary>
    /// Requests a fresh interstitial, replacing the one in the record, unless one is loading or a loaded one waits to
    /// be shown (a second start-up visit must not throw a ready ad away); guarded.
    /// </summary>
    public void RequestInterstitial() => Guard.Run(World.Log, this, () =>
    {
        var current = Record.InterstitialAd;
        if (!Interstitials.Busy(current, current?.IsLoaded() == true))
            LoadInterstitial();
    });

    /// <summary>The interstitial's closed event: the next one starts loading at once, on the main thread.</summary>
    public void InterClosed(object? sender, EventArgs e) => Primary.RunOnMainThread(RequestInterstitial);

    /// <summary>The small banner has loaded.</summary>
    public void SmallBannerLoaded(object? sender, EventArgs e) => Record.smallBannerLoaded = true;

    /// <summary>The medium banner has loaded.</summary>
    public void MediumBannerLoaded(object? sender, EventArgs e) => Record.mediumBannerLoaded = true;

    /// <summary>The large banner has loaded.</summary>
    public void LargeBannerLoaded(object? sender, EventArgs e) => Record.largeBannerLoaded = true;

    /// <summary>The adaptive banner has loaded: the flag, then its size in the log (from the main thread, where the window is read).</summary>
    public void AdaptiveBannerLoaded(object? sender, EventArgs e)
    {
        Record.adaptiveBannerLoaded = true;
        if (sender is not IBannerView banner)
            return;
        var log = World.Log;
        Primary.RunOnMainThread(() => log.Info(string.Format(CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}",
            banner.GetHeightInPixels(), banner.GetWidthInPixels())));
    }

    /// <summary>The small banner's failed-to-load handler: a failed banner waits for the next start-up's request, so the failure changes nothing now.</summary>
    public void SmallBannerFailedToLoad(object? sender, AdErrorEventArgs e) { }

    /// <summary>As <see cref="SmallBannerFailedToLoad"/>, for the medium banner.</summary>
    public void MediumBannerFailedToLoad(object? sender, AdErrorEventArgs e) { }

    /// <summary>As <see cref="SmallBannerFailedToLoad"/>, for the large banner.</summary>
    public void LargeBannerFailedToLoad(object? sender, AdErrorEventArgs e) { }

    /// <summary>As <see cref="SmallBannerFailedToLoad"/>, for the adaptive banner.</summary>
    public void AdaptiveBannerFailedToLoad(object? sender, AdErrorEventArgs e) { }

    /// <summary>The small banner's opening handler (the player pressed it): the network shows its page over the game, so the game has nothing to change.</summary>
    public void SmallBannerOpened(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerOpened"/>, for the medium banner.</summary>
    public void MediumBannerOpened(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerOpened"/>, for the large banner.</summary>
    public void LargeBannerOpened(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerOpened"/>, for the adaptive banner.</summary>
    public void AdaptiveBannerOpened(object? sender, EventArgs e) { }

    /// <summary>The small banner's closed handler: showing and hiding banners is the panels' job, so the game has nothing to change.</summary>
    public void SmallBannerClosed(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerClosed"/>, for the medium banner.</summary>
    public void MediumBannerClosed(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerClosed"/>, for the large banner.</summary>
    public void LargeBannerClosed(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerClosed"/>, for the adaptive banner.</summary>
    public void AdaptiveBannerClosed(object? sender, EventArgs e) { }

    /// <summary>The seat of the small banner's leaving-the-game event, which a desktop banner never raises, so no banner is bound to it.</summary>
    public void SmallBannerLeavingApplication(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerLeavingApplication"/>, for the medium banner.</summary>
    public void MediumBannerLeavingApplication(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerLeavingApplication"/>, for the large banner.</summary>
    public void LargeBannerLeavingApplication(object? sender, EventArgs e) { }

    /// <summary>As <see cref="SmallBannerLeavingApplication"/>, for the adaptive banner.</summary>
    public void AdaptiveBannerLeavingApplication(object? sender, EventArgs e) { }

    protected override void OnCreate()
    {
        if (!SingleInstance.Claim(ref Instance, this))
            return;
        World.Register<IAdStartup>(this);
        settings = World.Get<SettingsCatalogue>();
        if (settings is not null)
            settings.Changed += ConsentSettingChanged;
    }

    protected override void OnDestroy()
    {
        if (settings is not null)
            settings.Changed -= ConsentSettingChanged;
    }

    /// <summary>The age switch changes what the ads may do at once, on both networks.</summary>
    private void ConsentSettingChanged(Setting changed)
    {
        if (changed == PrivacySettings.UnderAgeOfConsent)
            AdConsent.Apply(World, this);
    }

    protected override void OnStart() => Guard.Run(World.Log, this, InitAds);

    /// <summary>A failed load's retry, or an expired ad's replacement, when it falls due.</summary>
    protected override void OnUpdate()
    {
        if (interstitials is { Due: true })
            LoadInterstitial();
    }

    /// <summary>Loads a fresh interstitial, replacing the one in the record whatever it holds; guarded.</summary>
    private void LoadInterstitial() => Guard.Run(World.Log, this, () =>
    {
        World.Log.Info("Inter is Requested");
        var r = Record;
        if (r.InterstitialAd is { } old)
        {
            old.Destroy();
            r.InterstitialAd = null;
        }
        var interstitial = Primary.CreateInterstitial(r.adMobTestMode_TestAdUnits ? r.admobInterTestId : r.interstitialID);
        r.InterstitialAd = interstitial;
        interstitial.OnAdClosed += InterClosed;
        // The network may report on its own thread; the keeper is the main thread's.
        var keeper = Interstitials;
        interstitial.OnAdLoaded += (_, _) => Primary.RunOnMainThread(() => keeper.Loaded(interstitial));
        interstitial.OnAdFailedToLoad += (_, e) => Primary.RunOnMainThread(() => keeper.Failed(interstitial, e.Code.ToString()));
        interstitial.OnAdOpening += (_, _) => Primary.RunOnMainThread(() => keeper.Used(interstitial, shown: true));
        interstitial.OnAdFailedToShow += (_, _) => Primary.RunOnMainThread(() =>
        {
            keeper.Used(interstitial, shown: false);
            RequestInterstitial();
        });
        keeper.Started(interstitial);
        interstitial.LoadAd(new AdRequest());
    });

    /// <summary>Runs on whatever thread the network finishes on, so it only queues the requests for the main thread.</summary>
    private void HandleInitCompleteAction(InitializationStatus status) => Primary.RunOnMainThread(RequestAds);

    private void RequestAds() => Guard.Run(World.Log, this, () =>
    {
        var r = Record;
        if (r.SmallBannerAdsOnOff)
            RequestSmallBanner();
        if (r.MediumBannerAdsOnOff)
            RequestMediumBanner();
        if (r.LargeBannerAdsOnOff)
            RequestLargeBanner();
        if (r.AdaptiveBannerAdsOnOff)
            RequestAdaptiveBanner();
        bool interstitial = AdPlacements.AnyOn(r);
        if (interstitial)
            RequestInterstitial();
        World.Log.Info(RequestedLine(r, interstitial));
    });

    /// <summary>What a completed start-up asked for, in one line: the primary network's readiness is otherwise invisible.</summary>
    private static string RequestedLine(AdsDataManager r, bool interstitial)
    {
        int banners = (r.SmallBannerAdsOnOff ? 1 : 0) + (r.MediumBannerAdsOnOff ? 1 : 0) + (r.LargeBannerAdsOnOff ? 1 : 0) + (r.AdaptiveBannerAdsOnOff ? 1 : 0);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} banner(s){2}", RequestedPrefix, banners, interstitial ? " and the interstitial" : "");
    }

    private void RequestSmallBanner() => RequestBanner(TargetBanner.smallBanner, SmallBannerLoaded, SmallBannerFailedToLoad, SmallBannerOpened, SmallBannerClosed);

    private void RequestMediumBanner() => RequestBanner(TargetBanner.mediumBanner, MediumBannerLoaded, MediumBannerFailedToLoad, MediumBannerOpened, MediumBannerClosed);

    private void RequestLargeBanner() => RequestBanner(TargetBanner.largeBanner, LargeBannerLoaded, LargeBannerFailedToLoad, LargeBannerOpened, LargeBannerClosed);

    private void RequestAdaptiveBanner() => RequestBanner(TargetBanner.adaptiveBanner, AdaptiveBannerLoaded, AdaptiveBannerFailedToLoad, AdaptiveBannerOpened, AdaptiveBannerClosed);

    /// <summary>
    /// Replaces the size's banner with a new hidden one that starts loading. The old one leaves the record as it
    /// is destroyed, so a request that fails after that leaves an empty slot rather than a destroyed banner.
    /// </summary>
    private void RequestBanner(TargetBanner target, EventHandler<EventArgs> loaded, EventHandler<AdErrorEventArgs> failed,
        EventHandler<EventArgs> opened, EventHandler<EventArgs> closed) => Guard.Run(World.Log, this, () =>
    {
        var r = Record;
        if (BannerTargets.Banner(r, target) is { } old)
        {
            old.Destroy();
            BannerTargets.SetBanner(r, target, null);
        }
        var size = SizeOf(r, target);
        string unitId = r.adMobTestMode_TestAdUnits ? r.admobBannerTestId : BannerTargets.UnitId(r, target);
        var banner = Primary.CreateBanner(unitId, size, BannerTargets.Position(r, target));
        BannerTargets.SetBanner(r, target, banner);
        banner.OnBannerAdLoaded += loaded;
        banner.OnBannerAdLoadFailed += failed;
        banner.OnAdOpening += opened;
        banner.OnAdClosed += closed;
        banner.LoadAd(new AdRequest());
        banner.Hide();
    });

    private AdSize SizeOf(AdsDataManager r, TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => AdSize.Custom(r.smallBannerWidth, r.smallBannerHeight),
        TargetBanner.mediumBanner => AdSize.Custom(r.mediumBannerWidth, r.mediumBannerHeight),
        TargetBanner.largeBanner => AdSize.Custom(r.largeBannerWidth, r.largeBannerHeight),
        _ => Primary.GetAnchoredAdaptiveSize(),
    };
}
