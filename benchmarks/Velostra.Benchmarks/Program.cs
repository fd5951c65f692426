using BenchmarkDotNet.Running;

namespace Velostra.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The start-up figures come from starting the game itself, not from BenchmarkDotNet's loop.
        if (args.Length > 0 && args[0] == "startup") return StartupBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
