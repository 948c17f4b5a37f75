using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

/// <summary>Which surface is left where areas lie over each other or under an obstacle.</summary>
public class NavMeshOverlapTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ramp_wins_over_the_ground_whichever_was_added_first(bool rampFirst)
    {
        var builder = new NavMeshBuilder();
        if (rampFirst) builder.AddRamp(Vector3.Zero, new Vector3(4, 2, 0), 2);
        builder.AddRectangle(Vector3.Zero, 20, 20);
        if (!rampFirst) builder.AddRamp(Vector3.Zero, new Vector3(4, 2, 0), 2);
        var mesh = builder.Build();
        Assert.True(mesh.TryLocate(new Vector3(1, 0, 0), out var on));
        Assert.Equal(0.5f, on.Position.Y, 3);
    }

    // A deck at height 1.5 over the whole footprint of a ramp rising from 0.5 at x = 0 to 2.5 at x = 10: the deck
    // stays where it is more than a step (0.3) above the ramp, up to x = 3.5, and gives way to the ramp beyond.
    [Theory]
    [InlineData(2f, 1.5f, 1.5f)]
    [InlineData(2f, 0.9f, 0.9f)] // the ramp under it
    [InlineData(6f, 1.5f, 1.7f)]
    public void A_ramp_takes_a_level_area_only_where_that_is_within_a_step_above_it(float x, float askedHeight, float foundHeight)
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(5, 1.5f, 0), 10, 2)
            .AddRamp(new Vector3(0, 0.5f, 0), new Vector3(10, 2.5f, 0), 2)
            .Build();
        Assert.True(mesh.TryLocate(new Vector3(x, askedHeight, 0), out var on));
        Assert.Equal(foundHeight, on.Position.Y, 3);
    }

    // A hillside 0.2·x high from x = 0 to 10 and, added later, a deck at height 1 from x = 2 to 8. The hill gives way
    // from a step below the deck (0.7, at x = 3.5) to a step above it (1.3, at x = 6.5), and passes under and over it
    // beyond. Along z, x and z swap.
    [Theory]
    [InlineData(false, 3f, 0.6f, 0.6f)]
    [InlineData(false, 4f, 0.8f, 1f)]
    [InlineData(false, 6f, 1.2f, 1f)]
    [InlineData(false, 7.5f, 1.5f, 1.5f)]
    [InlineData(true, 3f, 0.6f, 0.6f)]
    [InlineData(true, 4f, 0.8f, 1f)]
    public void A_later_area_takes_a_sloped_one_only_within_a_step_of_its_own_height(bool alongZ, float x, float askedHeight, float foundHeight)
    {
        var mesh = new NavMeshBuilder()
            .AddArea([Swap(alongZ, new(0, 0, -1)), Swap(alongZ, new(10, 2, -1)), Swap(alongZ, new(10, 2, 1)), Swap(alongZ, new(0, 0, 1))])
            .AddRectangle(Swap(alongZ, new Vector3(5, 1, 0)), alongZ ? 2 : 6, alongZ ? 6 : 2)
            .Build();
        Assert.True(mesh.TryLocate(Swap(alongZ, new Vector3(x, askedHeight, 0)), out var on));
        Assert.Equal(foundHeight, on.Position.Y, 3);
    }

    // A beam from 2.5 to 3.5 high along the whole of a ramp rising 0.2·x: under it, the ramp keeps the agent's
    // height (1.8) of headroom up to x = 3.5. Along z, x and z swap.
    [Theory]
    [InlineData(false, 2f, 0f, true)]
    [InlineData(false, 3.3f, 0f, true)]
    [InlineData(false, 4f, 0f, false)]
    [InlineData(false, 8f, 0f, false)]
    [InlineData(false, 8f, 0.9f, true)] // beside the beam
    [InlineData(true, 2f, 0f, true)]
    [InlineData(true, 4f, 0f, false)]
    public void A_ramp_under_a_beam_is_walkable_where_it_leaves_headroom(bool alongZ, float x, float z, bool walkable)
    {
        var mesh = new NavMeshBuilder()
            .AddRamp(Vector3.Zero, Swap(alongZ, new Vector3(10, 2, 0)), 2)
            .AddObstacle(Swap(alongZ, new Vector3(5, 3, 0)), Swap(alongZ, new Vector3(10, 1, 0.4f)))
            .Build();
        Assert.Equal(walkable, mesh.TryLocate(Swap(alongZ, new Vector3(x, 0.2f * x, z)), out _));
    }

    [Theory]
    [InlineData(0.0004f, false)] // a sliver: dropped
    [InlineData(0.0006f, true)]
    public void Ground_left_beside_an_obstacle_is_kept_unless_it_is_a_sliver(float gap, bool kept)
    {
        // Grown, the obstacle reaches from x = 1 - gap to 5 - gap, the field's edge at x = 5 lying gap beyond it.
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 10, 10)
            .AddObstacle(new Vector3(3 - gap, 1, 0), new Vector3(3.4f, 2, 2))
            .Build();
        Assert.Equal(kept, mesh.TryLocate(new Vector3(5 - gap / 2, 0, 0), out _));
    }

    private static Vector3 Swap(bool alongZ, Vector3 v) => alongZ ? new Vector3(v.Z, v.Y, v.X) : v;
}
