/*
 * Sends the command line to one benchmark. The first argument picks a hand-written measurement,
 * which receives the arguments after its name and whose return value becomes the exit code; the
 * two store runs take no arguments and exit with 0. A command line that matches no name goes whole
 * to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Salvo.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // Whole-run measurements that BenchmarkDotNet's repeated invocations would distort go by name.
        if (args is ["store"])
        {
            // The list pattern matches a single argument, so "store" followed by anything else
            // falls through to the switcher below.
            StoreBench.Run();
            return 0;
        }
        if (args is ["store-locked"])
        {
            LockedStoreBench.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "startup")
            return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "mission-start")
            return MissionStartBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "mission-start-child")
            return MissionStartBench.Child(args[1..]);
        if (args is ["bare-window"])
            return StartupBench.BareWindow();
        if (args.Length > 0 && args[0] == "draw")
            return DrawBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "mission")
            return MissionDrawBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bake")
            return BakeBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "fighters")
            return FightersBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "person-pilot")
            return PersonPilotBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "person-pilot-child")
            return PersonPilotBench.Child(args[1..]);
        if (args.Length > 0 && args[0] == "menu")
            return MenuDrawBench.Run(args[1..]);
        // The arguments pass unstripped, so options such as --filter reach BenchmarkDotNet as
        // typed.
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
