using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Bench;

/// <summary>
/// One headless frame of a scene with 30 dynamic bodies kept moving over a mesh ground (two big triangles, or a
/// bumpy field of 1152), a water trigger they wade through, and a reach query per body per step: the physics share
/// of a play frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool BumpyGround { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("physics-bench");
        var ground = scene.CreateObject("ground");
        ground.AddComponent<MeshCollider>().SetMesh(BumpyGround ? Bumps(24, 1.5f) : new MeshBuilder().Plane(Vector3.Zero, 36, 36, Color.White).Build("flat"));
        var water = scene.CreateObject("water");
        water.Transform.Position = new Vector3(0, 0.5f, 0);
        water.AddComponent(new BoxCollider { Size = new Vector3(8, 1, 8), IsTrigger = true });
        for (int i = 0; i < 30; i++)
        {
            var obj = scene.CreateObject("body" + i);
            float angle = i * MathF.Tau / 30;
            obj.Transform.Position = new Vector3(MathF.Cos(angle) * 10, 1.5f, MathF.Sin(angle) * 10);
            obj.Layer = i % 3 == 0 ? "Item" : PhysicsLayers.Default;
            switch (i % 3)
            {
                case 0: obj.AddComponent(new SphereCollider { Radius = 0.4f }); break;
                case 1: obj.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.5f, 0.8f) }); break;
                default: obj.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.2f }); break;
            }
            obj.AddComponent(new RigidBody { Mass = 1 + i % 5, Constraints = i % 2 == 0 ? BodyConstraints.FreezeRotation : BodyConstraints.None });
            obj.AddComponent(new BodyWanderer { Phase = angle });
        }
        host.Engine.ReplaceScene(scene);
        host.Step(300); // past start-up, lists and pools grown
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    private static Mesh Bumps(int cells, float cellSize)
    {
        var builder = new MeshBuilder();
        float half = cells * cellSize / 2;
        Vector3 P(int x, int z) => new(x * cellSize - half, 0.15f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f), z * cellSize - half);
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
                builder.Quad(P(x, z), P(x, z + 1), P(x + 1, z + 1), P(x + 1, z), Color.White);
        return builder.Build("bumpy");
    }
}
