using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Services.Presentation;
using Salvo.Services.Simulation;

namespace Salvo.Services.VideoAds;

/// <summary>
/// The video ad network, simulated: placements fill, fail and wait as its <see cref="NetworkProfile"/> says,
/// show our own house ads full screen, and report to listeners (on the main thread, or on the network's own
/// thread under a worker profile). Without the player's consent ("gdpr" / "consent" = "true"), or for a player
/// under the age of consent ("privacy" / "underAgeOfConsent" = "true"), its ads say they are not personalised, from
/// the next show on. The placements set up for the game (its dashboard) load as soon as initialisation completes;
/// any other well-formed id starts loading when it is first asked about. A placement that did not fill tries again
/// after a wait that doubles with each failure in a row, spread a little (<see cref="LoadBackoff"/>); an ad left
/// unshown for an hour expires and loads afresh; a placement never loads twice at once, nor while it holds an ad.
/// Like a real network it remembers the player's consent between runs, in the app's preference store, so a game
/// that asks once is not shown unpersonalised ads ever after.
/// </summary>
public sealed class SimulatedVideoAdNetwork : IVideoAdNetwork
{
    /// <summary>The name the ads carry beside their "Ad" mark.</summary>
    public const string NetworkName = "Salvo Video";

    /// <summary>The store key under which the network keeps the last consent it was told ("true" or "false").</summary>
    public const string ConsentKey = "VideoAds.gdpr.consent";

    private const string ConsentCategory = "gdpr";
    private const string ConsentEntry = "consent";

    /// <summary>The metadata category that says whether the player is under the age of consent.</summary>
    public const string PrivacyCategory = "privacy";

    /// <summary>The entry of <see cref="PrivacyCategory"/> that carries "true" for a player under the age of consent.</summary>
    public const string UnderAgeEntry = "underAgeOfConsent";

    private readonly NetworkSimulator simulator;
    private readonly AdSurface surface;
    private readonly Log log;
    private readonly IPreferenceStore store;
    private readonly Dictionary<string, VideoPlacement> placements = new(StringComparer.Ordinal);
    private readonly List<IVideoAdsListener> listeners = [];
    private readonly Dictionary<string, MetaData> metaData = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<string> dashboard;
    private readonly Random spread;
    private bool testMode;
    private bool initializing;

    /// <param name="simulator">Chance, timing and callback threads.</param>
    /// <param name="surface">Where the ads appear.</param>
    /// <param name="log">Where the network says what a developer should know.</param>
    /// <param name="dashboard">The placement ids set up for the game, loaded at initialisation.</param>
    /// <param name="store">Where the network keeps the player's consent between runs.</param>
    public SimulatedVideoAdNetwork(NetworkSimulator simulator, AdSurface surface, Log log, IReadOnlyList<string> dashboard, IPreferenceStore store)
    {
        this.dashboard = dashboard;
        spread = simulator.NewSpread();
        this.simulator = simulator;
        this.surface = surface;
        this.log = log;
        this.store = store;
        string remembered = store.ReadText(ConsentKey);
        if (remembered.Length > 0)
        {
            var consent = new MetaData(ConsentCategory);
            consent.Set(ConsentEntry, remembered);
            metaData[ConsentCategory] = consent;
        }
    }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The game id the network was started with.</summary>
    public string? GameId { get; private set; }

    /// <summary>True when the player has consented to personalised ads and is not under the age of consent.</summary>
    public bool HasConsent => metaData.TryGetValue(ConsentCategory, out var gdpr) && gdpr.Get(ConsentEntry) == "true"
        && !(metaData.TryGetValue(PrivacyCategory, out var privacy) && privacy.Get(UnderAgeEntry) == "true");

    /// <inheritdoc/>
    public void SetMetaData(MetaData metaData)
    {
        ArgumentNullException.ThrowIfNull(metaData);
        simulator.MaybeThrow("SetMetaData");
        var merged = this.metaData.TryGetValue(metaData.Category, out var known) ? known : new MetaData(metaData.Category);
        foreach (var (key, value) in metaData.Entries)
            merged.Set(key, value);
        this.metaData[metaData.Category] = merged;
        if (metaData.Category == ConsentCategory && merged.Get(ConsentEntry) is { } consent)
            store.WriteText(ConsentKey, consent);
    }

