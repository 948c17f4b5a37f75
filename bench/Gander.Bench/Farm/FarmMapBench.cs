using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Content.Scenes.Farm;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Bench.Farm;

/// <summary>
/// The farm map's costs: building it (part of every visit of the farm scene), a second of headless play on it with
/// seven items at rest and a ball rolling across the yard and wading through a pond (the physics a round pays for
/// the map's ground, fence, scenery and water triggers), and the boy's longest plan across the yard.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FarmMapBench
{
    private const int FramesPerSecond = 60;

    private readonly NavPath path = new();
    private HeadlessHost host = null!;
    private FarmLayout layout = null!;
    private RigidBody roller = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("farm-bench");
        layout = FarmMap.Build(scene);
        foreach (var (name, spot) in layout.ItemSpots)
        {
            var item = scene.CreateObject(name);
            item.Transform.Position = spot;
            item.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
            item.AddComponent(new RigidBody { Mass = 20 });
        }
        var ball = scene.CreateObject("roller");
        ball.AddComponent(new SphereCollider { Radius = 0.15f });
        roller = ball.AddComponent(new RigidBody());
        host.Engine.ReplaceScene(scene);
        Restart();
        host.Step(FramesPerSecond);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public FarmLayout BuildTheMap() => FarmMap.Build(new Scene("farm-build"));

    /// <summary>One operation is one frame; each second the ball is sent again from the pond's south-west bank.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    public void FrameOfPlayOnTheMap()
    {
        Restart();
        host.Step(FramesPerSecond);
    }

    [Benchmark]
    public float BoyPathAcrossTheYard()
    {
        layout.NavMesh.FindPath(new Vector3(-6.5f, 0, -6.5f), new Vector3(6.5f, 0, 1.2f), path);
        return path.Length;
    }

    private void Restart()
    {
        roller.Transform.Position = new Vector3(-6.3f, 0.2f, -1.3f);
        roller.Velocity = new Vector3(1.5f, 0, 1.5f);
    }
}
