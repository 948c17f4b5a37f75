/*
 * Builds small navigation meshes from rectangles, ramps, obstacles and free areas, then asks them
 * what ground is where. Most tests locate points just inside and just outside an expected border
 * and compare the height found there; others count regions, which shows whether surfaces are
 * joined, or inspect the polygons themselves. Obstacles are grown by the agent radius of 0.3
 * before they are cut out, so expected borders lie that far beyond the given boxes. Invalid shapes
 * are refused while they are being added, before any Build.
 */
using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

public class NavMeshBuilderTests
{
    [Fact]
    public void An_obstacle_leaves_no_walkable_ground_inside_its_grown_outline()
    {
        var mesh = NavFixtures.FieldWithHouse();
        Assert.Equal(1, mesh.RegionCount);
        Assert.False(mesh.TryLocate(new Vector3(0, 0, 0), out _));
        // The house reaches 2 from the centre and 2.3 once grown, so 2.25 is still blocked and
        // 2.35 is open.
        Assert.False(mesh.TryLocate(new Vector3(2.25f, 0, 1.5f), out _)); // within the agent radius of the wall
        Assert.True(mesh.TryLocate(new Vector3(2.35f, 0, 1.5f), out _));
        Assert.True(mesh.TryLocate(new Vector3(9.9f, 0, -9.9f), out _));
    }

