using BenchmarkDotNet.Running;

namespace Salvo.Bench;

public static class BenchProgram
{
    public static void Main(string[] args)
    {
        // Whole-run measurements that BenchmarkDotNet's repeated invocations would distort go by name.
        if (args is ["store"])
            StoreBench.Run();
        else
            BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
    }
}
