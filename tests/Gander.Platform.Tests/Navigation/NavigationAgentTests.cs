using System.Numerics;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Navigation;

public class NavigationAgentTests
{
    [Fact]
    public void An_agent_walks_around_an_obstacle_to_its_destination()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.FieldWithHouse(), new Vector3(0.5f, 0, -8));
        using var _ = world;
        agent.StoppingDistance = 0.2f;
        agent.Destination = new Vector3(0.5f, 0, 8);
        Assert.False(agent.PathPending);
        Assert.True(agent.ReachesDestination);
        float fullLength = agent.RemainingDistance;
        Assert.Equal(2 * MathF.Sqrt(1.8f * 1.8f + 5.7f * 5.7f) + 4.6f, fullLength, 2);
        float closest = float.MaxValue;
        Assert.True(world.Host.StepUntil(() =>
        {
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
        while (agent.RemainingDistance >= agent.StoppingDistance)
        {
            world.Step();
            Assert.True(agent.RemainingDistance < last, "the remaining distance must shrink while walking");
            last = agent.RemainingDistance;
            Assert.True(world.Engine.Clock.Time < 10, "never arrived");
        }
        var stoppedAt = agent.Transform.Position;
        Assert.InRange(agent.RemainingDistance, 0.3f, 0.45f);
        Assert.Equal(8 - stoppedAt.X, agent.RemainingDistance, 3);
        world.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_destination_at_the_agents_own_position_is_reached_at_once()
    {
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
            float expected = onRamp ? (p.X + 1) / 2 : p.X > 3 ? 2 : 0;
            Assert.Equal(expected, p.Y, 3);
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
        Assert.Equal(90f / 60, turned, 2);
        world.Host.StepSeconds(1.1f);
        Assert.Equal(0f, Angle(Vector3.UnitX, agent.Transform.Forward), 1);
    }

    [Fact]
    public void Time_scale_zero_holds_the_agent_and_stop_holds_it_until_resumed()
    {
        var (world, agent) = NavFixtures.WorldWithAgent(NavFixtures.OpenField(), new Vector3(-8, 0, 0));
        using var _ = world;
        agent.Destination = new Vector3(8, 0, 0);
        world.Step(10);
        var at = agent.Transform.Position;
        world.Engine.Clock.TimeScale = 0;
        world.Step(10);
        Assert.Equal(at, agent.Transform.Position);
        world.Engine.Clock.TimeScale = 1;
        agent.Stop();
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
        world.Scene.GetSystem<NavigationSystem>().Mesh = NavFixtures.OpenField();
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
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        // Round one corner of the house from there.
        float expected = Vector3.Distance(new Vector3(0.5f, 0, 8), new Vector3(2.3f, 0, 2.3f))
            + Vector3.Distance(new Vector3(2.3f, 0, 2.3f), new Vector3(8, 0, -8));
        Assert.InRange(agent.RemainingDistance, expected - 0.2f, expected);
        Assert.True(world.Host.StepUntil(() => agent.RemainingDistance < agent.StoppingDistance, maxSeconds: 12));
    }

    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1)) * 180 / MathF.PI;
}
