/*
 * Guards against garbage made in each frame while driving next to the ghost of the best run. A
 * first, slow drive wins and leaves its run in a shared store; a second world on that store then
 * replays it as the ghost while the allocations of this thread are counted.
 */
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

[Collection("Static state")]
public sealed class DriveSteadyStateTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [MemberData(nameof(CatalogRows.CoursePositions), MemberType = typeof(CatalogRows))]
    public void A_drive_with_its_ghost_allocates_nothing_frame_after_frame(int position)
    {
        // A best drive slow enough that its ghost is still out on the course through the frames measured.
        var store = new MemoryPreferenceStore();
        var first = new DriveWorld(position, store);
        // Four seconds are waited before each gate so that the recorded run outlasts the 720
        // frames, about 12 seconds, of the second drive.
        foreach (var gate in first.Course.Gates)
        {
            first.Test.Advance(4);
            first.Through(gate);
        }
        first.Through(first.Course.Finish);
        Assert.True(first.Race.Won);

        var drive = new DriveWorld(position, store);
        Assert.NotNull(drive.Race.BestRun);
        drive.Test.Input.Hold(Key.W);
        drive.Test.Input.Hold(Key.A);
        // Frames run before counting begins, so that one-off allocations at the start of the drive
        // stay out of the measurement.
        drive.Test.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        drive.Test.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Less than one byte a frame on average: even one small object in each frame would go far
        // over it, while a single small allocation passes.
        Assert.True(allocated < 600, $"{allocated} bytes over 600 frames");
        Assert.True(drive.Test.World.FindComponent<GhostCar>()!.Model.ActiveInHierarchy, "the ghost finished before the frames measured did");
    }
}
