using Salvo.Services.Presentation;

namespace Salvo.Services.PrimaryAds;

/// <summary>A still interstitial of the simulated primary network; one load, one show.</summary>
internal sealed class SimulatedInterstitial(SimulatedMobileAds network, string unitId)
    : SimulatedFullScreenAd(network, unitId, "InterstitialAd", FullScreenAd.Still), IInterstitialAd
{
    protected override void Ended(FullScreenEnd how)
    {
    }
}
