using Salvo.Game.Missions;
using Salvo.Game.Tests.Ads;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Missions;

/// <summary>Puts the class-wide state of the missions, the kit and the ad side back as a fresh process has it.</summary>
public static class MissionState
{
    public static void Reset()
    {
        GameManager.enemieskill = 0;
        GameManager.killcounter = false;
        ShooterHooks.Reset();
        PlayerWeapons.Instance = null;
        AdsState.Reset();
    }
}
