using BenchmarkDotNet.Attributes;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Bench.Engine;

/// <summary>
/// One pass of the loop over 1,000 objects that each schedule a plain call and a call with state every frame, both
/// run in the next: the scheduler reuses the records of finished calls, so steady play allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TimedCallBench
{
    private HeadlessHost host = null!;

    private sealed class Ticker : Component
    {
        private readonly Action tick;
        private int ticks;

        public Ticker() => tick = Tick;

        private void Tick() => ticks++;

        protected override void OnUpdate()
        {
            ScheduleCall(tick, 0f);
            ScheduleCall(static ticker => ticker.ticks++, this, 0f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("bench");
        for (int i = 0; i < 1000; i++) scene.CreateObject("o" + i).AddComponent<Ticker>();
        host.Engine.ReplaceScene(scene);
        host.Step(120); // past the starts and the first records, into steady play
    }

    [Benchmark(Description = "frame, 1,000 objects scheduling two timed calls each")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