    [Fact]
    public void Obstacles_whose_grown_edges_almost_line_up_leave_no_gap_in_the_ground_between_them()
    {
        // Grown, the first box's near side runs along z = -7.3 and the second's 4 mm further on: the cut along the
        // second leaves a sliver of open ground that must still join the ground on either side of it.
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 20, 20)
            .AddObstacle(new Vector3(-3, 1, -5), new Vector3(4, 2, 4))
            .AddObstacle(new Vector3(4.3f, 1, -4.996f), new Vector3(4, 2, 4))
            .Build();
        var path = new NavPath();
        // The second box, grown, ends at x = 4.3 + 2.3 = 6.6, so the straight line at x = 8 is
        // free and exactly 4 long. A gap in the ground would make the search fail or the path
        // longer.
        Assert.True(mesh.FindPath(new Vector3(8, 0, -9), new Vector3(8, 0, -5), path));
        Assert.Equal(4f, path.Length, 2);
    }

    [Theory]
    [InlineData(0.0f, 1)]  // same height: joined
    [InlineData(0.25f, 1)] // a step
    [InlineData(0.3f, 1)]  // exactly a step
    [InlineData(0.5f, 2)]  // a ledge: not joined
    public void Areas_touching_at_an_edge_join_when_their_heights_are_within_a_step(float secondHeight, int regions)
    {
        // The two fields meet along x = 0 and do not overlap, so the height difference alone
        // decides whether there is one region or two.
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(-5, 0, 0), 10, 10)
            .AddRectangle(new Vector3(5, secondHeight, 0), 10, 10)
            .Build();
        Assert.Equal(regions, mesh.RegionCount);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(-4, -4)] // the later area reaching past the earlier one's lowest corner
    public void Overlapping_areas_at_one_level_become_one_surface_without_doubles(float laterX, float laterZ)
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 10, 10)
            .AddRectangle(new Vector3(laterX, 0, laterZ), 6, 6)
            .Build();
        Assert.Equal(1, mesh.RegionCount);
        double area = 0;
        // Adds up all polygons, so ground covered twice would show as a sum that is too large. The
        // 6 × 6 area shares a 4 × 4 corner with the first in both rows: 100 + 36 - 16 = 120.
        for (int p = 0; p < mesh.PolygonCount; p++) area += GroundArea(mesh.GetCorners(p));
        Assert.Equal(100 + 36 - 16, area, 3);
    }

    [Fact]
    public void A_ramp_replaces_the_ground_under_it_and_joins_the_ground_and_the_plateau_at_its_ends()
    {
        var mesh = NavFixtures.FieldWithRampToPlateau();
        Assert.Equal(1, mesh.RegionCount);
        // Asked at ground level, but the ramp is the surface there; at x = 1 its height is (1 + 1)
        // / 2 = 1.
        Assert.True(mesh.TryLocate(new Vector3(1, 0, 0), out var underRamp));
        Assert.Equal(1f, underRamp.Position.Y, 3);
        Assert.True(mesh.TryLocate(new Vector3(5, 2, 0), out var plateau));
        Assert.Equal(2f, plateau.Position.Y, 3);
        // The plateau's sides are 2 high, far more than a step, so the ramp is the only way up.
        Assert.True(mesh.CanReach(new Vector3(-8, 0, 8), new Vector3(6, 2, 1)));
    }

    [Fact]
    public void An_obstacle_keeps_the_surface_on_its_top_and_above_it_and_a_low_curb_cuts_nothing()
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 20, 20)
            .AddRectangle(new Vector3(0, 5, 0), 4, 4)                          // a deck above the house
            .AddObstacle(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4))        // 3 high: 2 of headroom left
            .AddObstacle(new Vector3(6, 0.1f, 0), new Vector3(1, 0.2f, 6))     // a curb below a step
            .Build();
        Assert.True(mesh.TryLocate(new Vector3(0, 5, 0), out var deck));
        Assert.Equal(5f, deck.Position.Y, 3);
        Assert.True(mesh.TryLocate(new Vector3(0, 0, 0), out var overHouse));
        Assert.Equal(5f, overHouse.Position.Y, 3); // only the deck is left there
        // The curb is 0.2 high, less than a step of 0.3, so the ground at its place stays
        // walkable.
        Assert.True(mesh.TryLocate(new Vector3(6, 0, 0), out _));
    }

    /// <summary>
    /// Each row breaks one rule and names a piece of the message expected for it. In the second row
    /// the corner (1, 0, 1) lies inside the triangle of the other three, which dents the outline.
    /// In the fourth, three corners are at height 0 and one at 1.
    /// </summary>
    public static TheoryData<Vector3[], string> BadAreas => new()
    {
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, "three corners" },
        { new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 4) }, "convex" },
        { new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 4, 0), new Vector3(0, 4, 0) }, "enclose some ground" }, // a wall
        { new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 1, 4), new Vector3(0, 0, 4) }, "one plane" },        // twisted
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 30, 0.1f), new Vector3(0, 30, 0.1f) }, "vertical" }, // a cliff
    };

    [Theory]
    [MemberData(nameof(BadAreas))]
    public void An_area_that_is_not_one_convex_walkable_plane_is_refused(Vector3[] corners, string reason)
    {
        // Build is not called: AddArea itself must throw.
        var error = Assert.Throws<ArgumentException>(() => new NavMeshBuilder().AddArea(corners));
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(0, 0, 0, 2)] // no run
    [InlineData(0, 2, 4, 0)]
    [InlineData(0, 2, 4, -1)]
    public void A_ramp_without_a_run_or_a_width_is_refused(float topX, float topY, float topZ, float width)
    {
        // The first row puts the top on the foot, which leaves no direction to run in; the other
        // two have a good run but a width of zero or less.
        var error = Assert.Throws<ArgumentException>(() => new NavMeshBuilder().AddRamp(Vector3.Zero, new Vector3(topX, topY, topZ), width));
        Assert.Contains("ramp", error.Message);
    }

    [Theory]
    [InlineData(0, 4, 2)]   // up along +z
    [InlineData(-4, 0, 2)]  // up along -x
    [InlineData(3, -3, 2)]  // up a diagonal
    [InlineData(4, 0, 3)]   // wider
    public void A_ramp_in_any_direction_rises_evenly_from_its_foot_to_its_top_across_its_width(float runX, float runZ, float width)
    {
        var foot = new Vector3(1, 0, 1);
        var top = foot + new Vector3(runX, 2, runZ);
        var mesh = new NavMeshBuilder().AddRectangle(Vector3.Zero, 30, 30).AddRamp(foot, top, width).Build();
        var run = Vector3.Normalize(new Vector3(runX, 0, runZ));
        // The run turned by a quarter on the ground. It has length 1 as well, so the factors below
        // are distances across the ramp.
        var side = new Vector3(run.Z, 0, -run.X);
        Assert.Equal(1, mesh.RegionCount);
        foreach (float along in new[] { 0.1f, 0.25f, 0.5f, 0.75f })
        {
            // The edges are at half the width, so 0.45 stays just inside: 0.9 of 1 for a ramp 2
            // wide.
            foreach (float across in new[] { -0.45f * width, 0f, 0.45f * width })
            {
                var point = Vector3.Lerp(foot, top, along) + side * across;
                Assert.True(mesh.TryLocate(point, out var on), $"{point} is not on the ramp");
                // The ramp climbs 2 in all, so a quarter of the way along it is 0.5 high.
                Assert.Equal(2 * along, on.Position.Y, 3);
                // The ground under the ramp is gone: asked at ground level, the ramp is what is there.
                Assert.True(mesh.TryLocate(point with { Y = 0 }, out var under));
                Assert.Equal(2 * along, under.Position.Y, 3);
            }
            // Only 0.2 past the edge and still at the ramp's height, but the ground at 0 is what
            // must be found. The sides of a ramp therefore take no agent radius from the ground
            // beside them.
            var beside = Vector3.Lerp(foot, top, along) + side * (width / 2 + 0.2f);
            Assert.True(mesh.TryLocate(beside, out var ground));
            Assert.Equal(0f, ground.Position.Y, 3);
        }
    }

    [Fact]
    public void A_turned_obstacle_leaves_no_walkable_ground_inside_its_grown_outline()
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, 20, 20)
            .AddObstacle(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4), yawDegrees: 45)
            .Build();
        // Grown by 0.3 and turned, its corners lie 2.3·√2 ≈ 3.25 out along the axes.
        Assert.False(mesh.TryLocate(new Vector3(0, 0, 3.1f), out _));
        Assert.False(mesh.TryLocate(new Vector3(-3.1f, 0, 0), out _));
        // On the diagonal the turned house shows its flat face, 2.3 from the centre. This point is
        // 1.5·√2 ≈ 2.12 out and blocked; the one at 1.7 is about 2.40 out and open.
        Assert.False(mesh.TryLocate(new Vector3(1.5f, 0, 1.5f), out _));
        Assert.True(mesh.TryLocate(new Vector3(0, 0, 3.4f), out _));
        Assert.True(mesh.TryLocate(new Vector3(1.7f, 0, 1.7f), out _)); // beyond the grown face, inside its bounding box
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.2f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0f, 0.3f, 0.3f)] // exactly a step
    [InlineData(0.3f, 0f, 0f)]
    public void Where_two_flat_areas_overlap_within_a_step_the_later_one_is_the_surface(float firstHeight, float secondHeight, float expected)
    {
        // The order of the two calls matters, since the later area wins. The second covers x from
        // 0 to 6, so x = 2 lies where both overlap.
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(0, firstHeight, 0), 10, 10)
            .AddRectangle(new Vector3(3, secondHeight, 0), 6, 6)
            .Build();
        Assert.True(mesh.TryLocate(new Vector3(2, 0.1f, 0), out var on));
        Assert.Equal(expected, on.Position.Y, 3);
        // Asked at the first area's own height, where any piece of it left behind would be the
        // closest answer.
        Assert.True(mesh.TryLocate(new Vector3(2, firstHeight, 0), out var atFirst)); // none of the first is left there
        Assert.Equal(expected, atFirst.Position.Y, 3);
    }

    [Fact]
    public void A_builder_with_nothing_added_makes_an_empty_mesh_on_which_nothing_is_found()
    {
        var mesh = new NavMeshBuilder().Build();
        Assert.Equal(0, mesh.PolygonCount);
        Assert.Equal(0, mesh.RegionCount);
        Assert.False(mesh.TryLocate(Vector3.Zero, out _));
        Assert.False(mesh.TrySnap(Vector3.Zero, out _));
        Assert.False(mesh.FindNearest(Vector3.Zero).IsValid);
        // An empty mesh answers every query with a plain "not found" instead of throwing.
        Assert.False(mesh.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
    }

    /// <summary>
    /// Each row is an outline and a point inside it, whose height is also the height expected of
    /// the surface.
    /// </summary>
    public static TheoryData<Vector3[], Vector3> GoodAreas => new()
    {
        { [new(0, 0, 0), new(4, 0, 0), new(0, 0, 4)], new(1, 0, 1) },                          // a triangle
        { [new(0, 1, 0), new(0, 1, 4), new(4, 1, 4), new(4, 1, 0)], new(2, 1, 3) },            // clockwise
        { [new(0, 0, 0), new(2, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)], new(3, 0, 1) }, // a corner midway along a side
        { [new(0, 0.5f, 0), new(0.1f, 0.5f, 0), new(0.1f, 0.5f, 0.1f), new(0, 0.5f, 0.1f)], new(0.05f, 0.5f, 0.05f) }, // a stepping stone
    };

    [Theory]
    [MemberData(nameof(GoodAreas))]
    public void An_area_of_three_or_more_corners_in_either_winding_is_walkable(Vector3[] corners, Vector3 inside)
    {
        var mesh = new NavMeshBuilder().AddArea(corners).Build();
        Assert.True(mesh.TryLocate(inside, out var on));
        Assert.Equal(inside.Y, on.Position.Y, 3);
        // The sign of the area gives the winding. The clockwise row must come out positive too, so
        // the builder has turned it round.
        Assert.True(GroundArea(mesh.GetCorners(on.Polygon)) > 0, "corners not counter-clockwise");
    }

    /// <summary>
    /// Names understood by Build below; a name without a case there makes its test throw.
    /// </summary>
    public static TheoryData<string> Layouts => new() { "house", "turned house", "two houses", "ramp to plateau", "overlapping areas" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_polygon_is_convex_counter_clockwise_and_without_idle_corners(string layout)
    {
        var mesh = Build(layout);
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            var corners = mesh.GetCorners(p);
            // Merging pieces must not take a polygon beyond 12 corners, and fewer than 3 would
            // enclose nothing.
            Assert.InRange(corners.Length, 3, 12);
            for (int i = 0; i < corners.Length; i++)
            {
                // The indices wrap round, so the corners at the seam between last and first are
                // tested too.
                Vector3 a = corners[i], b = corners[(i + 1) % corners.Length], c = corners[(i + 2) % corners.Length];
                // Cross product of two successive sides on the ground. From (0, 0) to (1, 0) to
                // (1, 1) it is 1·1 - 0·0 = 1, a left turn. A corner on a straight side gives 0 and
                // a right turn gives less, so one bound catches idle corners, dents and clockwise
                // outlines.
                double turn = (double)(b.X - a.X) * (c.Z - b.Z) - (double)(b.Z - a.Z) * (c.X - b.X);
                Assert.True(turn > 1e-4, $"{layout}: polygon {p} does not turn left at {b}");
            }
        }
    }

    [Fact]
    public void Pieces_cut_around_houses_in_a_row_join_again_where_they_line_up()
    {
        // The ground beyond the first house (x > -2.7) is cut again round the second; its part above both houses
        // lines up with the part above the first, and the two become one: five polygons instead of six.
        var mesh = Build("two houses");
        Assert.Equal(5, mesh.PolygonCount);
        // One point lies above the first house's left part and the other beyond its grown right
        // side at x = -2.7. Sharing a polygon proves that the pieces on both sides of that cut
        // were joined.
        Assert.True(mesh.TryLocate(new Vector3(-6, 0, 5), out var left));
        Assert.True(mesh.TryLocate(new Vector3(0, 0, 5), out var right));
        Assert.Equal(left.Polygon, right.Polygon);
    }

    /// <summary>
    /// Makes a new mesh for a layout name. The layouts cover a plain cut, slanted cuts, repeated
    /// cuts, a ramp and overlapping areas, so the polygon rules are tried on differently made
    /// pieces.
    /// </summary>
    private static NavMesh Build(string layout) => layout switch
    {
        "house" => NavFixtures.FieldWithHouse(),
        "turned house" => new NavMeshBuilder().AddRectangle(Vector3.Zero, 20, 20)
            .AddObstacle(new Vector3(1, 1.5f, 2), new Vector3(4, 3, 3), yawDegrees: 30).Build(),
        "two houses" => new NavMeshBuilder().AddRectangle(Vector3.Zero, 20, 20)
            .AddObstacle(new Vector3(-4, 1, 0), new Vector3(2, 2, 2))
            .AddObstacle(new Vector3(4, 1, 0), new Vector3(2, 2, 2)).Build(),
        "ramp to plateau" => NavFixtures.FieldWithRampToPlateau(),
        "overlapping areas" => new NavMeshBuilder().AddRectangle(Vector3.Zero, 10, 10)
            .AddRectangle(new Vector3(4, 0, 4), 6, 6).AddRectangle(new Vector3(-3, 0, 2), 5, 5, yawDegrees: 20).Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(layout)),
    };

    /// <summary>
    /// Signed area of the outline seen on the ground; heights are ignored, so a slope counts with
    /// its footprint. Positive means counter-clockwise with x to the right and z up. The square (0,
    /// 0), (1, 0), (1, 1), (0, 1) gives terms 0, 1, 1, 0, and half their sum is 1.
    /// </summary>
    private static double GroundArea(ReadOnlySpan<Vector3> corners)
    {
        double sum = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % corners.Length];
            // The casts make the products double, so that large coordinates do not lose the small
            // differences between them.
            sum += (double)a.X * b.Z - (double)b.X * a.Z;
        }
        return sum / 2;
    }
}
