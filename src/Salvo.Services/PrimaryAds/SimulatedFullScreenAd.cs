using Salvo.Services.Presentation;

namespace Salvo.Services.PrimaryAds;

/// <summary>
/// What the simulated interstitial and rewarded ads share: one load, one show, and the events of both
/// in the order the network reports them. A subclass only says how its show ends.
/// </summary>
internal abstract class SimulatedFullScreenAd
{
    // Built once: IsLoaded is polled every frame while a scene waits for an ad.
    private readonly string loadOperation;
    private readonly string isLoadedOperation;
    private readonly string showOperation;
    private readonly Func<AdLabel, Action<FullScreenEnd>, FullScreenAd> makeAd;
    private readonly AdLoad load;

    protected SimulatedFullScreenAd(SimulatedMobileAds network, string unitId, string operationPrefix, Func<AdLabel, Action<FullScreenEnd>, FullScreenAd> makeAd)
    {
        Network = network;
        loadOperation = operationPrefix + ".LoadAd";
        isLoadedOperation = operationPrefix + ".IsLoaded";
        showOperation = operationPrefix + ".Show";
        this.makeAd = makeAd;
        load = new AdLoad(network, unitId);
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdClosed;

    protected SimulatedMobileAds Network { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        load.Start(loadOperation,
            _ => Network.Simulator.Deliver(() => OnAdLoaded?.Invoke(this, EventArgs.Empty)),
            error => Network.Simulator.Deliver(() => OnAdFailedToLoad?.Invoke(this, error)));
    }

    public bool IsLoaded()
    {
        Network.Simulator.MaybeThrow(isLoadedOperation);
        return load.Ad is not null;
    }

    public void Show()
    {
        if (load.Destroyed)
            return;
        Network.Simulator.MaybeThrow(showOperation);
        Network.ShowFullScreen(load, makeAd, Ended,
            () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            error => OnAdFailedToShow?.Invoke(this, error),
            () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy() => load.Destroy();

    /// <summary>Runs when the shown ad ends, before its closed event.</summary>
    protected abstract void Ended(FullScreenEnd how);
}
