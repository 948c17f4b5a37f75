/*
 * Checks the life of a weld between two bodies: made by AddFixedJoint, read back through
 * FixedJoint, ended by Destroy or by the loss of a body. Destroy only marks the joint; it goes on
 * holding until the frame ends, so tests step once before they expect it gone. Most of them start
 * from CarrierWithItem and judge the weld by the offset between the two bodies, since the carrier
 * itself keeps moving.
 */
using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

public class FixedJointTests
{
    /// <summary>
    /// The item has gravity and the carrier has not, so only a weld keeps the item up. Its weight
    /// hangs 0.8 to the side and would turn the carrier; frozen rotation stops that, so offsets can
    /// be compared along the world's axes. The surfaces start 0.8 - 0.5 - 0.2 = 0.1 apart.
    /// </summary>
    private static (RigidBody Carrier, RigidBody Item) CarrierWithItem(TestWorld world)
    {
        var carrier = PhysicsKit.Ball(world.Scene, "goose", new Vector3(0, 3, 0), gravity: false);
        carrier.Mass = 10;
        carrier.Constraints = BodyConstraints.FreezeRotation;
        carrier.Owner.AddComponent(new Pusher { Velocity = new Vector3(1, 0, 0) });
        var item = PhysicsKit.Ball(world.Scene, "item", new Vector3(0.8f, 3, 0), radius: 0.2f);
        return (carrier, item);
    }

