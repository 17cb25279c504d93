/*
 * Measures the managed memory a running mission allocates on the test's thread, for each infantry
 * mode.
 */
using Salvo.Engine.Hosting;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionSteadyStateTests
{
    [Theory]
    [MemberData(nameof(CatalogRows.InfantryModes), MemberType = typeof(CatalogRows))]
    public void A_mission_in_play_allocates_nothing_frame_after_frame(int mode)
    {
        ClassWideState.Reset();
        var world = new TestWorld(SalvoGame.CreateBuildOrder());
        world.Boot(GameFlow.MissionIndex(mode));
        // Runs past the intro and the minimap's delayed player lookup, so their one-time
        // allocations stay out of the count.
        world.Advance(cameraManager.IntroSeconds + MissionMinimap.LookupDelay + 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // One 24-byte object per frame would come to 14,400 bytes, far over the limit.
        world.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A few bytes of bookkeeping at most, never something per frame.
        Assert.True(allocated < 600, $"{allocated} bytes over 600 frames");
    }
}
