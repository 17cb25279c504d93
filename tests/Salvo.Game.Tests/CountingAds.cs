using Salvo.Game.Ads;


namespace Salvo.Game.Tests;

/// <summary>Stands in for the ad start-up and the interstitial component: counts calls, or fails on each when told to.</summary>
internal sealed class CountingAds(bool fail = false) : IAdStartup, ISplashLoadingAds
{
    public int InitCalls { get; private set; }

    public int SplashCalls { get; private set; }

    public void InitAds()
    {
        InitCalls++;
        if (fail)
            throw new InvalidOperationException("ad start-up failed");
    }

    public void ShowSplashLoadingAds()
    {
        SplashCalls++;
        if (fail)
            throw new InvalidOperationException("no interstitial");
    }
}