    /// <inheritdoc/>
    public void Initialize(string gameId, bool testMode)
    {
        simulator.MaybeThrow("Initialize");
        if (IsInitialized || initializing)
            return;
        if (string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit))
        {
            Tell(listener => listener.OnVideoAdsDidError($"Initialisation failed: the game id '{gameId}' is not a number"));
            return;
        }
        initializing = true;
        GameId = gameId;
        this.testMode = testMode;
        simulator.Clock.Schedule(simulator.Profile.InitDelay, () =>
        {
            IsInitialized = true;
            initializing = false;
            foreach (string id in dashboard)
                Placement(id);
            foreach (var placement in placements.Values)
                Load(placement);
        });
    }

    /// <inheritdoc/>
    public bool IsReady(string placementId)
    {
        simulator.MaybeThrow("IsReady");
        return Placement(placementId) is { Ad: not null };
    }

    /// <inheritdoc/>
    public void Show(string placementId)
    {
        simulator.MaybeThrow("Show");
        var placement = Placement(placementId);
        if (placement is not { Ad: not null } || simulator.DrawShowFailure())
        {
            Tell(listener => listener.OnVideoAdsDidError($"Placement '{placementId}' is not ready"));
            Tell(listener => listener.OnVideoAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }
        Open(placement, result => Tell(listener => listener.OnVideoAdsDidFinish(placementId, result)),
            () => Tell(listener => listener.OnVideoAdsDidStart(placementId)));
    }

    /// <inheritdoc/>
    public void AddListener(IVideoAdsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    /// <inheritdoc/>
    public void RemoveListener(IVideoAdsListener listener) => listeners.Remove(listener);

    /// <inheritdoc/>
    public PlacementContent? GetPlacementContent(string placementId)
    {
        simulator.MaybeThrow("GetPlacementContent");
        if (!IsInitialized || Placement(placementId) is not { } placement)
            return null;
        if (placement.Ad is null)
            return new PlacementContent(placementId);
        return new ShowAdPlacementContent(placementId, onFinish =>
        {
            if (placement.Ad is null || simulator.DrawShowFailure())
            {
                simulator.Deliver(() => onFinish(ShowResult.Failed));
                return;
            }
            Open(placement, result => simulator.Deliver(() => onFinish(result)), static () => { });
        });
    }

    private VideoPlacement? Placement(string placementId)
    {
        if (string.IsNullOrEmpty(placementId))
            return null;
        // Only well-formed ids are ever kept, so a known one (IsReady is polled every frame) skips the check.
        if (!placements.TryGetValue(placementId, out var placement))
        {
            if (!placementId.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                return null;
            placement = new VideoPlacement(placementId);
            placements.Add(placementId, placement);
            if (IsInitialized)
                Load(placement);
        }
        return placement;
    }

    private void Load(VideoPlacement placement)
    {
        if (placement.Loading || placement.Ad is not null)
            return;
        placement.Loading = true;
        var (result, delay) = simulator.DrawLoad(alwaysFills: false);
        simulator.Clock.Schedule(delay, () =>
        {
            placement.Loading = false;
            if (result == LoadResult.Filled)
            {
                placement.Failures = 0;
                var ad = new AdLabel(simulator.PickHouseAd(), NetworkName, testMode, HasConsent);
                placement.Ad = ad;
                Tell(listener => listener.OnVideoAdsReady(placement.Id));
                simulator.Clock.Schedule(LoadBackoff.Expiry, () => Expire(placement, ad));
                return;
            }
            if (result == LoadResult.NetworkError)
                Tell(listener => listener.OnVideoAdsDidError($"Placement '{placement.Id}' could not load: network error"));
            placement.Failures++;
            simulator.Clock.Schedule(LoadBackoff.After(placement.Failures, spread), () => Load(placement));
        });
    }

    /// <summary>Drops <paramref name="ad"/> if the placement still holds it unshown, and loads a fresh one.</summary>
    private void Expire(VideoPlacement placement, AdLabel ad)
    {
        if (!ReferenceEquals(placement.Ad, ad))
            return;
        placement.Ad = null;
        Load(placement);
    }

    /// <summary>Puts the placement's ad on screen; the next one starts loading once this one has left it.</summary>
    private void Open(VideoPlacement placement, Action<ShowResult> finished, Action started)
    {
        var ad = placement.Ad! with { IsPersonalised = HasConsent };
        FullScreenAd screen = placement.Kind switch
        {
            FullScreenKind.Rewarded => FullScreenAd.Rewarded(ad, how => End(placement, finished, how)),
            FullScreenKind.Video => FullScreenAd.Video(ad, how => End(placement, finished, how)),
            _ => FullScreenAd.Still(ad, how => End(placement, finished, how)),
        };
        if (!surface.TryOpen(screen))
        {
            log.Warning($"Video ads: placement '{placement.Id}' was shown while another ad is on screen");
            finished(ShowResult.Failed);
            return;
        }
        placement.Ad = null;
        started();
    }

    private void End(VideoPlacement placement, Action<ShowResult> finished, FullScreenEnd how)
    {
        finished(how == FullScreenEnd.Skipped ? ShowResult.Skipped : ShowResult.Finished);
        Load(placement);
    }

    private void Tell(Action<IVideoAdsListener> call)
    {
        if (listeners.Count == 0)
            return;
        IVideoAdsListener[] now = [.. listeners];
        simulator.Deliver(() =>
        {
            foreach (var listener in now)
                call(listener);
        });
    }
}
