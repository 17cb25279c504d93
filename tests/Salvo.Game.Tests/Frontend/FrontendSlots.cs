using Salvo.Game.Frontend;

namespace Salvo.Game.Tests.Frontend;

/// <summary>Empties the front end's class-wide slots, before and after each test that touches them.</summary>
internal static class FrontendSlots
{
    public static void Reset()
    {
        AdSlots.Clear();
        GDPRCompliance.Instance = null;
        MenuManager.instance = null;
    }
}
