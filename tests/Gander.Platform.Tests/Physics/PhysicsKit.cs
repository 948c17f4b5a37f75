using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes, and a component that writes down the contacts it is given.</summary>
internal static class PhysicsKit
{
    /// <summary>
    /// Twelve boxes dropped on a floor in a bare library world, made ready by <paramref name="prepare"/> and then,
    /// with its bodies in, by <paramref name="prepareBodies"/>: their
    /// placements after 3 s, as text, to compare worlds bit for bit. They fall apart and land in piles, so islands
    /// merge and split and contacts come and go.
    /// </summary>
    public static string LibraryFall(Action<Jitter2.World>? prepare = null, Action<Jitter2.World>? prepareBodies = null)
    {
        using var world = new Jitter2.World { SolveMode = Jitter2.SolveMode.Deterministic };
        prepare?.Invoke(world);
        var floor = world.CreateRigidBody();
        floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(20, 1, 20));
        floor.Position = new Jitter2.LinearMath.JVector(0, -0.5f, 0);
        floor.MotionType = Jitter2.Dynamics.MotionType.Static;
        var boxes = new List<Jitter2.Dynamics.RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new Jitter2.Collision.Shapes.BoxShape(0.6f, 0.4f, 0.8f));
            box.Position = new Jitter2.LinearMath.JVector(i % 3 * 0.3f, 1 + i * 0.5f, i % 2 * 0.2f);
            boxes.Add(box);
        }
        prepareBodies?.Invoke(world);
        for (int step = 0; step < 180; step++) world.Step(1f / 60f, multiThread: false);
        return string.Join(";", boxes.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R},{b.Orientation.W:R}"));
    }

    public static SceneObject Ground(Scene scene, float size = 40f)
    {
        var ground = scene.CreateObject("ground");
        ground.AddComponent<MeshCollider>().SetMesh(new MeshBuilder().Plane(Vector3.Zero, size, size, Color.White).Build("ground"));
        return ground;
    }

    public static RigidBody Ball(Scene scene, string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = radius });
        var body = obj.AddComponent(new RigidBody { UseGravity = gravity });
        return body;
    }

    public static SceneObject StaticBox(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }
}

/// <summary>Writes down every contact callback as "moment:other".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries { get; } = [];

    public IEnumerable<string> Moments => Entries.Select(e => e[..e.IndexOf(':')]);

    protected override void OnTriggerEnter(Collider other) => Entries.Add("enter:" + other.Owner.Name);
    protected override void OnTriggerStay(Collider other) => Entries.Add("stay:" + other.Owner.Name);
    protected override void OnTriggerExit(Collider other) => Entries.Add("exit:" + other.Owner.Name);
    protected override void OnCollisionBegin(Collider other) => Entries.Add("begin:" + other.Owner.Name);
}

/// <summary>Sets its body's velocity at every physics step, as the game's movers do.</summary>
internal sealed class Pusher : Component
{
    public Vector3 Velocity { get; set; }

    protected override void OnPhysicsStep() => Owner.GetComponent<RigidBody>()!.Velocity = Velocity;
}
