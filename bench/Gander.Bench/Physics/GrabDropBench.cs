using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Bench.Physics;

/// <summary>
/// A carrier on the ground grabs an item beside it, carries it for a frame and drops it, as the goose does with the
/// farm's items: the weld made, held and removed, and the frames they happen in.
/// </summary>
[MemoryDiagnoser]
public class GrabDropBench
{
    private HeadlessHost host = null!;
    private RigidBody carrier = null!;
    private RigidBody item = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("grab-bench");
        var ground = scene.CreateObject("ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        carrier = Body(scene, "carrier", new Vector3(0, 0.5f, 0), 0.5f);
        carrier.Constraints = BodyConstraints.FreezeRotation;
        item = Body(scene, "item", new Vector3(0.8f, 0.2f, 0), 0.2f);
        host.Engine.ReplaceScene(scene);
        host.Step(60);
        for (int i = 0; i < 50; i++) Cycle(); // past the first welds, lists and pools grown
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Grab, a frame carried, drop, and the frame the weld goes in.</summary>
    [Benchmark]
    public void Cycle()
    {
        item.AddFixedJoint(carrier);
        host.Step();
        item.FixedJoint!.Destroy();
        host.Step();
    }

    private static RigidBody Body(Scene scene, string name, Vector3 at, float radius)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new SphereCollider { Radius = radius });
        return obj.AddComponent(new RigidBody { Mass = 1 });
    }
}
