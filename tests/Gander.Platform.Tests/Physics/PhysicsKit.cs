using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes, and a component that writes down the contacts it is given.</summary>
internal static class PhysicsKit
{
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
