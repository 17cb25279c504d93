using Salvo.Services.Presentation;
using Salvo.Services.Simulation;

namespace Salvo.Services.PrimaryAds;

/// <summary>
/// The loading half every ad object of the primary network shares: checks the unit id, draws the outcome
/// from the simulation and reports it after the drawn latency. A newer load, or destroying the ad,
/// makes a load still under way end unheard.
/// </summary>
internal sealed class AdLoad
{
    private readonly SimulatedMobileAds network;
    private readonly string unitId;
    private int generation;

    public AdLoad(SimulatedMobileAds network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    /// <summary>The loaded ad, until it is used or the load is replaced.</summary>
    public AdLabel? Ad { get; set; }

    public bool Destroyed { get; private set; }

    /// <summary>Starts a load; <paramref name="loaded"/> or <paramref name="failed"/> runs on the main thread when it ends.</summary>
    public void Start(string operation, Action<AdLabel> loaded, Action<AdErrorEventArgs> failed)
    {
        if (Destroyed)
            return;
        network.Simulator.MaybeThrow(operation);
        int mine = ++generation;
        Ad = null;
        if (!AdUnitIds.IsWellFormed(unitId))
        {
            var error = new AdErrorEventArgs(AdErrorCode.InvalidRequest,
                $"Invalid ad unit id '{unitId}': expected ca-app-pub-<16 digits>/<10 digits>");
            network.Simulator.Clock.Schedule(0, () => Finish(mine, null, error, loaded, failed));
            return;
        }
        bool testUnit = AdUnitIds.IsTestUnit(unitId);
        var (result, delay) = network.Simulator.DrawLoad(alwaysFills: testUnit);
        network.Simulator.Clock.Schedule(delay, () =>
        {
            var outcome = result switch
            {
                LoadResult.Filled => (Ad: network.NextAd(testUnit), Error: (AdErrorEventArgs?)null),
                LoadResult.NoFill => (null, new AdErrorEventArgs(AdErrorCode.NoFill, "No ad to show.")),
                _ => (null, new AdErrorEventArgs(AdErrorCode.NetworkError, "The request did not reach the network.")),
            };
            Finish(mine, outcome.Ad, outcome.Error, loaded, failed);
        });
    }

    public void Destroy()
    {
        Destroyed = true;
        Ad = null;
    }

    private void Finish(int mine, AdLabel? ad, AdErrorEventArgs? error, Action<AdLabel> loaded, Action<AdErrorEventArgs> failed)
    {
        if (Destroyed || mine != generation)
            return;
        if (ad is not null)
        {
            Ad = ad;
            loaded(ad);
        }
        else
        {
            failed(error!);
        }
    }
}
