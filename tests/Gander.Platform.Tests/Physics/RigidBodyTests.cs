/*
 * Runs single bodies and pairs of them through a test world and checks where they end up, covering
 * gravity, sleep, velocity, mass, constraints, moves made by code and colliders on child objects.
 * The expected values come from simple mechanics at 60 steps to the second, with tolerances for
 * stepwise integration and contact solving. Several tests first assert that the body is asleep or
 * was really hit, since the main check would mean little otherwise.
 */
using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4.9f)] // half g t² after one second
    public void Gravity_switch_decides_whether_a_body_falls(bool gravity, float expectedDrop)
    {
        using var world = new TestWorld();
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 10, 0), gravity: gravity);
        world.Step(60);
        Assert.Equal(10 - expectedDrop, ball.Transform.Position.Y, 0.15f);
    }

    [Theory]
    [InlineData("gravity")]
    [InlineData("velocity")]
    public void Turning_gravity_back_on_or_giving_a_velocity_wakes_a_body_that_hung_still(string change)
    {
        using var world = new TestWorld();
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 10, 0), gravity: false);
        world.Step(300); // long enough to fall asleep
        // A body still awake would pass the final check without being woken, so sleep has to be
        // certain here.
        Assert.False(ball.Link!.Body.IsActive, "the ball should be asleep by now");
        if (change == "gravity") ball.UseGravity = true;
        else ball.Velocity = new Vector3(0, -3, 0);
        world.Step(30);
        // Half a second is enough for either change: gravity takes the ball down about 1.2 m to
        // 8.8, and 3 m/s takes it down 1.5 m to 8.5.
        Assert.True(ball.Transform.Position.Y < 9);
    }

    [Fact]
    public void A_velocity_given_before_the_body_runs_or_held_while_it_is_off_is_what_it_moves_at()
    {
        using var world = new TestWorld();
        var obj = world.Add("ball");
        obj.AddComponent(new SphereCollider { Radius = 0.2f });
        var ball = obj.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(2, 0, 0) });
        world.Step(30);
        Assert.Equal(1f, obj.Transform.Position.X, 0.01f);

        // While switched off, the body must keep its velocity readable and stay at 1 m. Switched
        // on again, it covers another 2 m/s * 0.5 s and reaches 2 m, without the velocity being
        // set anew.
        ball.Enabled = false;
        Assert.Equal(new Vector3(2, 0, 0), ball.Velocity);
        world.Step(30);
        Assert.Equal(1f, obj.Transform.Position.X, 0.01f);
        ball.Enabled = true;
        world.Step(30);
        Assert.Equal(2f, obj.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_mass_that_is_not_a_positive_number_is_refused(float mass)
    {
        var body = new RigidBody { Mass = 2 };
        // NaN needs care in the setter, because a plain "mass <= 0" test is false for it. The old
        // mass must survive the refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(2f, body.Mass);
    }

    [Theory]
    [InlineData(BodyConstraints.None, true)]
    [InlineData(BodyConstraints.FreezeRotation, false)]
    public void Frozen_rotation_keeps_orientation_when_pushed_off_centre(BodyConstraints constraints, bool turns)
    {
        using var world = new TestWorld();
        var box = PhysicsKit.StaticBox(world.Scene, "target", new Vector3(0, 1, 0), Vector3.One);
        var target = box.AddComponent(new RigidBody { UseGravity = false, Constraints = constraints });
        // The hitter's centre is 0.45 above the box's, just inside its half height of 0.5, so the
        // blow lands on the side face and also turns a box that is free to turn.
        var hitter = PhysicsKit.Ball(world.Scene, "hitter", new Vector3(-3, 1.45f, 0), radius: 0.3f, gravity: false);
        hitter.Velocity = new Vector3(6, 0, 0);
        var before = target.Transform.Rotation;
        world.Step(60);
        Assert.True(target.Transform.Position.X > 0.5f, "the push moved the body");
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // result is 1 - cos(angle / 2), so the threshold of 1e-4 is a turn of about 1.6 degrees.
        float turned = 1 - MathF.Abs(Quaternion.Dot(before, target.Transform.Rotation));
        Assert.Equal(turns, turned > 1e-4f);
    }

    [Fact]
    public void An_all_frozen_body_does_not_move_under_gravity_a_push_or_a_velocity()
    {
        using var world = new TestWorld();
        var frozen = PhysicsKit.Ball(world.Scene, "frozen", new Vector3(0, 5, 0));
        frozen.Constraints = BodyConstraints.FreezeAll;
        var hitter = PhysicsKit.Ball(world.Scene, "hitter", new Vector3(-3, 5, 0), gravity: false);
        hitter.Velocity = new Vector3(6, 0, 0);
        var rotation = frozen.Transform.Rotation;
        world.Step(10);
        // Set before the hit: the surfaces start 2 m apart and close at 6 m/s, so they meet after
        // about 20 steps. Gravity, this velocity and the push thus all act within the 60 steps,
        // and the position must still match exactly.
        frozen.Velocity = new Vector3(0, 3, 0);
        world.Step(50);
        Assert.Equal(new Vector3(0, 5, 0), frozen.Transform.Position);
        Assert.Equal(rotation, frozen.Transform.Rotation);
        Assert.Equal(Vector3.Zero, frozen.Velocity);
        Assert.True(hitter.Transform.Position.X < -0.5f, "the hitter stopped at the frozen body");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)]
    public void A_mass_change_takes_effect_at_once(float newMass)
    {
        using var world = new TestWorld();
        var mover = PhysicsKit.Ball(world.Scene, "mover", new Vector3(-2, 1, 0), gravity: false);
        var target = PhysicsKit.Ball(world.Scene, "target", new Vector3(0, 1, 0), gravity: false);
        target.Mass = 5;
        mover.Velocity = new Vector3(4, 0, 0);
        world.Step(10); // the balls meet after about 15 steps
        // Changed shortly before the impact, so a stale mass would show: with 5 the shared speed
        // would be 4 / 6 = 0.67, while 1 gives 2 and 20 gives 0.19, both further away than the
        // tolerance.
        target.Mass = newMass;
        world.Step(30);
        // No bounce: the two leave together, sharing the mover's momentum by mass.
        Assert.Equal(4f / (1 + newMass), target.Velocity.X, 0.1f);
        Assert.Equal(4f, mover.Velocity.X + newMass * target.Velocity.X, 0.1f);
    }

    [Fact]
    public void Code_that_moves_the_transform_moves_the_body_and_it_goes_on_from_there()
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 0.5f, 0));
        world.Step(30);
        ball.Transform.Position = new Vector3(5, 3, 0);
        world.Step();
        Assert.Equal(5, ball.Transform.Position.X, 0.01f);
        // One step of falling from 3 m costs only millimetres. A body left behind at the old place
        // would pull the transform back to about 0.5.
        Assert.InRange(ball.Transform.Position.Y, 2.9f, 3f);
        world.Step(120);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_collider_joins_the_body_above_it_whatever_the_order_and_leaves_when_the_body_goes()
    {
        using var world = new TestWorld();
        var root = world.Add("root");
        root.Transform.Position = new Vector3(0, 10, 0);
        var part = world.Add("part", root);
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        var collider = part.AddComponent(new SphereCollider { Radius = 0.25f });
        // The collider is already in place on the child when the body arrives on its parent, so
        // the body has to find colliders below it.
        var body = root.AddComponent<RigidBody>();
        Assert.Same(body, collider.AttachedBody);
        world.Step(30);
        Assert.True(part.Transform.Position.Y < 9, "the part fell with its body");
        body.Enabled = false;
        Assert.Null(collider.AttachedBody);
        var found = new List<Collider>();
        // No step lies between switching the body off and this query. The collider must already
        // stand on its own where the part had fallen to, and be found just once.
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(part.Transform.Position, 0.3f, "Default", found);
        Assert.Equal([collider], found);
    }
}
