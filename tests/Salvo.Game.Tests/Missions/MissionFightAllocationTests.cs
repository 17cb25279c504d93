using Salvo.Engine.Hosting;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionFightAllocationTests
{
    [Theory]
    [MemberData(nameof(CatalogRows.InfantryModes), MemberType = typeof(CatalogRows))]
    public void A_fight_allocates_nothing_step_after_step_until_the_mission_is_decided(int mode)
    {
        ClassWideState.Reset();
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        ModeChoice.ChooseMode(test.Store, mode);
        test.Boot(GameFlow.MissionIndex(mode));
        AutoplayPilot.Install(test.World, test.Input);
        test.Advance(cameraManager.IntroSeconds + MissionMinimap.LookupDelay + 1);
        var mission = test.World.FindComponent<GameManager>(includeInactive: true)!;
        int killsBefore = GameManager.enemieskill;

        long allocated = 0;
        int measured = 0;
        // Until the win or fail panel shows: what follows (the panels, a replay loading the level) is not play.
        // Every step counts, those where a group wakes (where the pilot gets that far)
        // and a soldier fires its first shot included.
        while (!mission.WinPanel.ActiveSelf && !mission.FailPanel.ActiveSelf && measured < 3600)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (mission.WinPanel.ActiveSelf || mission.FailPanel.ActiveSelf)
                break;
            allocated += bytes;
            measured++;
        }

        Assert.True(GameManager.enemieskill > killsBefore, "no one was killed: the pilot did not fight");
        Assert.True(measured > 300, $"only {measured} steps of play");
        Assert.Equal(0, allocated);
    }
}
