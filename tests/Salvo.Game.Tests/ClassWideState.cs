using Salvo.Game.Driving;
using Salvo.Game.Loadout;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Game.Startup;
using Salvo.Game.Tests.Ads;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests;

/// <summary>
/// Puts every class-wide slot of the game (the ad components included), and the one the kit fills for it, back as a fresh process has it.
/// Tests that touch them run in the "Static state" collection and call this before and after.
/// </summary>
internal static class ClassWideState
{
    public static void Reset()
    {
        GameManager.enemieskill = 0;
        GameManager.killcounter = false;
        MenuManager.instance = null;
        MenuManager.LevelSelected = 0;
        GDPRCompliance.Instance = null;
        AdsState.Reset();
        PlayerScroller.Instance = null;
        GunScroller.Instance = null;
        PlayerWeapons.Instance = null;
        CarControl.instance = null;
    }
}
