using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Content;
using Gander.Game.Farm;
using Gander.Platform.Host;
using Gander.Platform.Input;

namespace Gander.Bench.Game;

/// <summary>
/// The farm headless: a whole 100 s round (6,000 frames at 60 Hz) with the goose wandering under the stick and the
/// boy on patrol, and one frame of that steady play for its cost and bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FarmRoundBench
{
    private const int FramesPerRound = 6000;

    private HeadlessHost round = null!;
    private HeadlessHost steady = null!;
    private float heading;

    [IterationSetup(Target = nameof(HundredSecondRound))]
    public void StartRound() => round = StartPlaying();

    [IterationCleanup(Target = nameof(HundredSecondRound))]
    public void EndRound() => round.Dispose();

    [Benchmark(Description = "a 100 s farm round, headless")]
    public void HundredSecondRound()
    {
        for (int i = 0; i < FramesPerRound; i++) Frame(round);
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void StartSteady()
    {
        steady = StartPlaying();
        for (int i = 0; i < 600; i++) Frame(steady); // past the starts and any buffer growth
    }

    [GlobalCleanup(Target = nameof(SteadyFrame))]
    public void EndSteady() => steady.Dispose();

    [Benchmark(Description = "a frame of steady farm play")]
    public void SteadyFrame()
    {
        GoManager.instance!.timer = 100f; // the round never ends here
        Frame(steady);
    }

    private static HeadlessHost StartPlaying()
    {
        var host = new HeadlessHost(new GanderGame());
        host.Load("Map_2");
        host.Step();
        host.ClickButton("/UI/BG/start");
        host.ClickButton("/UI/task/ok");
        return host;
    }

    /// <summary>The stick turns slowly round, so the goose walks circles among the items while the boy patrols.</summary>
    private void Frame(HeadlessHost host)
    {
        heading += 1f / 60f;
        host.Engine.Pointer.SetVirtualStick(new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
        host.Step();
    }
}
