/*
 * Ties one ad load to one banner slot on the surface. The constructor registers the slot as shown
 * but empty, LoadAd fills it when the load succeeds, and a click on it runs OpenLanding. Events go
 * out through the simulator's Deliver, so the network profile decides how they reach the game.
 */
using Salvo.Services.Presentation;

namespace Salvo.Services.PrimaryAds;

/// <summary>A banner of the simulated primary network, drawn on the surface while it is shown and loaded.</summary>
internal sealed class SimulatedBanner : IBannerView
{
    private readonly SimulatedMobileAds network;
    private readonly AdLoad load;
    private readonly BannerSlot slot;

    public SimulatedBanner(SimulatedMobileAds network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        UnitId = unitId;
        load = new AdLoad(network, unitId);
        slot = network.Surface.AddBanner(size, position, OpenLanding);
        slot.Shown = true;
    }

    public event EventHandler<EventArgs>? OnBannerAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnBannerAdLoadFailed;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string UnitId { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Only a successful load writes the slot, so during a reload, or after one fails, the slot
        // keeps its previous ad even though AdLoad has cleared its own.
        load.Start("BannerView.LoadAd", ad =>
        {
            slot.Ad = ad;
            network.Simulator.Deliver(() => OnBannerAdLoaded?.Invoke(this, EventArgs.Empty));
        }, error => network.Simulator.Deliver(() => OnBannerAdLoadFailed?.Invoke(this, error)));
    }

    public void Show()
    {
        if (!load.Destroyed)
            slot.Shown = true;
    }

    public void Hide()
    {
        if (!load.Destroyed)
            slot.Shown = false;
    }

    public void SetPosition(AdPosition position)
    {
        if (!load.Destroyed)
            slot.Position = position;
    }

    public void Destroy()
    {
        if (load.Destroyed)
            return;
        // Marks the load destroyed, so a result still pending is dropped in AdLoad.Finish and
        // cannot refill the removed slot.
        load.Destroy();
        slot.Shown = false;
        network.Surface.RemoveBanner(slot);
    }

    public float GetHeightInPixels() => network.Surface.BannerRect(slot).Height;

    public float GetWidthInPixels() => network.Surface.BannerRect(slot).Width;

    private void OpenLanding()
    {
        // An empty slot or a refused TryOpen ends the click with no event; opening is reported
        // only once the landing page is accepted.
        if (slot.Ad is not { } ad || !network.Surface.TryOpen(FullScreenAd.Landing(ad, _ =>
                network.Simulator.Deliver(() => OnAdClosed?.Invoke(this, EventArgs.Empty)))))
            return;
        network.Simulator.Deliver(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }
}
