/*
 * Checks kinematic bodies from both sides: tests move a transform before each step, then look at
 * the velocity the body reports, at the bodies it meets and at where physics itself finds its
 * collider. The speed comes from the distance moved per step of 1/60 s, except that a far jump
 * counts as placement and leaves the body at rest. OverlapSphere is asked as well as the transform
 * because the transform alone would not show a collider left behind.
 */
using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>Bodies that code and tweens move: they follow their transforms, push what they meet and are pushed by nothing.</summary>
public class KinematicBodyTests
{
    [Theory]
    [InlineData(BodyConstraints.None)]
    [InlineData(BodyConstraints.FreezeAll)] // ignored by a kinematic body
    public void A_kinematic_body_follows_its_transform_and_pushes_what_it_meets(BodyConstraints constraints)
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        var pusher = PhysicsKit.StaticBox(world.Scene, "pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        var body = pusher.AddComponent(new RigidBody { IsKinematic = true, Constraints = constraints });
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 60; i++)
        {
            // Moving 2/60 in a step of 1/60 s must read as 2 units a second. The box ends at x = 0
            // with its face at 0.5, so a ball of radius 0.5 must be at about x = 1 or further.
            pusher.Transform.Position += new Vector3(2f / 60, 0, 0);
            world.Step();
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 0.001f);
        Assert.Equal(2f, body.Velocity.X, 0.01f);
        Assert.True(ball.Transform.Position.X > 0.9f, $"the ball was pushed ahead, at {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_heavy_body_thrown_at_a_kinematic_one_stops_there_and_leaves_it_in_place()
    {
        using var world = new TestWorld();
        var post = PhysicsKit.StaticBox(world.Scene, "post", Vector3.Zero, Vector3.One);
        post.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(-3, 0, 0), gravity: false);
        ball.Mass = 100;
        ball.Velocity = new Vector3(4, 0, 0);
        // Unhindered, the ball would get to x = 1. It must stop at -0.5 - 0.5 = -1; a post shoved
        // along by 0.2 would let it reach -0.8, outside the range.
        world.Step(60);
        Assert.InRange(ball.Transform.Position.X, -1.1f, -0.9f);
        var found = new List<Collider>();
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(new Vector3(0.45f, 0, 0), 0.01f, PhysicsLayers.Default, found);
        Assert.Equal([post.GetComponent<BoxCollider>()!], found);
    }

    [Fact]
    public void A_kinematic_body_let_go_carries_on_at_the_speed_it_was_moved()
    {
        using var world = new TestWorld();
        var crate = PhysicsKit.StaticBox(world.Scene, "crate", Vector3.Zero, Vector3.One);
        var body = crate.AddComponent(new RigidBody { IsKinematic = true });
        for (int i = 0; i < 30; i++)
        {
            crate.Transform.Position += new Vector3(2f / 60, 0, 0);
            world.Step();
        }
        Assert.Equal(0f, crate.Transform.Position.Y); // gravity does not move a kinematic body
        // The 30 steps before this brought the crate to x = 1 at 2 units a second. That speed must
        // outlast the switch and carry it one more unit in the next half second.
        body.IsKinematic = false;
        world.Step(30);
        Assert.Equal(2f, crate.Transform.Position.X, 0.02f);
        Assert.Equal(2f, body.Velocity.X, 0.01f);
        // Half a second of fall gives about -1.23; the tolerance leaves room for the error of
        // moving in steps.
        Assert.Equal(-0.5f * 9.81f * 0.25f, crate.Transform.Position.Y, 0.1f); // and now it falls
    }

    [Fact]
    public void A_kinematic_body_placed_far_off_jumps_there_at_rest_and_pushes_nothing_on_the_way()
    {
        using var world = new TestWorld();
        var cart = PhysicsKit.StaticBox(world.Scene, "cart", new Vector3(-5, 0, 0), Vector3.One);
        var body = cart.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var ball = PhysicsKit.Ball(world.Scene, "ball", Vector3.Zero, gravity: false);
        // The cart first gains a speed of 2, so the zero velocity asked for below shows that the
        // jump cleared it.
        for (int i = 0; i < 10; i++)
        {
            cart.Transform.Position += new Vector3(2f / 60, 0, 0);
            world.Step();
        }
        // Taken as motion, these 9.67 units in one step would be 580 units a second, straight
        // through the ball at the origin.
        cart.Transform.Position = new Vector3(5, 0, 0);
        world.Step();

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        var found = new List<Collider>();
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(new Vector3(5.45f, 0, 0), 0.01f, PhysicsLayers.Default, found);
        Assert.Single(found);
    }

    [Fact]
    public void A_kinematic_bar_turned_by_code_turns_its_body_with_it()
    {
        using var world = new TestWorld();
        var bar = PhysicsKit.StaticBox(world.Scene, "bar", Vector3.Zero, new Vector3(4, 0.2f, 0.2f));
        bar.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var found = new List<Collider>();
        for (int step = 1; step <= 40; step++)
        {
            float yaw = 6 * step;
            bar.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
            world.Step();
            if (step % 10 != 0) continue;
            var turn = Rotations.FromEuler(0, yaw, 0);
            // The bar's end is at 2, so a probe at 1.9 along it must hit and one at 1.9 across it
            // must miss. At 60° the first probe lies about 1.65 off the x axis, where a bar that
            // had not turned would not be.
            physics.OverlapSphere(Vector3.Transform(new Vector3(1.9f, 0, 0), turn), 0.05f, PhysicsLayers.Default, found);
            Assert.True(found.Count == 1, $"the bar's end is not where a turn of {yaw}° puts it");
            physics.OverlapSphere(Vector3.Transform(new Vector3(0, 0, 1.9f), turn), 0.05f, PhysicsLayers.Default, found);
            Assert.Empty(found);
        }
    }
}
