/*
 * Asks navigation meshes for paths and judges the corners that come back. Each test builds a mesh,
 * has FindPath fill a NavPath, and checks the return value, ReachesDestination or the corners
 * themselves. Where the right way is not known beforehand, ShortestAmongSquares works as an
 * independent referee: IsClear tells whether a segment cuts into a house, and Distance gives the
 * shortest length to compare with. The referee works on the ground plane, so corners pass through
 * Flat first.
 */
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
        // Past +x the way is about 5.98 + 4.6 + 5.98 = 16.55 long; past -x it is about 17.30, so
        // only one answer is right.
        Assert.True(mesh.FindPath(new Vector3(0.5f, 0, -8), new Vector3(0.5f, 0, 8), path));
        Assert.True(path.ReachesDestination);
        // Round the two corners on the +x side, the shorter one from x = 0.5.
        Assert.Equal(
            [new Vector3(0.5f, 0, -8), new Vector3(2.3f, 0, -2.3f), new Vector3(2.3f, 0, 2.3f), new Vector3(0.5f, 0, 8)],
            path.Corners.ToArray(), new VectorNear(1e-3f));
        AssertClearOfHouse(path.Corners);
    }

    [Theory]
    [InlineData(false, 40)] // from the bottom edge to the top one, across all five rows
    [InlineData(true, 300)] // between any two points of open ground, in every direction
    public void Paths_among_many_obstacles_never_cross_one_and_come_close_to_the_shortest(bool anywhere, int runs)
    {
        // The seed is fixed, so a failing run fails again with the same points. One NavPath serves
        // all runs, which also checks that nothing of an earlier path stays in it.
        var mesh = NavFixtures.TwentyFiveHouses(out var houses);
        var shortest = new ShortestAmongSquares(houses, half: NavFixtures.GrownHalf);
        var path = new NavPath();
        var random = new Random(5);
        float totalRatio = 0;
        for (int run = 0; run < runs; run++)
        {
            var (from, to) = anywhere
                ? (OpenGround(random, houses), OpenGround(random, houses))
                : (new Vector2(random.NextSingle() * 56 - 28, -29), new Vector2(random.NextSingle() * 56 - 28, 29));
            Assert.True(mesh.FindPath(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), path));
            Assert.True(path.ReachesDestination);
            // Corners lie right on the outline of the grown squares, so the margin shrinks each
            // square by 0.05 to let a path touch it without counting as a crossing.
            for (int k = 1; k < path.Count; k++)
                Assert.True(shortest.IsClear(Flat(path.Corners[k - 1]), Flat(path.Corners[k]), margin: 0.05f),
                    $"segment {k} of the path from {from} to {to} crosses a house");
            float ratio = path.Length / shortest.Distance(from, to);
            Assert.True(ratio < 1.25f, $"the path from {from} to {to} is {ratio:0.00} times the shortest");
            totalRatio += ratio;
        }
        // A single path may be up to 25% too long, but the average has to stay within 5%, which
        // catches a search that is slightly worse everywhere.
        Assert.True(totalRatio / runs < 1.05f, $"paths are {totalRatio / runs:0.000} times the shortest on average");
    }

    /// <summary>
    /// Draws points from -29 to 29 on both axes until one lies outside each grown square. The
    /// larger of the two axis distances is what decides for a square: a point 3 away in x and 0 in
    /// z is 3 from the centre. The extra 0.01 keeps points off the outline itself.
    /// </summary>
    private static Vector2 OpenGround(Random random, List<Vector2> houses)
    {
        while (true)
        {
            var p = new Vector2(random.NextSingle() * 58 - 29, random.NextSingle() * 58 - 29);
            if (houses.TrueForAll(c => MathF.Max(MathF.Abs(p.X - c.X), MathF.Abs(p.Y - c.Y)) > NavFixtures.GrownHalf + 0.01f)) return p;
        }
    }

    [Fact]
    public void A_way_past_two_mesh_corners_a_hair_apart_does_not_cut_through_the_house_beyond()
    {
        // From (25, 1) the way turns at (25.3, -2.3), where the cuts along two houses' walls end a millionth apart;
        // measured from a side that close to the turn, the next portals' sides point anywhere.
        var mesh = NavFixtures.TwentyFiveHouses(out var houses);
        var squares = new ShortestAmongSquares(houses, half: NavFixtures.GrownHalf);
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(25, 0, 1), new Vector3(-17, 0, -23), path));
        for (int k = 1; k < path.Count; k++)
            Assert.True(squares.IsClear(Flat(path.Corners[k - 1]), Flat(path.Corners[k]), margin: 0.05f), $"segment {k} crosses a house");
        Assert.True(path.Length / squares.Distance(new Vector2(25, 1), new Vector2(-17, -23)) < 1.25f);
    }

    [Fact]
    public void A_path_to_an_unreachable_point_ends_at_the_nearest_point_that_can_be_reached()
    {
        var mesh = NavFixtures.TwoFields();
        var path = new NavPath();
        // FindPath returns true although the goal is cut off; only ReachesDestination tells the
        // two outcomes apart. The last corner keeps the goal's z of 2 and stops at x = -1, the
        // point of the start's side closest to (6, 0, 2).
        Assert.True(mesh.FindPath(new Vector3(-6, 0, 0), new Vector3(6, 0, 2), path));
        Assert.False(path.ReachesDestination);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 2), path.Corners[^1]) < 1e-3f, path.Corners[^1].ToString());
    }

    [Fact]
    public void No_path_starts_off_the_mesh_and_a_path_filled_before_is_emptied()
    {
        var mesh = NavFixtures.TwoFields();
        var path = new NavPath();
        // The path has to hold something first, or the empty result after the failed query would
        // prove nothing.
        Assert.True(mesh.FindPath(new Vector3(-6, 0, 0), new Vector3(-2, 0, 3), path));
        Assert.True(path.ReachesDestination);
        Assert.False(mesh.FindPath(new Vector3(0, 0, 0), new Vector3(6, 0, 0), path));
        Assert.Equal(0, path.Count);
        Assert.False(path.ReachesDestination);
    }

    [Fact]
    public void A_path_to_where_it_starts_is_that_one_point()
    {
        var path = new NavPath();
        Assert.True(NavFixtures.OpenField().FindPath(new Vector3(2, 0, 3), new Vector3(2, 0, 3), path));
        Assert.Equal([new Vector3(2, 0, 3)], path.Corners.ToArray());
        Assert.Equal(0f, path.Length);
    }

    [Fact]
    public void A_winding_path_keeps_every_corner()
    {
        // Nine walls across the field, open at alternate ends: the way zigzags round two corners of each.
        var builder = new NavMeshBuilder().AddRectangle(Vector3.Zero, 40, 40);
        // Each wall is 34 long on a field 40 deep. With its centre at z = 3 it spans -14 to 20 and
        // leaves a gap of 6 at the -z end; at z = -3 the gap is at the +z end.
        for (int i = 0; i < 9; i++)
            builder.AddObstacle(new Vector3(-16 + 4 * i, 1, i % 2 == 0 ? 3 : -3), new Vector3(1, 2, 34));
        var mesh = builder.Build();
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(-19, 0, 0), new Vector3(19, 0, 0), path));
        Assert.True(path.ReachesDestination);
        // Nine walls with two corners each, plus the start and the end, make 20.
        Assert.True(path.Count >= 20, $"{path.Count} corners");
        Assert.Equal(new Vector3(19, 0, 0), path.Corners[^1]);
        // Two equal corners in a row would be a segment without length.
        for (int k = 1; k < path.Count; k++) Assert.NotEqual(path.Corners[k - 1], path.Corners[k]);
    }

    [Theory]
    [InlineData(6, 2, 1)]        // on the plateau
    [InlineData(1.5f, 1.25f, 0)] // halfway up the ramp, right beside the start: a ledge of a metre in between
    public void A_path_up_the_ramp_keeps_to_the_surface_and_never_climbs_a_ledge(float x, float y, float z)
    {
        var mesh = NavFixtures.FieldWithRampToPlateau();
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(1.5f, 0, 4), new Vector3(x, y, z), path));
        Assert.True(path.ReachesDestination);
        Assert.Equal(y, path.Corners[^1].Y, 3);
        // A corner where two surfaces meet a step apart lies between them.
        foreach (var c in path.Corners)
            Assert.True(mesh.TryLocate(c, out var on) && MathF.Abs(on.Position.Y - c.Y) <= mesh.StepHeight / 2 + 1e-3f, $"{c} is off the surface");
        // It steps from the ground onto the ramp only where the ramp is within a step of the ground, never off a ledge.
        bool wasOnRamp = false;
        // The flag lives outside both loops, so a step onto the ramp is also noticed where two
        // segments join. The ramp spans x from -1 to 3 and is (x + 1) / 2 high: at x = -0.4 it
        // stands 0.3 above the ground, which passes, while at x = 1.5 it stands 1.25 above, which
        // fails.
        for (int k = 1; k < path.Count; k++)
        {
            for (int i = 0; i <= 400; i++)
            {
                var p = Vector3.Lerp(path.Corners[k - 1], path.Corners[k], i / 400f);
                bool onRamp = p.X is > -1 and < 3 && MathF.Abs(p.Z) < 1;
                if (onRamp && !wasOnRamp) Assert.True((p.X + 1) / 2 <= 0.3f + 0.01f, $"steps onto the ramp at {p}");
                wasOnRamp = onRamp;
            }
        }
    }

    /// <summary>
    /// Tests against the square of half-size 2 around the origin, less the margin, so a segment
    /// fails once it comes within 1.95 of the centre on both axes.
    /// </summary>
    private static void AssertClearOfHouse(ReadOnlySpan<Vector3> corners)
    {
        var house = new ShortestAmongSquares([Vector2.Zero], half: 2);
        for (int k = 1; k < corners.Length; k++)
            Assert.True(house.IsClear(Flat(corners[k - 1]), Flat(corners[k]), margin: 0.05f), $"segment {k} crosses the house");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Shortest ways on open ground among axis-aligned squares: through their corners (a visibility graph).</summary>
    private sealed class ShortestAmongSquares(List<Vector2> centers, float half)
    {
        /// <summary>
        /// Moves the segment into each square's own frame and tests it there. The small default
        /// margin lets ways run along a wall or through a corner, which shortest ways do.
        /// </summary>
        public bool IsClear(Vector2 a, Vector2 b, float margin = 1e-3f)
        {
            foreach (var c in centers)
                if (CrossesOpenSquare(a - c, b - c, half - margin)) return false;
            return true;
        }

        /// <summary>
        /// Dijkstra's algorithm with a plain scan in place of a heap. Node 0 is the start, node 1
        /// the goal, and the rest are the squares' corners; two nodes are joined when the segment
        /// between them is clear.
        /// </summary>
        public float Distance(Vector2 from, Vector2 to)
        {
            var nodes = new List<Vector2> { from, to };
            foreach (var c in centers)
                nodes.AddRange([c + new Vector2(-half, -half), c + new Vector2(half, -half), c + new Vector2(half, half), c + new Vector2(-half, half)]);
            var best = new float[nodes.Count];
            var done = new bool[nodes.Count];
            Array.Fill(best, float.MaxValue);
            best[0] = 0;
            while (true)
            {
                int u = -1;
                for (int k = 0; k < nodes.Count; k++)
                    if (!done[k] && (u < 0 || best[k] < best[u])) u = k;
                // Once the goal is the nearest open node, no later node can shorten its distance.
                // A goal that cannot be reached is still picked in the end and gives
                // float.MaxValue, so the loop ends and u is never -1 here.
                if (u == 1) return best[1];
                done[u] = true;
                for (int k = 0; k < nodes.Count; k++)
                {
                    float via = best[u] + Vector2.Distance(nodes[u], nodes[k]);
                    // The cheap comparisons come first because IsClear goes through the squares
                    // one by one.
                    if (!done[k] && via < best[k] && IsClear(nodes[u], nodes[k])) best[k] = via;
                }
            }
        }

        // Whether the segment passes through the inside of the square of that half-size centred on the origin.
        private static bool CrossesOpenSquare(Vector2 a, Vector2 b, float half)
        {
            // The part of the segment inside the square, as fractions of its length, narrowed by
            // one axis after the other. From (-4, 0) to (4, 0) with half 2, x gives 0.25 to 0.75
            // and y leaves that alone, so it crosses. From (-4, 0) to (-3, 0) the entry would be
            // at 2, past the end at 1, so it does not.
            float enter = 0, leave = 1;
            var d = b - a;
            return Slab(a.X, d.X, half, ref enter, ref leave) && Slab(a.Y, d.Y, half, ref enter, ref leave) && enter < leave;
        }

        private static bool Slab(float start, float delta, float half, ref float enter, ref float leave)
        {
            // A segment parallel to this pair of sides would divide by zero. It is either between
            // them all along or not at all, and lying exactly on a side counts as outside.
            if (MathF.Abs(delta) < 1e-9f) return MathF.Abs(start) < half;
            float t0 = (-half - start) / delta, t1 = (half - start) / delta;
            // With a negative delta the far side is met first, so the two fractions are put in
            // order before they narrow the range.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            return true;
        }
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash, which only a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
