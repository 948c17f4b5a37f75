/*
 * Measures path planning in two ways: as part of whole headless frames, and as a single
 * corner-to-corner query on the bare mesh. Setup builds the village mesh, draws reachable points
 * from it, and places walkers whose Wanderer components keep handing them new destinations from
 * that shared array. All random draws use fixed seeds, so each run meets the same layout and
 * routes. Setup must finish before either benchmark, since both use what it stores.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;

namespace Gander.Bench;

/// <summary>
/// The navigation budget: 20 agents each re-planning once a second across a village of about 500 polygons, measured
/// per headless frame in steady play (one operation is one frame).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBench
{
    private const int AgentCount = 20;
    private const int FramesPerSecond = 60;

    private readonly NavPath path = new();

    /// <summary>With 30 dynamic bodies moving about as well: the whole budget of agents plus physics.</summary>
    [Params(false, true)]
    public bool WithThirtyBodies { get; set; }
    private HeadlessHost host = null!;
    private NavMesh mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        mesh = BuildVillage();
        var destinations = ReachablePoints(mesh, 64);
        host = new HeadlessHost();
        var scene = new Scene("navigation-bench");
        scene.GetSystem<NavigationSystem>().Mesh = mesh;
        for (int i = 0; i < AgentCount; i++)
        {
            var walker = scene.CreateObject("walker" + i);
            walker.Transform.Position = destinations[i];
            walker.AddComponent(new NavigationAgent { Speed = 3.5f, Acceleration = 10, StoppingDistance = 0.2f });
            // Delays run from 0 to 0.95 s in steps of 0.05 s, so at 60 frames a second one agent
            // re-plans about every third frame instead of all twenty at once.
            walker.AddComponent(new Wanderer(destinations, first: i * 3, delay: i / (float)AgentCount));
        }
        if (WithThirtyBodies) AddBodies(scene);
        host.Engine.ReplaceScene(scene);
        // Two seconds cover the latest first re-plan, at 0.95 s, and a repeat for each agent.
        host.Step(2 * FramesPerSecond); // past the first re-plans and any buffer growth
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Sixty frames span one full re-plan period, so each invocation carries the same planning
    /// load; the reported figure is that divided by 60.
    /// </summary>
    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    public void FrameWithTwentyReplanningAgents() => host.Step(FramesPerSecond);

    [Benchmark]
    public float PathAcrossTheVillage()
    {
        mesh.FindPath(new Vector3(-68, 0, -68), new Vector3(68, 0, 68), path);
        // Returning the length keeps the query's result in use, so it can't be optimised away.
        return path.Length;
    }

    /// <summary>A 150 × 150 field with 144 houses and sheds on a jittered grid, some turned: about 500 polygons.</summary>
    public static NavMesh BuildVillage()
    {
        var builder = new NavMeshBuilder().AddRectangle(Vector3.Zero, 150, 150);
        var random = new Random(7);
        const int side = 12;
        const float spacing = 140f / side;
        for (int i = 0; i < side; i++)
        {
            for (int j = 0; j < side; j++)
            {
                // Cells are about 11.67 wide and the jitter is at most a fifth of that, so
                // neighbouring centres stay at least 7 apart along the grid.
                float x = -70 + spacing * (i + 0.5f + (random.NextSingle() - 0.5f) * 0.4f);
                float z = -70 + spacing * (j + 0.5f + (random.NextSingle() - 0.5f) * 0.4f);
                var size = new Vector3(2 + random.NextSingle() * 4, 3, 2 + random.NextSingle() * 4);
                // True where i and j leave the same remainder by 4, so 36 of the 144 are turned.
                // The yaw is drawn only for those; changing the condition shifts every later
                // random value and so the layout.
                float yaw = (i * 7 + j * 13) % 4 == 0 ? random.NextSingle() * 90 : 0;
                builder.AddObstacle(new Vector3(x, 1.5f, z), size, yaw);
            }
        }
        return builder.Build();
    }

    private static void AddBodies(Scene scene)
    {
        scene.CreateObject("ground").AddComponent<MeshCollider>()
            .SetMesh(new MeshBuilder().Plane(Vector3.Zero, 150, 150, Color.White).Build("ground"));
        for (int i = 0; i < 30; i++)
        {
            var obj = scene.CreateObject("body" + i);
            // Bodies stand 12° apart on a ring of radius 10, about 2.1 between centres, so the 0.4
            // spheres start clear of each other.
            float angle = i * MathF.Tau / 30;
            obj.Transform.Position = new Vector3(MathF.Cos(angle) * 10, 1f, MathF.Sin(angle) * 10);
            obj.AddComponent(new SphereCollider { Radius = 0.4f });
            obj.AddComponent(new RigidBody { Mass = 1 + i % 5, Constraints = BodyConstraints.FreezeRotation });
            obj.AddComponent(new BodyWanderer { Phase = angle });
        }
    }

    private static Vector3[] ReachablePoints(NavMesh mesh, int count)
    {
        var random = new Random(11);
        var points = new Vector3[count];
        // The index advances only when a point lies on the mesh, so rejected draws are retried
        // until the array is full.
        for (int n = 0; n < count;)
        {
            var p = new Vector3(random.NextSingle() * 140 - 70, 0, random.NextSingle() * 140 - 70);
            if (mesh.TryLocate(p, out _)) points[n++] = p;
        }
        return points;
    }

    /// <summary>Sends its agent to the next point of a shared list once a second.</summary>
    private sealed class Wanderer(Vector3[] destinations, int first, float delay) : Component
    {
        private int next = first;

        protected override void OnStarted() => ScheduleRepeatingCall(Replan, delay, 1f);

        private void Replan()
        {
            // Steps before reading, so the walker with first = 3 heads for point 4 first; the
            // remainder wraps 63 to 0.
            next = (next + 1) % destinations.Length;
            Owner.GetComponent<NavigationAgent>()!.Destination = destinations[next];
        }
    }
}
