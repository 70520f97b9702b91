using BenchmarkDotNet.Running;

namespace Korrinvale.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The start-up table pairs whole launches of its own; it is no BenchmarkDotNet job.
        if (args.Length > 0 && args[0] == "startup-table") return StartupTable.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