    [Fact]
    public void A_welded_item_follows_the_body_and_stops_following_once_the_joint_is_gone()
    {
        using var world = new TestWorld();
        var (carrier, item) = CarrierWithItem(world);
        var joint = item.AddFixedJoint(carrier);
        Assert.Same(joint, item.FixedJoint);
        world.Step(60);
        var offset = item.Transform.Position - carrier.Transform.Position;
        Assert.True(carrier.Transform.Position.X > 0.9f, "the carrier moved");
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0, 0), offset) < 0.05f, $"the item kept its place, at {offset}");

        joint.Destroy();
        Assert.True(joint.IsDestroyPending);
        Assert.True(joint.IsHolding, "the joint holds until the end of the frame");
        world.Step();
        Assert.False(joint.IsHolding);
        Assert.Null(item.FixedJoint);
        // Half a second of free fall is about 0.5 * 9.81 * 0.25 = 1.23 units, which takes the item
        // from y = 3 to below 2.
        world.Step(30);
        Assert.True(item.Transform.Position.Y < 2, "the item fell away");
        Assert.Equal(3, carrier.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Destroying_in_a_physics_step_still_holds_for_the_frames_remaining_steps()
    {
        using var world = new TestWorld();
        // One frame now holds three physics steps, so a single world.Step() calls the Dropper
        // three times. It must see the joint holding in all three although it destroys it in the
        // first.
        world.Host.FrameTime = 3 / 60f;
        var (carrier, item) = CarrierWithItem(world);
        var joint = item.AddFixedJoint(carrier);
        var dropper = item.Owner.AddComponent<Dropper>();
        world.Step();
        Assert.Equal(3, dropper.StepsSeenHolding);
        Assert.False(joint.IsHolding);
    }

    [Theory]
    [InlineData("carrier")]
    [InlineData("item")]
    public void Removing_either_body_ends_the_joint(string removed)
    {
        using var world = new TestWorld();
        var (carrier, item) = CarrierWithItem(world);
        var joint = item.AddFixedJoint(carrier);
        // The joint is never destroyed by hand here; losing one of its bodies has to end it and
        // clear the item's FixedJoint.
        world.Scene.Remove((removed == "carrier" ? carrier : item).Owner);
        world.Step();
        Assert.False(joint.IsHolding);
        Assert.Null(item.FixedJoint);
        joint.Destroy(); // harmless once gone
        world.Step();
    }

    [Fact]
    public void Welding_the_same_two_again_hands_back_the_ended_joint_and_it_holds_as_a_new_one()
    {
        using var world = new TestWorld();
        var (carrier, item) = CarrierWithItem(world);
        var first = item.AddFixedJoint(carrier);
        world.Step(10);
        first.Destroy();
        // By now the item has fallen well over a unit and the carrier has moved on, so the second
        // weld must hold an offset quite unlike the first.
        world.Step(30);
        Assert.False(first.IsHolding);

        var again = item.AddFixedJoint(carrier);
        Assert.Same(first, again);
        Assert.True(again.IsHolding);
        Assert.False(again.IsDestroyPending);
        Assert.Same(again, item.FixedJoint);
        var offset = item.Transform.Position - carrier.Transform.Position;
        world.Step(60);
        var held = item.Transform.Position - carrier.Transform.Position;
        Assert.True(Vector3.Distance(offset, held) < 0.05f, $"the item kept its new place, {offset} then {held}");

        // Reuse is bound to the pair: another item welded to the same carrier must get a joint of
        // its own.
        var other = PhysicsKit.Ball(world.Scene, "other", carrier.Transform.Position + new Vector3(0, 0, 0.8f), radius: 0.2f);
        Assert.NotSame(again, other.AddFixedJoint(carrier));
    }

    [Fact]
    public void A_body_switched_off_and_on_again_gets_a_fresh_joint_that_holds()
    {
        using var world = new TestWorld();
        var (carrier, item) = CarrierWithItem(world);
        var first = item.AddFixedJoint(carrier);
        first.Destroy();
        world.Step();
        // Switching the body off and on is what sets this apart from welding the same two again:
        // the old joint is not handed back, and it must stay ended while the new one holds.
        item.Enabled = false;
        world.Step();
        item.Enabled = true;
        world.Step();

        var again = item.AddFixedJoint(carrier);
        Assert.NotSame(first, again);
        Assert.False(first.IsHolding);
        var offset = item.Transform.Position - carrier.Transform.Position;
        world.Step(60);
        Assert.True(Vector3.Distance(offset, item.Transform.Position - carrier.Transform.Position) < 0.05f, "the item follows the carrier");
    }

    /// <summary>
    /// Assert.Throws wants the exact exception type, so the two kinds of fault have to stay apart:
    /// a body welded to itself is a bad argument, a body that is off is a bad state. Neither may
    /// leave a joint behind.
    /// </summary>
    [Theory]
    [InlineData("itself")]
    [InlineData("item off")]
    [InlineData("carrier off")]
    public void A_weld_needs_two_different_running_bodies(string fault)
    {
        using var world = new TestWorld();
        var (carrier, item) = CarrierWithItem(world);
        if (fault == "itself")
        {
            Assert.Throws<ArgumentException>(() => item.AddFixedJoint(item));
        }
        else
        {
            (fault == "item off" ? item : carrier).Enabled = false;
            Assert.Throws<InvalidOperationException>(() => item.AddFixedJoint(carrier));
        }
        Assert.Null(item.FixedJoint);
    }

    [Fact]
    public void A_weld_keeps_only_its_own_pair_from_colliding_and_only_while_it_holds()
    {
        using var world = new TestWorld();
        var carrier = PhysicsKit.Ball(world.Scene, "goose", Vector3.Zero, gravity: false);
        var item = PhysicsKit.Ball(world.Scene, "item", new Vector3(0.8f, 0, 0), radius: 0.2f, gravity: false);
        var carrierLog = carrier.Owner.AddComponent<ContactLog>();
        var joint = item.AddFixedJoint(carrier);
        PhysicsKit.StaticBox(world.Scene, "wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var stone = PhysicsKit.Ball(world.Scene, "stone", new Vector3(0, 0, 3), radius: 0.2f, gravity: false);
        stone.Velocity = new Vector3(0, 0, 3);
        world.Step(30);
        // Free flight would reach 3 + 1.5 = 4.5; the wall's face at 4.5 less the radius of 0.2
        // stops the stone at 4.3. The weld must not switch off collisions between other bodies.
        Assert.InRange(stone.Transform.Position.Z, 4.2f, 4.4f); // stopped by the wall while the weld holds
        Assert.Empty(carrierLog.Entries);

        joint.Destroy();
        world.Step();
        // At 2 units a second the gap of 0.1 closes in about three steps, so the freed pair has
        // time to collide.
        item.Velocity = new Vector3(-2, 0, 0);
        world.Step(30);
        Assert.Equal(["begin:item"], carrierLog.Entries);
        // The two touch at 0.5 + 0.2 = 0.7 apart; 0.05 is allowed for sinking in.
        Assert.True(item.Transform.Position.X - carrier.Transform.Position.X > 0.65f, "the item went through the goose");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_bodies_welded_while_they_touch_stay_as_they_were_whichever_way_round(bool itemToGoose)
    {
        using var world = new TestWorld();
        var goose = PhysicsKit.Ball(world.Scene, "goose", Vector3.Zero, gravity: false);
        // At 0.65 apart, with radii adding up to 0.7, the two overlap by 0.05 from the start.
        var item = PhysicsKit.Ball(world.Scene, "item", new Vector3(0.65f, 0, 0), radius: 0.2f, gravity: false);
        var gooseLog = goose.Owner.AddComponent<ContactLog>();
        world.Step();
        Assert.Equal(["begin:item"], gooseLog.Entries);

        var joint = itemToGoose ? item.AddFixedJoint(goose) : goose.AddFixedJoint(item);
        // Measured after the weld, as the step before it may already have pushed the two apart. If
        // they still collided, the solver would go on pushing and the distance would drift.
        float apart = Vector3.Distance(goose.Transform.Position, item.Transform.Position);
        world.Step(60);

        Assert.True(joint.IsHolding);
        float now = Vector3.Distance(goose.Transform.Position, item.Transform.Position);
        Assert.True(MathF.Abs(now - apart) < 0.001f, $"welded {apart} apart, they are {now} apart");
        Assert.False(goose.Touches(item.Owner.GetComponent<Collider>()!), "they still touch as two bodies");
        Assert.Equal(["begin:item"], gooseLog.Entries);
    }

    private sealed class Dropper : Gander.Platform.Scenes.Component
    {
        public int StepsSeenHolding { get; private set; }

        protected override void OnPhysicsStep()
        {
            var joint = Owner.GetComponent<RigidBody>()!.FixedJoint;
            // The pattern also turns away a null joint, so steps after the weld has ended count
            // nothing.
            if (joint is not { IsHolding: true }) return;
            StepsSeenHolding++;
            joint.Destroy();
        }
    }
}
