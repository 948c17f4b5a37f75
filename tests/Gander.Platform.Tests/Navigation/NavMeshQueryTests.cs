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
        { new Vector3(-0.7f, 0, 2), true },  // in the gap, within the snap radius of the near field
        { new Vector3(-6, 0, 5.2f), true },  // within the snap radius of its far side (z = 5)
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

    [Theory]
    [InlineData(10, 0, true)]          // on the edge
    [InlineData(-10, -10, true)]       // on a corner
    [InlineData(10.00005f, 3, true)]   // a twentieth of a millimetre beyond an edge along z
    [InlineData(3, 10.00005f, true)]   // and along x
    [InlineData(-10.00005f, 3, true)]
    [InlineData(3, -10.00005f, true)]
    [InlineData(10.001f, 3, false)]    // a millimetre beyond
    [InlineData(3, -10.001f, false)]
    public void Points_on_the_edge_of_the_mesh_or_a_hair_beyond_it_lie_on_it(float x, float z, bool on) =>
        Assert.Equal(on, NavFixtures.OpenField().TryLocate(new Vector3(x, 0, z), out _));

    [Theory]
    [InlineData(false)] // 25 houses
    [InlineData(true)]  // one house turned by 45°: its neighbours' edges run across their bounding boxes
    public void Points_just_inside_a_grown_obstacle_come_out_onto_its_nearest_wall(bool turned)
    {
        List<Vector2> houses = [Vector2.Zero];
        var mesh = turned
            ? new NavMeshBuilder().AddRectangle(Vector3.Zero, 20, 20).AddObstacle(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4), yawDegrees: 45).Build()
            : NavFixtures.TwentyFiveHouses(out houses);
        var (sin, cos) = MathF.SinCos(turned ? MathF.PI / 4 : 0);
        Vector2 Turn(Vector2 v) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        const float h = NavFixtures.GrownHalf;
        // Mid-side, 0.4 in; and near a corner, 0.4 from one wall and 0.35 from the other (both within the snap radius).
        Vector2[] offsets =
        [
            new(h - 0.4f, 0), new(0, h - 0.4f), new(-(h - 0.4f), 0), new(0, -(h - 0.4f)),
            new(h - 0.4f, h - 0.35f), new(h - 0.35f, h - 0.4f), new(-(h - 0.4f), h - 0.35f), new(-(h - 0.35f), -(h - 0.4f)),
        ];
        foreach (var c in houses)
        {
            foreach (var o in offsets)
            {
                // Out along the house's own axis whose wall is nearer.
                var wall = MathF.Abs(o.X) > MathF.Abs(o.Y) ? new Vector2(MathF.CopySign(h, o.X), o.Y) : new Vector2(o.X, MathF.CopySign(h, o.Y));
                var (q, e) = (c + Turn(o), c + Turn(wall));
                var query = new Vector3(q.X, 0, q.Y);
                var expected = new Vector3(e.X, 0, e.Y);
                Assert.True(mesh.TrySnap(query, out var snapped), $"{query} did not snap");
                Assert.True(Vector3.Distance(expected, snapped.Position) < 1e-3f, $"{query} snapped to {snapped.Position}, not {expected}");
                var nearest = mesh.FindNearest(query);
                Assert.True(Vector3.Distance(expected, nearest.Position) < 1e-3f, $"the nearest to {query} is {nearest.Position}, not {expected}");
            }
        }
    }
}
