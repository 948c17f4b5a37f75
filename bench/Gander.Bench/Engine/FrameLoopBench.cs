using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Bench.Engine;

/// <summary>One pass of the loop over 1,000 objects that each run a per-frame routine: cost and bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost host = null!;

    private sealed class Bob : Component
    {
        private float phase;

        protected override void OnUpdate()
        {
            phase += Clock.FrameDeltaTime;
            Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, MathF.Sin(phase), 0);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("bench");
        for (int i = 0; i < 1000; i++) scene.CreateObject("o" + i).AddComponent<Bob>();
        host.Engine.ReplaceScene(scene);
        host.Step(120); // past the starts, into steady play
    }

    [Benchmark(Description = "frame, 1,000 objects with a per-frame component")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
