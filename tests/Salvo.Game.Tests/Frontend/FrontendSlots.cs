using Salvo.Game.Frontend;
using Salvo.Game.Tests.Ads;

namespace Salvo.Game.Tests.Frontend;

/// <summary>Empties the front end's class-wide slots and the ad side behind them, before and after each test that touches them.</summary>
internal static class FrontendSlots
{
    public static void Reset()
    {
        AdsState.Reset();
        GDPRCompliance.Instance = null;
        MenuManager.instance = null;
    }
}
