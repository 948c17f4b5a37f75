/*
 * Checks that the physics world keeps up when code changes child colliders after the simulation
 * has started. The tests build a small hierarchy, step the world, make the change and step again.
 * They then look for the colliders with small overlap spheres, or read the attached body and the
 * contact log. The step after the change matters, since the results are read only once the world
 * has run with it.
 */
using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>Colliders on the children of a body (or of a static object) that code moves, turns, scales or switches off.</summary>
public class BodyPartTests
{
    private static readonly Quaternion Yaw45 = Rotations.FromEuler(0, 45, 0);

    /// <summary>
    /// Pairs each of the five changes with a root that has a RigidBody and one that has none, ten
    /// cases in all.
    /// </summary>
    public static TheoryData<string, bool> Changes
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (string change in new[] { "moved", "turned", "scaled", "centre moved", "turned at the body's centre" })
            {
                data.Add(change, true);
                data.Add(change, false);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_part_placed_anew_by_code_is_found_where_it_now_sits_and_not_where_it_was(string change, bool onBody)
    {
        using var world = new TestWorld();
        var root = world.Add("root");
        if (onBody) root.AddComponent(new RigidBody { UseGravity = false });
        var part = world.Add("part", root);
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        // A bar from x = 0 to x = 2.
        var bar = part.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 0.2f) });
        // Lets the world run for a while, so that the change meets colliders already in the
        // simulation.
        world.Step(120);

        // Where the bar's two ends lie afterwards, and its old ends where it no longer reaches.
        (Vector3 A, Vector3 B) ends;
        Vector3[] gone;
        switch (change)
        {
            case "moved":
                part.Transform.LocalPosition = new Vector3(1, 0, 3);
                ends = (new(0.05f, 0, 3), new(1.95f, 0, 3));
                gone = [new(0.05f, 0, 0), new(1.95f, 0, 0)];
                break;
            case "turned":
                part.Transform.LocalRotation = Yaw45;
                // The bar reaches 1 to either side of its centre; 0.95 along the turned axis is
                // just inside each end. The old ends are then about 0.67 away from the bar's axis,
                // well beyond its half thickness of 0.1.
                ends = (new Vector3(1, 0, 0) + Vector3.Transform(new Vector3(-0.95f, 0, 0), Yaw45), new Vector3(1, 0, 0) + Vector3.Transform(new Vector3(0.95f, 0, 0), Yaw45));
                gone = [new(0.05f, 0, 0), new(1.95f, 0, 0)];
                break;
            case "scaled":
                part.Transform.LocalScale = new Vector3(2, 1, 1);
                // Scaling by 2 stretches the bar around x = 1, so it now spans -1 to 3.
                ends = (new(-0.95f, 0, 0), new(2.95f, 0, 0));
                // The longer bar still covers its old ends, so this probe lies past the new end
                // and catches a bar grown too far.
                gone = [new(3.2f, 0, 0)];
                break;
            case "centre moved":
                // Only the collider's own offset changes here; the transform stays as it was.
                bar.Center = new Vector3(0, 0, 2);
                ends = (new(0.05f, 0, 2), new(1.95f, 0, 2));
                gone = [new(0.05f, 0, 0), new(1.95f, 0, 0)];
                break;
            default:
                part.Transform.LocalPosition = Vector3.Zero;
                part.Transform.LocalRotation = Yaw45;
                ends = (Vector3.Transform(new Vector3(-0.95f, 0, 0), Yaw45), Vector3.Transform(new Vector3(0.95f, 0, 0), Yaw45));
                // Only the old outer half is probed. The turned bar passes through the origin, so
                // it still covers the old end at x = 0.05.
                gone = [new(1.5f, 0, 0), new(1.95f, 0, 0)];
                break;
        }
        world.Step();

        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var found = new List<Collider>();
        foreach (var end in new[] { ends.A, ends.B })
        {
            physics.OverlapSphere(end, 0.05f, PhysicsLayers.Default, found);
            // The exact count holds for the second end only if each query replaces what the list
            // held before.
            Assert.True(found.Count == 1, $"the bar is not at {end}");
        }
        foreach (var old in gone)
        {
            physics.OverlapSphere(old, 0.05f, PhysicsLayers.Default, found);
            Assert.True(found.Count == 0, $"the bar is still at {old}");
        }
    }

    [Fact]
    public void A_part_switched_off_leaves_its_moving_body_and_the_other_parts_go_on_with_it()
    {
        using var world = new TestWorld();
        var root = world.Add("root");
        var body = root.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(0, 0, 2) });
        var left = world.Add("left", root);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        left.AddComponent(new SphereCollider { Radius = 0.2f });
        var right = world.Add("right", root);
        right.Transform.LocalPosition = new Vector3(1, 0, 0);
        var rightBall = right.AddComponent(new SphereCollider { Radius = 0.2f });
        world.Step(30);
        // Switches off the collider alone; its object stays active. The body has covered half its
        // way by now, and the part that remains sits off to one side of the root.
        rightBall.Enabled = false;
        world.Step(30);

        // At 2 units a second, 60 steps of a sixtieth of a second make 2 units. A jump or a loss
        // of speed when the part left would show here or in the velocity.
        Assert.Equal(2f, root.Transform.Position.Z, 0.01f);
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var found = new List<Collider>();
        // Both probes are at z = 2, where the body has arrived: the left ball must have travelled
        // along, and the right one must be gone.
        physics.OverlapSphere(new Vector3(-1, 0, 2), 0.05f, PhysicsLayers.Default, found);
        Assert.Single(found);
        physics.OverlapSphere(new Vector3(1, 0, 2), 0.05f, PhysicsLayers.Default, found);
        Assert.Empty(found);
        Assert.Null(rightBall.AttachedBody);
    }

    [Fact]
    public void A_body_made_above_a_running_body_leaves_that_body_its_parts_and_what_its_trigger_holds()
    {
        using var world = new TestWorld();
        PhysicsKit.StaticBox(world.Scene, "stone", new Vector3(0, 0, 0), Vector3.One);
        var cart = world.Add("cart");
        var basket = world.Add("basket", cart);
        // The trigger spans x from 0 to 1 and the stone reaches to 0.5, so they overlap from the
        // first step.
        basket.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var inner = basket.AddComponent(new RigidBody { UseGravity = false });
        var reach = basket.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var log = basket.AddComponent<ContactLog>();
        world.Step(2);

        // The new body sits on the parent, so the basket's trigger now has two bodies above it or
        // beside it and must keep to the nearer one.
        cart.AddComponent(new RigidBody { UseGravity = false });
        world.Step(2);

        Assert.Same(inner, reach.AttachedBody);
        // One entry for each of the four steps. Had the trigger been taken out and put back, a
        // second enter would stand among them.
        Assert.Equal(["enter:stone", "stay:stone", "stay:stone", "stay:stone"], log.Entries);
    }
}
