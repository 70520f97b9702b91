using BenchmarkDotNet.Running;

namespace Korrinvale.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The start-up and memory tables pair whole launches of their own; they are no BenchmarkDotNet jobs.
        if (args.Length > 0 && args[0] == "startup-table") return StartupTable.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory-table") return MemoryTable.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
