using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void A_path_goes_around_an_obstacle_by_the_shortest_way()
    {
        var mesh = NavFixtures.FieldWithHouse();
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(0.5f, 0, -8), new Vector3(0.5f, 0, 8), path));
        Assert.True(path.ReachesDestination);
        // Round the two corners on the +x side, the shorter one from x = 0.5.
        Assert.Equal(
            [new Vector3(0.5f, 0, -8), new Vector3(2.3f, 0, -2.3f), new Vector3(2.3f, 0, 2.3f), new Vector3(0.5f, 0, 8)],
            path.Corners.ToArray(), new VectorNear(1e-3f));
        AssertClearOfHouse(path.Corners);
    }

    [Fact]
    public void Paths_among_many_obstacles_never_cross_one()
    {
        var builder = new NavMeshBuilder().AddRectangle(Vector3.Zero, 60, 60);
        var houses = new List<(Vector3 Center, float Half)>();
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
            {
                var center = new Vector3(-20 + i * 10 + (j % 2) * 3, 1, -20 + j * 10);
                houses.Add((center, 2));
                builder.AddObstacle(center, new Vector3(4, 2, 4));
            }
        var mesh = builder.Build();
        var path = new NavPath();
        var random = new Random(5);
        for (int run = 0; run < 50; run++)
        {
            var from = new Vector3(random.NextSingle() * 56 - 28, 0, -29);
            var to = new Vector3(random.NextSingle() * 56 - 28, 0, 29);
            Assert.True(mesh.FindPath(from, to, path));
            Assert.True(path.ReachesDestination);
            for (int k = 1; k < path.Count; k++)
                foreach (var (center, half) in houses)
                    Assert.False(SegmentEntersSquare(path.Corners[k - 1] - center, path.Corners[k] - center, half + 0.25f),
                        $"segment {k} of the path from {from} to {to} crosses the house at {center}");
        }
    }

    [Fact]
    public void A_path_to_an_unreachable_point_ends_at_the_nearest_point_that_can_be_reached()
    {
        var mesh = NavFixtures.TwoFields();
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(-6, 0, 0), new Vector3(6, 0, 2), path));
        Assert.False(path.ReachesDestination);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 2), path.Corners[^1]) < 1e-3f, path.Corners[^1].ToString());
    }

    [Fact]
    public void No_path_starts_off_the_mesh()
    {
        var path = new NavPath();
        Assert.False(NavFixtures.TwoFields().FindPath(new Vector3(0, 0, 0), new Vector3(6, 0, 0), path));
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void A_path_onto_a_plateau_climbs_the_ramp_with_its_corners_at_surface_height()
    {
        var mesh = NavFixtures.FieldWithRampToPlateau();
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(-8, 0, 6), new Vector3(6, 2, 1), path));
        Assert.True(path.ReachesDestination);
        Assert.Equal(2f, path.Corners[^1].Y, 3);
        // It enters the ramp across its foot, the only way up that is not a ledge.
        Assert.Contains(path.Corners.ToArray(), c => MathF.Abs(c.X + 1) < 1e-3f && MathF.Abs(c.Z) <= 1.001f);
        foreach (var c in path.Corners)
            Assert.True(mesh.TryLocate(c, out var on) && MathF.Abs(on.Position.Y - c.Y) < 1e-3f, $"{c} is off the surface");
    }

    private static void AssertClearOfHouse(ReadOnlySpan<Vector3> corners)
    {
        for (int k = 1; k < corners.Length; k++)
            Assert.False(SegmentEntersSquare(corners[k - 1], corners[k], 2.25f), $"segment {k} crosses the house");
    }

    // Whether the segment passes through the inside of an axis-aligned square centred on the origin (x/z).
    private static bool SegmentEntersSquare(Vector3 a, Vector3 b, float half)
    {
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half) return true;
        }
        return false;
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
