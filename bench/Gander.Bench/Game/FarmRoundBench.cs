using BenchmarkDotNet.Attributes;
using Gander.Game.Farm;

namespace Gander.Bench.Game;

/// <summary>
/// The farm headless: a whole 100 s round (6,000 frames at 60 Hz) with the goose wandering under the stick and the
/// boy on patrol, and one frame of that steady play for its cost and bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FarmRoundBench
{
    public const int FramesPerRound = 6000;

    private FarmRoundPlay round = null!;
    private FarmRoundPlay steady = null!;

    [IterationSetup(Target = nameof(HundredSecondRound))]
    public void StartRound() => round = new FarmRoundPlay();

    [IterationCleanup(Target = nameof(HundredSecondRound))]
    public void EndRound() => round.Dispose();

    [Benchmark(Description = "a 100 s farm round, headless")]
    public void HundredSecondRound()
    {
        for (int i = 0; i < FramesPerRound; i++) round.Frame();
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void StartSteady()
    {
        steady = new FarmRoundPlay();
        for (int i = 0; i < 600; i++) steady.Frame(); // past the starts and any buffer growth
    }

    [GlobalCleanup(Target = nameof(SteadyFrame))]
    public void EndSteady() => steady.Dispose();

    [Benchmark(Description = "a frame of steady farm play")]
    public void SteadyFrame()
    {
        GoManager.instance!.timer = 100f; // the round never ends here
        steady.Frame();
    }
}
