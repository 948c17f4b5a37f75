using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

public class ColliderShapeTests
{
    [Fact]
    public void The_debug_list_gives_each_collider_scaled_and_placed_in_the_world()
    {
        using var world = new TestWorld();
        var parent = world.Add("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = world.Add("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = child.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 3), Center = new Vector3(0, 0.5f, 0) });
        var capsule = parent.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.5f });

        Assert.Equal([box, capsule], world.Scene.GetSystem<PhysicsWorld>().Colliders);
        var boxShape = box.WorldShape;
        Assert.Equal(ColliderShapeKind.Box, boxShape.Kind);
        Assert.True(Vector3.Distance(new Vector3(0, 1, -2), boxShape.Position) < 1e-5f, $"{boxShape.Position}");
        Assert.Equal(new Vector3(2, 4, 6), boxShape.Size);
        var capsuleShape = capsule.WorldShape;
        Assert.Equal((0.5f, 3f), (capsuleShape.Radius, capsuleShape.Height));
    }

    [Fact]
    public void A_trigger_grown_at_run_time_reaches_further_at_once_without_entering_again()
    {
        using var world = new TestWorld();
        var zone = PhysicsKit.StaticBox(world.Scene, "zone", Vector3.Zero, Vector3.One, trigger: true);
        var log = zone.AddComponent<ContactLog>();
        PhysicsKit.Ball(world.Scene, "near", new Vector3(0.8f, 0, 0), radius: 0.4f, gravity: false);
        PhysicsKit.Ball(world.Scene, "far", new Vector3(2.2f, 0, 0), radius: 0.4f, gravity: false);
        world.Step();
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(4, 1, 1);
        world.Step();
        Assert.Equal(["enter:near", "stay:near", "enter:far"], log.Entries);
    }
}
