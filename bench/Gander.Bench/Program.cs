/*
 * Picks a run mode from the first argument, matched exactly, and hands anything else, including no
 * arguments, to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Gander.Bench.FrameBudget;
using Gander.Bench.Game;
using Gander.Bench.Replay;

namespace Gander.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The launch and peak probes start their child processes with this same word, so it must
        // change in all three places together.
        if (args.Length > 0 && args[0] == "frame-budget") return FrameBudgetRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "farm-checksum") return FarmRoundChecksum.Run();
        if (args.Length > 0 && args[0] == "replay-sizes") return RecordingSizes.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
