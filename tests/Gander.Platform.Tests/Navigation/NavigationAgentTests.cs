/*
 * Tests how a navigation agent walks a mesh inside a running world. A typical test has NavFixtures
 * build a world with one agent at a given place, sets Destination, steps the world and reads the
 * agent's position, velocity, remaining distance and path corners. Setting Destination plans at
 * once when the agent is enabled and the scene has a mesh; otherwise the path stays pending and a
 * later step plans it. Walking, turning and noticing a changed position or mesh happen in the
 * steps, so the order of assignments and steps is part of what is tested.
 */
using System.Numerics;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Navigation;

/// <summary>
/// The expected numbers rest on the agent WorldWithAgent gives by default, with a top speed of 3
/// and an acceleration of 20, and on 60 steps a second. One step thus covers at most 3 / 60 = 0.05
/// and changes the speed by at most 20 / 60 = 0.333, top speed is reached in 9 steps, and braking
/// from it takes 3² / (2 · 20) = 0.225. Changing those defaults shifts the limits and ranges below.
/// </summary>
public class NavigationAgentTests
{
    [Fact]
    public void An_agent_walks_around_an_obstacle_to_its_destination()
    {
        // Starting at x = 0.5 instead of 0 makes one way round the shorter: the grown wall at x =
        // 2.3 is 1.8 away, the one at x = -2.3 is 2.8 away.
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(0.5f, 0, -8));
        // Here _ is a real variable, not a discard: it disposes the world when the method ends,
        // also after a failed assertion.
        using var _ = world;
        agent.StoppingDistance = 0.2f;
        agent.Destination = new Vector3(0.5f, 0, 8);
        // No step has run yet, so these checks hold only if the Destination setter itself plans
        // the path.
        Assert.False(agent.PathPending);
        Assert.True(agent.ReachesDestination);
        float fullLength = agent.RemainingDistance;
        // Two equal slanting legs, each 1.8 across and 5.7 along from z = ±8 to the grown corners
        // at z = ±2.3, and 4.6 along the wall between them: 2 · 5.977 + 4.6 ≈ 16.55.
        Assert.Equal(2 * MathF.Sqrt(1.8f * 1.8f + 5.7f * 5.7f) + 4.6f, fullLength, 2);
        float closest = float.MaxValue;
        Assert.True(world.Host.StepUntil(() =>
        {
            // Sampled after each step against the house's own half side of 2, while the path runs
            // along the grown wall at 2.3. A step that cut a corner too deeply would show up here
            // even though the corners of the path are right.
            closest = MathF.Min(closest, NavFixtures.GapToSquare(agent.Transform.Position, 2));
            return agent.RemainingDistance < agent.StoppingDistance;
        }, maxSeconds: 10));
        Assert.True(closest >= NavFixtures.Radius - 1e-3f, $"came within {closest} of the house");
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0.5f, 0, 8)) < 0.2f);
    }

    [Fact]
    public void Once_the_remaining_distance_falls_below_the_stopping_distance_the_agent_stops_there()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(-8, 0, 0));
        using var _ = world;
        agent.StoppingDistance = 0.45f;
        agent.Destination = new Vector3(8, 0, 0);
        float last = agent.RemainingDistance;
        // The loop ends on the condition that stops the agent, strictly below the stopping
        // distance, so the position read next is the one where it has to stay.
        while (agent.RemainingDistance >= agent.StoppingDistance)
        {
            world.Step();
            Assert.True(agent.RemainingDistance < last, "the remaining distance must shrink while walking");
            last = agent.RemainingDistance;
            // Bounds the loop, which would otherwise run on if the distance kept shrinking without
            // ever getting below the limit.
            Assert.True(world.Engine.Clock.Time < 10, "never arrived");
        }
        var stoppedAt = agent.Transform.Position;
        // Braking would start only 0.225 before the end, so the agent passes 0.45 at full speed,
        // and one step of 0.05 leaves it between 0.40 and 0.45. The lower bound of 0.3 gives some
        // slack.
        Assert.InRange(agent.RemainingDistance, 0.3f, 0.45f);
        Assert.Equal(8 - stoppedAt.X, agent.RemainingDistance, 3);
        world.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.PathPending);
        // Arriving does not clear the path: HasPath stays true until something else replaces it.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_destination_at_the_agents_own_position_is_reached_at_once()
    {
        // A path of no length has no direction to walk in. The exact comparisons below would also
        // fail on a NaN from normalizing a zero vector.
        var start = new Vector3(2, 0, 3);
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), start);
        using var _ = world;
        agent.StoppingDistance = 0.21f;
        agent.Destination = start;
        Assert.False(agent.PathPending);
        Assert.Equal(0f, agent.RemainingDistance);
        world.Step(10);
        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_given_no_destination_has_no_path_and_nothing_left_to_walk()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(2, 0, 3));
        using var _ = world;
        world.Step(5);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        // RemainingDistance is 0 here just as it is after arriving, so HasPath and
        // ReachesDestination are what tell "nowhere to go" from "there".
        Assert.False(agent.ReachesDestination);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.PathCorners.IsEmpty);
        Assert.Equal(new Vector3(2, 0, 3), agent.Transform.Position);
    }

    [Fact]
    public void With_a_stopping_distance_of_0_the_agent_ends_on_its_destination_and_sets_off_again_from_rest()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(-8, 0, 0));
        using var _ = world;
        agent.StoppingDistance = 0;
        agent.Destination = new Vector3(8, 0, 0);
        // No distance is below a stopping distance of 0, so the walk can end only by landing
        // exactly on the destination. The comparison with 0 is exact on purpose: stopping a hair
        // short or stepping past would run into the time limit.
        Assert.True(world.Host.StepUntil(() => agent.RemainingDistance == 0, maxSeconds: 10));
        Assert.Equal(new Vector3(8, 0, 0), agent.Transform.Position);
        // The step that arrives still has a velocity, that of its own last move; one more step is
        // needed before it reads zero.
        world.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(new Vector3(8, 0, 0), agent.Transform.Position);
        agent.Destination = new Vector3(8, 0, 6);
        world.Step();
        // From rest, one step gives 20 / 60 ≈ 0.333. Any speed left over from the first walk would
        // make this larger.
        Assert.Equal(20 / 60f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void An_agent_with_a_speed_of_0_keeps_its_place_and_its_facing()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(2, 0, 3), speed: 0);
        using var _ = world;
        var facing = Rotations.LookRotation(Vector3.UnitX);
        agent.Transform.Rotation = facing;
        // The destination lies along -z while the agent faces +x, so turning towards the path
        // would be seen. Without motion there is no direction to face, and the 9 units from z = 3
        // to z = -6 all remain.
        agent.Destination = new Vector3(2, 0, -6);
        world.Step(30);
        Assert.Equal(new Vector3(2, 0, 3), agent.Transform.Position);
        Assert.Equal(facing, agent.Transform.Rotation);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(9f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Over_a_ramp_the_agent_keeps_to_the_surface_height()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithRampToPlateau(), new Vector3(-6, 0, 0.5f));
        using var _ = world;
        agent.Destination = new Vector3(6, 2, 0.5f);
        bool wasOnRamp = false;
        Assert.True(world.Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            bool onRamp = p.X is >= -1 and <= 3 && MathF.Abs(p.Z) <= 1;
            // The ramp climbs 2 over the 4 units from x = -1 to 3, so at x = 1 it is (1 + 1) / 2 =
            // 1 high. Before it lies the field at 0, beyond it the plateau at 2.
            float expected = onRamp ? (p.X + 1) / 2 : p.X > 3 ? 2 : 0;
            Assert.Equal(expected, p.Y, 3);
            // Records that some step ended well inside the ramp; without it, an agent that jumped
            // from the field to the plateau would pass the height checks.
            wasOnRamp |= p.X is > 0 and < 2;
            return agent.RemainingDistance < agent.StoppingDistance;
        }, maxSeconds: 10));
        Assert.True(wasOnRamp);
        Assert.Equal(2f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_agent_turns_to_face_its_motion_no_faster_than_its_turning_speed()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), Vector3.Zero);
        using var _ = world;
        agent.TurningSpeed = 90;
        agent.Destination = new Vector3(8, 0, 0); // facing +z, going +x: a quarter turn
        world.Step();
        float turned = Angle(Vector3.UnitZ, agent.Transform.Forward);
        // At 90° a second, one step of 1/60 s turns it by 1.5°.
        Assert.Equal(90f / 60, turned, 2);
        // With the 1.5° already turned, 1.1 s allows 99° more, enough for the quarter turn, while
        // the agent has walked less than 3.5 of its 8 units and so still has a motion to face.
        world.Host.StepSeconds(1.1f);
        Assert.Equal(0f, Angle(Vector3.UnitX, agent.Transform.Forward), 1);
    }

    [Fact]
    public void Time_scale_zero_holds_the_agent_and_stop_holds_it_until_resumed()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(-8, 0, 0));
        using var _ = world;
        agent.Destination = new Vector3(8, 0, 0);
        // Ten steps bring it to full speed, so the held velocity compared below is not zero.
        world.Step(10);
        var at = agent.Transform.Position;
        var velocity = agent.Velocity;
        var facing = agent.Transform.Rotation;
        world.Engine.Clock.TimeScale = 0;
        world.Step(10);
        Assert.Equal(at, agent.Transform.Position);
        // A time scale of 0 freezes the agent as it is, velocity included, whereas Stop sets the
        // velocity to zero at once, before any step.
        Assert.Equal(velocity, agent.Velocity);
        Assert.Equal(facing, agent.Transform.Rotation);
        world.Engine.Clock.TimeScale = 1;
        agent.Stop();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        world.Step(10);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.Resume();
        world.Step(10);
        Assert.True(agent.Transform.Position.X > at.X);
    }

    [Fact]
    public void Without_a_mesh_the_path_is_pending_until_the_scene_gets_one()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(mesh: null, new Vector3(-8, 0, 0));
        using var _ = world;
        agent.Destination = new Vector3(8, 0, 0);
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        world.Step(5);
        Assert.True(agent.PathPending);
        Assert.Equal(new Vector3(-8, 0, 0), agent.Transform.Position);
        Assert.False(agent.CanReach(new Vector3(-7, 0, 0)));
        world.Scene.GetSystem<NavigationSystem>().Mesh = NavFixtures.OpenField();
        // The step after the mesh arrives both plans the waiting destination and makes the first
        // move.
        world.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.Transform.Position.X > -8);
    }

    [Fact]
    public void Reachability_from_the_agent_is_refused_off_the_mesh_and_across_regions()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.TwoFields(), new Vector3(-6, 0, 0));
        using var _ = world;
        Assert.True(agent.CanReach(new Vector3(-2, 0, 4)));
        Assert.False(agent.CanReach(new Vector3(6, 0, 0)));
        Assert.False(agent.CanReach(new Vector3(-6, 0, 9)));
    }

    [Fact]
    public void An_agent_moved_by_other_code_walks_on_from_where_it_was_put()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(-8, 0, -8));
        using var _ = world;
        agent.Destination = new Vector3(8, 0, -8);
        world.Step(20);
        agent.Transform.Position = new Vector3(0.5f, 1, 8); // behind the house, and above the ground
        world.Step();
        // A single step brings it down from y = 1 onto the surface; it does not sink there
        // gradually.
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        // Round one corner of the house from there.
        float expected = Vector3.Distance(new Vector3(0.5f, 0, 8), new Vector3(2.3f, 0, 2.3f))
            + Vector3.Distance(new Vector3(2.3f, 0, 2.3f), new Vector3(8, 0, -8));
        // The route it was on measured 16 in all, and more than 17.5 is asked for here, so the
        // distance can only come from a path planned from the new place.
        Assert.InRange(agent.RemainingDistance, expected - 0.2f, expected);
        Assert.True(world.Host.StepUntil(() => agent.RemainingDistance < agent.StoppingDistance, maxSeconds: 12));
    }

    [Fact]
    public void An_agent_speeds_up_and_brakes_by_its_acceleration_and_its_remaining_distance_shrinks_by_what_it_walks()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(0.5f, 0, -8));
        using var _ = world;
        agent.StoppingDistance = 0.01f;
        agent.Destination = new Vector3(0.5f, 0, 8);
        const float step = 1 / 60f, speedChange = 20 * step;
        float lastSpeed = 0, lastRemaining = agent.RemainingDistance, topSpeed = 0, firstSpeed = -1;
        var lastPosition = agent.Transform.Position;
        while (agent.RemainingDistance >= agent.StoppingDistance)
        {
            world.Step();
            var moved = agent.Transform.Position - lastPosition;
            float speed = agent.Velocity.Length();
            // Velocity is the step's actual displacement over its time, so where a step cuts a
            // corner it follows the chord.
            Assert.True(Vector3.Distance(moved / step, agent.Velocity) < 1e-3f, $"velocity {agent.Velocity} for a move of {moved}");
            Assert.True(speed <= lastSpeed + speedChange + 1e-3f, $"sped up from {lastSpeed} to {speed}");
            // Braking, it slows to what still stops it in time, as fast as its acceleration lets it.
            Assert.True(speed <= MathF.Max(MathF.Sqrt(2 * 20 * lastRemaining), lastSpeed - speedChange) + 1e-3f, $"{speed} is too fast to stop within {lastRemaining}");
            // Round a corner the step cuts it: the distance walked is a little more than the chord.
            Assert.InRange(lastRemaining - agent.RemainingDistance, moved.Length() - 1e-3f, moved.Length() + 0.01f);
            topSpeed = MathF.Max(topSpeed, speed);
            // -1 marks the first speed as not yet measured; a length is never negative.
            if (firstSpeed < 0) firstSpeed = speed;
            (lastSpeed, lastRemaining, lastPosition) = (speed, agent.RemainingDistance, agent.Transform.Position);
            Assert.True(world.Engine.Clock.Time < 10, "never arrived");
        }
        Assert.Equal(speedChange, firstSpeed, 3);
        Assert.Equal(3f, topSpeed, 3);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 8), agent.Transform.Position) < 0.02f);
    }

    [Fact]
    public void An_agent_switched_off_stands_still_and_plans_the_destination_given_meanwhile_once_it_is_on_again()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(-8, 0, 0));
        using var _ = world;
        agent.Destination = new Vector3(8, 0, 0);
        world.Step(20);
        agent.Enabled = false;
        var at = agent.Transform.Position;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.Destination = new Vector3(-8, 0, 6);
        // While the agent is off, the setter only stores the destination: the path is pending and
        // the old one is gone, so nothing reads as reachable.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.False(agent.ReachesDestination);
        Assert.True(agent.PathCorners.IsEmpty, "the old path's corners while the new one waits");
        Assert.False(agent.CanReach(new Vector3(-8, 0, 6)));
        world.Step(20);
        Assert.Equal(at, agent.Transform.Position);

        agent.Enabled = true;
        world.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.ReachesDestination);
        // The first walk ran along x at z = 0, so any gain in z comes from the new destination at
        // z = 6.
        Assert.True(agent.Transform.Position.Z > at.Z, "it set off towards the new destination");
    }

    [Fact]
    public void An_agent_put_inside_an_obstacle_stands_out_onto_the_nearest_walkable_point()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(0.5f, 0, -8));
        using var _ = world;
        agent.Transform.Position = new Vector3(0.5f, 0, 1.9f);
        agent.Destination = new Vector3(0.5f, 0, 8);
        // No step has run: setting Destination itself moves the agent. From z = 1.9 the grown wall
        // at z = 2.3 is 0.4 away, and the nearest one across x is 1.8 away.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 2.3f), agent.Transform.Position) < 1e-3f, agent.Transform.Position.ToString());
    }

    [Fact]
    public void An_agent_walks_on_over_a_new_mesh_given_while_it_walks()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(9, 0, 9));
        using var _ = world;
        agent.Destination = new Vector3(-9, 0, -9);
        world.Step(30);
        world.Scene.GetSystem<NavigationSystem>().Mesh = NavFixtures.OpenField();
        // Even the whole diagonal, about 25.5 long, takes some 8.5 s at a speed of 3, so the limit
        // leaves room for the walk but not for a long halt after the change of mesh.
        Assert.True(world.Host.StepUntil(() => agent.RemainingDistance < agent.StoppingDistance, maxSeconds: 10));
        Assert.True(Vector3.Distance(new Vector3(-9, 0, -9), agent.Transform.Position) < 0.2f);
    }

    [Theory]
    [InlineData("speed", -1f, false)]
    [InlineData("speed", 0f, true)]
    [InlineData("acceleration", 0f, false)]
    [InlineData("acceleration", -1f, false)]
    [InlineData("turning speed", -1f, false)]
    [InlineData("turning speed", 0f, true)]
    [InlineData("stopping distance", -0.1f, false)]
    [InlineData("stopping distance", 0f, true)]
    public void Settings_refuse_values_that_make_no_sense(string setting, float value, bool accepted)
    {
        // The agent belongs to no world here: its settings are checked by the setters themselves.
        // The last arm of both switches stands for "stopping distance", so a further setting needs
        // an arm of its own in each.
        var agent = new NavigationAgent();
        Action set = setting switch
        {
            "speed" => () => agent.Speed = value,
            "acceleration" => () => agent.Acceleration = value,
            "turning speed" => () => agent.TurningSpeed = value,
            _ => () => agent.StoppingDistance = value,
        };
        if (accepted) set();
        else Assert.Throws<ArgumentOutOfRangeException>(set);
        float now = setting switch
        {
            "speed" => agent.Speed,
            "acceleration" => agent.Acceleration,
            "turning speed" => agent.TurningSpeed,
            _ => agent.StoppingDistance,
        };
        // One comparison covers both outcomes: an accepted value must have been stored, and a
        // refused one must not have been, so a setter has to throw before it assigns.
        Assert.Equal(accepted, now == value);
    }

    [Fact]
    public void An_agent_put_behind_the_house_by_other_code_plans_its_way_round_it_from_there()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(-8, 0, -8));
        using var _ = world;
        agent.Destination = new Vector3(8, 0, -8);
        world.Step(20);
        Assert.Equal(1, agent.PathCorners.Length); // straight along the field's edge
        // From here the straight line to the destination would cross z = 2.3 at x ≈ 1.66, inside
        // the grown house, so the new path needs a corner.
        agent.Transform.Position = new Vector3(0, 0, 5);
        world.Step();
        // PathCorners leaves out the agent's own position: a straight way has one corner, the
        // destination, and this one has the house corner before it.
        Assert.Equal(2, agent.PathCorners.Length);
        Assert.True(Vector3.Distance(new Vector3(2.3f, 0, 2.3f), agent.PathCorners[0]) < 1e-3f, agent.PathCorners[0].ToString());
        Assert.Equal(new Vector3(8, 0, -8), agent.PathCorners[1]);
    }

    /// <summary>
    /// Gives the unsigned angle in degrees, from 0 to 180, for vectors of any length but zero.
    /// Rounding can take the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN, hence the clamp. Near 0° Acos magnifies rounding to a few hundredths of a degree, so
    /// compare small angles loosely.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1)) * 180 / MathF.PI;
}
