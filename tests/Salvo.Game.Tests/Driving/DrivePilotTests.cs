/*
 * Lets the autoplay pilot drive each course by itself, from the countdown to the finish, inside
 * the time limit. The world is booted without DriveWorld, the pilot is installed on its input, and
 * frames are stepped until it reports a win or runs out of time.
 */
using Salvo.Engine.Hosting;
using Salvo.Game.Autoplay;
using Salvo.Game.Driving;
using Salvo.Game.Driving.Courses;
using Xunit.Abstractions;

namespace Salvo.Game.Tests.Driving;

[Collection("Static state")]
public sealed class DrivePilotTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [MemberData(nameof(CatalogRows.CoursePositions), MemberType = typeof(CatalogRows))]
    public void The_bot_drives_each_course_through_every_checkpoint_to_the_finish_within_the_limit(int position)
    {
        ClassWideState.Reset();
        var world = new TestWorld(SalvoGame.CreateBuildOrder());
        world.World.Boot(SalvoGame.NamedScenes[DriveSceneBuilder.NamedScene(position)]);
        var pilot = AutoplayPilot.Install(world.World, world.Input).Object.GetComponent<DrivePilot>()!;
        var race = world.World.FindComponent<DriveRace>()!;
        float limit = DrivingCourses.All[position].TimeLimit;

        // The limit is in seconds and a frame is a sixtieth of one. Two seconds are added on top,
        // so a limit of 60 would give at most 3,720 frames.
        for (int frame = 0; frame < (limit + 2) * 60 && !pilot.HasWon; frame++)
            world.Step();

        // Written to the test output for tuning; the count of log messages with "stuck" shows how
        // often the car had to be reset.
        output.WriteLine($"{DrivingCourses.All[position].Title}: {race.Elapsed:0.00} s of {limit} s, resets: {world.LogSink.Messages.Count(m => m.Contains("stuck", StringComparison.Ordinal))}");
        Assert.True(pilot.HasWon, $"Stopped at checkpoint {race.NextGate} after {race.Elapsed:0.0} s");
        Assert.True(race.Won);
        Assert.True(race.Elapsed < limit);
    }
}
