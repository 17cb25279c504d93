using Salvo.Services.Presentation;

namespace Salvo.Services.PrimaryAds;

/// <summary>A still interstitial of the simulated primary network; one load, one show.</summary>
internal sealed class SimulatedInterstitial : IInterstitialAd
{
    private readonly SimulatedMobileAds network;
    private readonly AdLoad load;

    public SimulatedInterstitial(SimulatedMobileAds network, string unitId)
    {
        this.network = network;
        load = new AdLoad(network, unitId);
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        load.Start("InterstitialAd.LoadAd",
            _ => network.Simulator.Deliver(() => OnAdLoaded?.Invoke(this, EventArgs.Empty)),
            error => network.Simulator.Deliver(() => OnAdFailedToLoad?.Invoke(this, error)));
    }

    public bool IsLoaded()
    {
        network.Simulator.MaybeThrow("InterstitialAd.IsLoaded");
        return load.Ad is not null;
    }

    public void Show()
    {
        if (load.Destroyed)
            return;
        network.Simulator.MaybeThrow("InterstitialAd.Show");
        network.ShowFullScreen(load, FullScreenAd.Still, _ => { },
            () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            error => OnAdFailedToShow?.Invoke(this, error),
            () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy() => load.Destroy();
}
