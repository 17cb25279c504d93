using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Autoplay;
using Salvo.Game.Driving;

namespace Salvo.Bench;

/// <summary>
/// The game logic of the driving mission, headless, beside <see cref="MissionFrameBench"/>: each operation is
/// ten seconds of driving (600 frames at 60 fps) from the end of a course's start countdown, with the autoplay bot at the
/// wheel, so the car steers, brakes, scrapes barriers and passes checkpoints. Divide the mean by 600 for the
/// cost of one frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DriveFrameBench
{
    private const int FramesPerOperation = 600;

    private TestWorld world = null!;

    [Params(0, 1, 2)]
    public int Course { get; set; }

    [IterationSetup]
    public void EnterCourse()
    {
        CarControl.instance = null;
        world = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        world.World.Boot(SalvoGame.NamedScenes[DriveSceneBuilder.NamedScene(Course)]);
        AutoplayPilot.Install(world.World, world.Input);
        world.Advance(DriveRace.CountdownSeconds + 0.1);
    }

    [Benchmark]
    public void TenSecondsOfDriving() => world.Step(FramesPerOperation);
}
