using System.Diagnostics;
using System.Globalization;
using Salvo.Engine.Hosting;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Bench;

/// <summary>
/// Steps of N characters fighting (the field of <see cref="CharactersBenchmark"/>), headless, timed in rounds in one
/// run so the spread of a busy machine shows: per round the milliseconds a step, then the median and the bytes a
/// step. Run with <c>dotnet run -c Release --project bench/Salvo.Bench -- fighters [count] [rounds]</c>.
/// </summary>
internal static class FightersBench
{
    private const int StepsPerRound = 120;
    private const int WarmUpSteps = 240;

    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var test = new TestWorld(rethrowStepExceptions: true, seed: 1);
        test.Load(world => CharactersBenchScene.Build(world, count, march: false, new List<NpcCharacter>()));
        test.Step(WarmUpSteps);

        var perStep = new double[rounds];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < rounds; round++)
        {
            long start = Stopwatch.GetTimestamp();
            test.Step(StepsPerRound);
            perStep[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / StepsPerRound;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} characters fighting, {1} rounds of {2} steps, ms a step: {3}",
            count, rounds, StepsPerRound, string.Join(" ", Array.ConvertAll(perStep, ms => ms.ToString("0.000", CultureInfo.InvariantCulture)))));
        Array.Sort(perStep);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median {0:0.000} ms a step, {1:0.0} bytes a step",
            perStep[rounds / 2], (double)allocated / (rounds * StepsPerRound)));
        return 0;
    }
}
