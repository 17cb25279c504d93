using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Salvo.Engine.Hosting;

namespace Salvo.Bench;

/// <summary>
/// The game logic of an infantry mission in play, headless: each operation is ten seconds of play (600 frames
/// at 60 fps) right after the intro, with the autoplay pilot fighting, so groups wake, enemies chase and shoot,
/// and the player fires back. Divide the mean by 600 for the cost of one frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MissionFrameBench
{
    private const int FramesPerOperation = 600;

    private TestWorld world = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9)]
    public int Mode { get; set; }

    [IterationSetup]
    public void EnterMission()
    {
        world = MissionInPlay.Start(Mode, secondsAfterIntro: 0.5);
    }

    [Benchmark]
    public void TenSecondsOfPlay() => world.Step(FramesPerOperation);
}
