using Salvo.Engine.Input;

namespace Salvo.Game.Tests.Driving;

[Collection("Static state")]
public sealed class DriveSteadyStateTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [MemberData(nameof(CatalogRows.CoursePositions), MemberType = typeof(CatalogRows))]
    public void A_drive_allocates_nothing_frame_after_frame(int position)
    {
        var drive = new DriveWorld(position);
        drive.Test.Input.Hold(Key.W);
        drive.Test.Input.Hold(Key.A);
        drive.Test.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        drive.Test.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 600, $"{allocated} bytes over 600 frames");
    }
}
