using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

/// <summary>Where two areas meet and where they are joined into one walkable whole.</summary>
public class NavMeshJoinTests
{
    /// <summary>A 10 × 10 field from (0, 0) to (10, 10); the second areas below lie under its z = 0 edge.</summary>
    private static readonly Vector3[] Field = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    public static TheoryData<Vector3[], int> Neighbours => new()
    {
        { [new(9.99f, 0, -10), new(20, 0, -10), new(20, 0, 0), new(9.99f, 0, 0)], 2 }, // 1 cm of shared edge
        { [new(9.95f, 0, -10), new(20, 0, -10), new(20, 0, 0), new(9.95f, 0, 0)], 1 }, // 5 cm
        { [new(8, 0, 0), new(2, 0, -1), new(9, 0, -5)], 2 },                            // one corner on the edge, a side slanting away
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Areas_are_joined_only_along_at_least_two_centimetres_of_edge_they_share(Vector3[] other, int regions)
    {
        var mesh = new NavMeshBuilder().AddArea(Field).AddArea(other).Build();
        Assert.Equal(regions, mesh.RegionCount);
    }

    [Fact]
    public void A_corner_given_twice_makes_no_edge_that_joins_a_ledge_at_that_corner()
    {
        // The outline closed by repeating its first corner, and a ledge half a unit higher along its x = 0 side.
        var mesh = new NavMeshBuilder()
            .AddArea([.. Field, Field[0]])
            .AddRectangle(new Vector3(-5, 0.5f, 5), 10, 10)
            .Build();
        Assert.Equal(2, mesh.RegionCount);
        Assert.True(mesh.TryLocate(new Vector3(5, 0, 5), out var on));
        Assert.Equal(0f, on.Position.Y, 3);
    }

    // A ramp 2 wide rising from (0, 0, 0) to (10, 2, 0), so 0.2·x high, and beside it a deck at height 1 from x = deckFromX to
    // 8 along the ramp's side z = 1. They are within a step (0.3) of each other only for x from 3.5 to 6.5.
    [Theory]
    [InlineData(2f, 7.5f, 6.5f)]
    [InlineData(2f, 2.5f, 3.5f)]
    [InlineData(-1f, 7.5f, 6.5f)] // the deck's edge starting before the ramp's
    [InlineData(-1f, 2.5f, 3.5f)]
    public void A_sloped_side_joins_a_level_neighbour_only_where_they_are_within_a_step(float deckFromX, float x, float crossingX)
    {
        var mesh = RampBesideDeck(deckFromX, deckHeight: 1).Build();
        Assert.Equal(1, mesh.RegionCount);
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(x, 1, 2.5f), new Vector3(x, 0.2f * x, 0), path));
        Assert.True(path.ReachesDestination);
        Assert.Equal(3, path.Count);
        // Crossing halfway between the two heights: the ramp's 1 ± 0.3 and the deck's 1.
        var crossing = new Vector3(crossingX, (0.2f * crossingX + 1) / 2, 1);
        Assert.True(Vector3.Distance(crossing, path.Corners[1]) < 1e-3f, $"crossed at {path.Corners[1]} instead of {crossing}");
    }

    [Theory]
    [InlineData(1.898f, 2)] // within a step only for the last centimetre, x from 7.99 to 8
    [InlineData(1.89f, 1)]  // for the last 5 cm
    public void Neighbours_within_a_step_for_less_than_two_centimetres_stay_apart(float deckHeight, int regions)
    {
        var mesh = RampBesideDeck(deckFromX: 2, deckHeight).Build();
        Assert.Equal(regions, mesh.RegionCount);
    }

    private static NavMeshBuilder RampBesideDeck(float deckFromX, float deckHeight) => new NavMeshBuilder()
        .AddRectangle(new Vector3((deckFromX + 8) / 2, deckHeight, 2), 8 - deckFromX, 2)
        .AddRamp(Vector3.Zero, new Vector3(10, 2, 0), 2);
}
