using BenchmarkDotNet.Running;
using Gander.Bench.FrameBudget;

namespace Gander.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-budget") return FrameBudgetRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
