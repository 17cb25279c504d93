using Salvo.Engine.Hosting;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionFightAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_fight_allocates_nothing_step_after_step_until_the_mission_is_decided(int mode)
    {
        ClassWideState.Reset();
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        ModeChoice.ChooseMode(test.Store, mode);
        test.Boot(GameFlow.MissionIndex(mode));
        AutoplayPilot.Install(test.World, test.Input);
        test.Advance(cameraManager.IntroSeconds + MissionMinimap.LookupDelay + 1);
        var roster = NpcRoster.Of(test.World);
        var mission = test.World.FindComponent<GameManager>(includeInactive: true)!;
        int killsBefore = GameManager.enemieskill;

        var graphics = test.World.Graphics;
        int mostShapes = graphics.Shapes.Count;
        long allocated = 0;
        int measured = 0;
        int settling = 0;
        // Until the win or fail panel shows: what follows (the panels, a replay loading the level) is not play.
        while (!mission.WinPanel.ActiveSelf && !mission.FailPanel.ActiveSelf && measured < 3600)
        {
            int awake = roster.Characters.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (mission.WinPanel.ActiveSelf || mission.FailPanel.ActiveSelf)
                break;
            // A group waking makes its soldiers' parts, which start on the next step; a part shown for the
            // first time (a muzzle flash at a soldier's first shot) is made then. Neither is a step of steady play.
            if (roster.Characters.Count > awake || graphics.Shapes.Count > mostShapes)
                settling = 2;
            mostShapes = Math.Max(mostShapes, graphics.Shapes.Count);
            if (settling > 0)
            {
                settling--;
                continue;
            }
            allocated += bytes;
            measured++;
        }

        Assert.True(GameManager.enemieskill > killsBefore, "no one was killed: the pilot did not fight");
        Assert.True(measured > 300, $"only {measured} steps of play");
        Assert.Equal(0, allocated);
    }
}
