using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Content;
using Gander.Game.Farm;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Bench.Replay;

/// <summary>
/// Recording and replaying the farm: a frame of steady play with every input recorded to a file (the stick turns
/// every frame), and the replay of a recorded 100 s round, headless, beside
/// <c>FarmRoundBench</c>'s round played live (run both in one invocation to compare).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayBench
{
    private const int FramesPerRound = 6000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-replay-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost recorded = null!;
    private ReplayRecording round = null!;
    private HeadlessHost replaying = null!;
    private ReplayPlayer player = null!;
    private float heading;

    [GlobalSetup(Target = nameof(RecordedSteadyFrame))]
    public void StartRecorded()
    {
        recorded = StartPlaying(Path.Combine(folder, "steady.replay"));
        for (int i = 0; i < 600; i++) Frame(recorded);
    }

    [GlobalCleanup(Target = nameof(RecordedSteadyFrame))]
    public void EndRecorded()
    {
        recorded.Engine.FinishRecording();
        recorded.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "a frame of steady farm play, recorded")]
    public void RecordedSteadyFrame()
    {
        GoManager.instance!.timer = 100f; // the round never ends here
        Frame(recorded);
    }

    [GlobalSetup(Target = nameof(HundredSecondReplay))]
    public void RecordRound()
    {
        string path = Path.Combine(folder, "round.replay");
        using (var host = StartPlaying(path))
        {
            for (int i = 0; i < FramesPerRound; i++) Frame(host);
            host.Engine.FinishRecording();
        }
        round = ReplayReader.ReadFile(path, ReplayStart.GameVersion(new GanderGame()));
        Console.WriteLine($"// a recorded 100 s round: {new FileInfo(path).Length} bytes");
    }

    [GlobalCleanup(Target = nameof(HundredSecondReplay))]
    public void EndReplays() => Directory.Delete(folder, recursive: true);

    [IterationSetup(Target = nameof(HundredSecondReplay))]
    public void StartReplay()
    {
        replaying = new HeadlessHost(new GanderGame(), ReplayStart.Options(round.Header, Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")), HeadlessHost.TestOptions));
        player = ReplayStart.Player(replaying.Engine, round);
    }

    [IterationCleanup(Target = nameof(HundredSecondReplay))]
    public void EndReplay() => replaying.Dispose();

    [Benchmark(Description = "the replay of a recorded 100 s farm round, headless")]
    public void HundredSecondReplay() => player.PlayToEnd();

    private static HeadlessHost StartPlaying(string recordTo)
    {
        var host = new HeadlessHost(new GanderGame(), HeadlessHost.TestOptions with { Offline = true });
        host.Engine.StartRecording(ReplayStart.GameVersion(host.Engine.Game!), "Map_2", recordTo);
        host.Load("Map_2");
        host.Step();
        host.ClickButton("/UI/BG/start");
        host.ClickButton("/UI/task/ok");
        return host;
    }

    /// <summary>
    /// The stick turns slowly round, as in the live round, so both play the same kind of round; on the gamepad's
    /// steps, as the window feeds a pad, so each frame's turn is recorded as a small move.
    /// </summary>
    private void Frame(HeadlessHost host)
    {
        heading += 1f / 60f;
        var stick = new Vector2(MathF.Round(MathF.Cos(heading) * ReplayFormat.StickSteps), MathF.Round(MathF.Sin(heading) * ReplayFormat.StickSteps));
        host.Engine.Pointer.SetVirtualStick(stick / ReplayFormat.StickSteps);
        host.Step();
    }
}
