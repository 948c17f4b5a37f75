/*
 * Checks which contact callbacks physics raises, how often and in which step, and that colliders
 * changed by code between steps count as they now are. Each test builds its own TestWorld, steps
 * it and compares what a ContactLog gathered: the kind of contact and the name of the other
 * collider's owner, such as "begin:wall". Solid contacts log a begin; triggers log enter, stay and
 * exit. Distances rest on steps of 1/60 s and on a radius of 0.5 where PhysicsKit.Ball is given
 * none.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// At 3 units a second, 120 steps take the walker from x = -3 to 3. The box spans -1 to 1 and
    /// the sphere's radius is 0.4, so they overlap for 2.8 units, about 56 steps, well over the 10
    /// moments asked for.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_walking_through_a_trigger_sees_enter_stays_exit_and_is_not_held_back(bool kinematic)
    {
        using var world = new TestWorld();
        var water = PhysicsKit.StaticBox(world.Scene, "water", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var waterLog = water.AddComponent<ContactLog>();
        var walker = world.Add("walker");
        walker.Transform.Position = new Vector3(-3, 1, 0);
        var body = walker.AddComponent(new RigidBody { UseGravity = false, IsKinematic = kinematic });
        var part = world.Add("body", walker);
        part.AddComponent(new SphereCollider { Radius = 0.4f });
        // The log beside the body and the one beside the child's collider must hear the same
        // contacts; the disabled third must hear none.
        var walkerLog = walker.AddComponent<ContactLog>();
        var partLog = part.AddComponent<ContactLog>();
        var switchedOff = walker.AddComponent<ContactLog>();
        switchedOff.Enabled = false;
        if (!kinematic) walker.AddComponent(new Pusher { Velocity = new Vector3(3, 0, 0) });
        for (int i = 0; i < 120; i++)
        {
            if (kinematic) walker.Transform.Position += new Vector3(3f / 60, 0, 0);
            world.Step();
        }

        Assert.Equal(3, walker.Transform.Position.X, 0.1f);
        var moments = walkerLog.Moments.ToList();
        Assert.Equal("enter", moments[0]);
        Assert.Equal("exit", moments[^1]);
        Assert.True(moments.Count > 10);
        Assert.All(moments[1..^1], m => Assert.Equal("stay", m));
        Assert.All(walkerLog.Entries, e => Assert.EndsWith(":water", e));
        Assert.Equal(walkerLog.Entries, partLog.Entries);
        Assert.Equal(moments, waterLog.Moments);
        Assert.All(waterLog.Entries, e => Assert.EndsWith(":body", e));
        Assert.Empty(switchedOff.Entries);
    }

    [Fact]
    public void Pushing_into_a_wall_of_many_triangles_gives_one_collision_begin_and_another_after_leaving()
    {
        using var world = new TestWorld();
        var wall = world.Add("wall");
        wall.AddComponent<MeshCollider>().SetMesh(new MeshBuilder().Box(new Vector3(2, 1, 0), new Vector3(1, 2, 4), Color.White).Build("wall"));
        var wallLog = wall.AddComponent<ContactLog>();
        var goose = PhysicsKit.Ball(world.Scene, "goose", new Vector3(0, 1, 0), gravity: false);
        var gooseLog = goose.Owner.AddComponent<ContactLog>();
        var pusher = goose.Owner.AddComponent(new Pusher { Velocity = new Vector3(2, 0, 0) });
        // The wall's face is at x = 1.5, so the ball meets it after 1 unit, about 30 steps, then
        // presses on for 60 more without a second begin.
        world.Step(90);
        Assert.Equal(["begin:wall"], gooseLog.Entries);
        Assert.Equal(["begin:goose"], wallLog.Entries);

        pusher.Velocity = new Vector3(-2, 0, 0);
        // Backing off opens a gap of about 1 unit, which ends the contact; the next 60 steps close
        // it and so must log a second begin.
        world.Step(30);
        pusher.Velocity = new Vector3(2, 0, 0);
        world.Step(60);
        Assert.Equal(["begin:wall", "begin:wall"], gooseLog.Entries);
    }

    // A fast slide has each step's contact pushed on by the solver and then broken by the drift, so it never holds
    // once the step is over; it is a touch all the same.
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(false, 12f)]
    [InlineData(true, 2f)]
    [InlineData(true, 12f)]
    public void A_ball_sliding_along_a_wall_begins_one_collision_and_touches_it_until_it_leaves(bool meshWall, float slide)
    {
        using var world = new TestWorld();
        var wall = world.Add("wall");
        wall.Transform.Position = new Vector3(2, 1, 0);
        if (meshWall) wall.AddComponent<MeshCollider>().SetMesh(new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 40), Color.White).Build("wall"));
        else wall.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 40) });
        var wallCollider = wall.GetComponent<Collider>()!;
        var goose = PhysicsKit.Ball(world.Scene, "goose", new Vector3(1, 1, -10), gravity: false);
        var gooseLog = goose.Owner.AddComponent<ContactLog>();
        var pusher = goose.Owner.AddComponent(new Pusher { Velocity = new Vector3(0, 0, slide) });
        // The ball's surface starts right on the wall's face, 1 + 0.5 = 1.5, and moves only along
        // it, which must not yet count as a touch.
        world.Step(10);
        Assert.Empty(gooseLog.Entries);
        Assert.False(goose.Touches(wallCollider));

        pusher.Velocity = new Vector3(2, 0, slide);
        // Even at 12 units a second the 40 steps so far cover 8 units, from z = -10 to -2, well
        // within a wall reaching from -20 to 20.
        world.Step(30);
        Assert.Equal(["begin:wall"], gooseLog.Entries);
        Assert.True(goose.Touches(wallCollider));

        pusher.Velocity = new Vector3(-3, 0, 0);
        world.Step(30);
        Assert.False(goose.Touches(wallCollider));
        Assert.Equal(["begin:wall"], gooseLog.Entries);
    }

    /// <summary>
    /// Trigger callbacks come after OnPhysicsStep within a step, so a flag raised in step n is
    /// first read in step n + 1. The ball meets the goal after 1.3 units, about 26 of the 60 steps.
    /// </summary>
    [Fact]
    public void A_flag_set_in_a_trigger_callback_is_seen_by_the_next_physics_step_not_the_current_one()
    {
        using var world = new TestWorld();
        PhysicsKit.StaticBox(world.Scene, "goal", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        var item = PhysicsKit.Ball(world.Scene, "item", new Vector3(-2, 1, 0), radius: 0.2f, gravity: false);
        item.Velocity = new Vector3(3, 0, 0);
        var watcher = item.Owner.AddComponent<FlagWatcher>();
        world.Step(60);
        Assert.NotEqual(0, watcher.RaisedInStep);
        Assert.Equal(watcher.RaisedInStep + 1, watcher.SeenInStep);
    }

    [Theory]
    [InlineData("box moved away")]
    [InlineData("made a trigger")]
    public void A_wall_changed_at_run_time_stops_nothing_where_it_no_longer_stands(string change)
    {
        using var world = new TestWorld();
        var wall = PhysicsKit.StaticBox(world.Scene, "wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        var wallLog = wall.AddComponent<ContactLog>();
        var ball = PhysicsKit.Ball(world.Scene, "ball", Vector3.Zero, radius: 0.2f, gravity: false);
        ball.Velocity = new Vector3(0, 0, 3);
        // The wall takes part in this step as it was built, so the change must reach a collider
        // that physics already holds.
        world.Step();
        var box = wall.GetComponent<BoxCollider>()!;
        if (change == "box moved away") box.Center = new Vector3(0, 0, 10);
        else box.IsTrigger = true;
        world.Step(90);

        // Unhindered, 91 steps at 3 units a second reach z = 4.55; a wall still standing would
        // stop the ball at 2.5 - 0.2 = 2.3.
        Assert.True(ball.Transform.Position.Z > 4.4f, $"the ball was held back at {ball.Transform.Position.Z}");
        Assert.Equal(change == "made a trigger" ? ["enter:ball", "exit:ball"] : [], wallLog.Entries.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_floor_moved_by_code_under_a_falling_ball_catches_it_in_the_very_next_step(string floorKind)
    {
        using var world = new TestWorld();
        var floor = floorKind == "box"
            ? PhysicsKit.StaticBox(world.Scene, "floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4))
            : PhysicsKit.Ground(world.Scene, 4);
        var far = new Vector3(20, 0, 0);
        floor.Transform.Position += far;
        // Already a little inside where the floor is going, and falling further.
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 0.45f, 0), gravity: false);
        ball.Velocity = new Vector3(0, -1, 0);
        var log = ball.Owner.AddComponent<ContactLog>();
        // With the floor 20 units away the ball only falls by 1/60, so a log entry here would mean
        // the floor still counted at its old place.
        world.Step();
        Assert.Empty(log.Entries);

        floor.Transform.Position -= far;
        world.Step();

        Assert.Equal(["begin:" + floor.Name], log.Entries);
        // The ball came down at -1, so one step must take away more than half of that speed.
        Assert.True(ball.Velocity.Y > -0.5f, $"the ball fell on at {ball.Velocity.Y}");
    }

    private sealed class FlagWatcher : Component
    {
        private bool flag;

        public long RaisedInStep { get; private set; }
        public long SeenInStep { get; private set; }

        protected override void OnTriggerEnter(Collider other)
        {
            flag = true;
            RaisedInStep = Clock.StepCount;
        }

        protected override void OnPhysicsStep()
        {
            // Zero stands for "not seen yet", so only the first step that finds the flag is kept.
            if (flag && SeenInStep == 0) SeenInStep = Clock.StepCount;
        }
    }
}
