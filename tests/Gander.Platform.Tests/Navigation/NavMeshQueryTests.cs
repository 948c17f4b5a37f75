using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

public class NavMeshQueryTests
{
    public static TheoryData<Vector3, Vector3> NearestCases => new()
    {
        { new Vector3(3, 0.4f, -4), new Vector3(3, 0, -4) },       // over the field: straight down onto it
        { new Vector3(14, 1, 3), new Vector3(10, 0, 3) },          // beyond the field's edge: onto the edge
        { new Vector3(13, 0, 14), new Vector3(10, 0, 10) },        // beyond a corner: the corner
        { new Vector3(0.5f, 0, 1.9f), new Vector3(0.5f, 0, 2.3f) }, // inside the house: out to its grown wall
        { new Vector3(-1.9f, 0, 0.2f), new Vector3(-2.3f, 0, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void The_nearest_point_is_the_closest_walkable_point(Vector3 query, Vector3 expected)
    {
        var nearest = NavFixtures.FieldWithHouse().FindNearest(query);
        Assert.True(nearest.IsValid);
        Assert.True(Vector3.Distance(expected, nearest.Position) < 1e-3f, $"{nearest.Position} instead of {expected}");
    }

    [Fact]
    public void The_nearest_point_of_a_ramp_has_the_ramp_height()
    {
        var nearest = NavFixtures.FieldWithRampToPlateau().FindNearest(new Vector3(2, 1.2f, 0.5f));
        Assert.True(Vector3.Distance(new Vector3(2, 1.5f, 0.5f), nearest.Position) < 1e-3f, nearest.Position.ToString());
    }

    [Fact]
    public void Where_a_bridge_crosses_the_ground_the_surface_nearest_in_height_is_found()
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 20, 20)
            .AddRectangle(new Vector3(0, 3, 0), 2, 30) // a deck passing high over the field, joined to nothing
            .Build();
        Assert.Equal(2, mesh.RegionCount);
        Assert.True(mesh.TryLocate(new Vector3(0, 2.6f, 0), out var deck));
        Assert.True(mesh.TryLocate(new Vector3(0, 0.3f, 0), out var ground));
        Assert.Equal(3f, deck.Position.Y, 3);
        Assert.Equal(0f, ground.Position.Y, 3);
        Assert.NotEqual(mesh.GetRegion(deck.Polygon), mesh.GetRegion(ground.Polygon));
    }

    public static TheoryData<Vector3, bool> Targets => new()
    {
        { new Vector3(-9, 0, 4), true },     // the same field
        { new Vector3(-1.2f, 0, 2), true },  // within the snap radius of its edge (x = -1)
        { new Vector3(-0.4f, 0, 2), false }, // in the gap, beyond the snap radius of both fields
        { new Vector3(5, 0, 0), false },     // the other field: not connected
        { new Vector3(-5, 2.5f, 0), false }, // above the field beyond the snap height
        { new Vector3(-5, 1.5f, 0), true },  // within it
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_path_can_be_computed_only_to_points_on_the_mesh_in_the_same_region(Vector3 target, bool reachable) =>
        Assert.Equal(reachable, NavFixtures.TwoFields().CanReach(new Vector3(-6, 0, 0), target));

    [Fact]
    public void A_point_beside_a_deck_and_over_the_ground_snaps_to_the_nearer_of_the_two()
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 20, 20)
            .AddRectangle(new Vector3(0, 3, 0), 2, 30)
            .Build();
        // 0.3 beside the deck and 1.4 below it (1.43 away), 1.6 over the ground.
        Assert.True(mesh.TrySnap(new Vector3(1.3f, 1.6f, 0), out var snapped));
        Assert.True(Vector3.Distance(new Vector3(1, 3, 0), snapped.Position) < 1e-3f, snapped.Position.ToString());
    }
}
