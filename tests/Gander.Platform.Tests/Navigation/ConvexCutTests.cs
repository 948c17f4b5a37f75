using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

public class ConvexCutTests
{
    // A regular 12-gon of radius 5 cut in two along a diameter: through two opposite corners the halves have 7
    // corners each and meet in 12; through the middles of two opposite sides they have 8 each, 14 before the two
    // cut points fall on straight lines again.
    [Theory]
    [InlineData(true, 12, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, 12, true)]
    [InlineData(false, 11, false)]
    public void Halves_of_a_polygon_join_again_unless_it_has_more_corners_than_allowed(bool throughCorners, int maxCorners, bool joined)
    {
        var whole = RegularPolygon(12, radius: 5, turn: throughCorners ? 0 : Math.PI / 12);
        var pieces = new List<Point2D[]>
        {
            ConvexCut.Clip(whole, Below(0)),
            ConvexCut.Clip(whole, Below(0).Flipped),
        };
        Assert.Equal(throughCorners ? 7 : 8, pieces[0].Length);

        ConvexCut.MergeNeighbours(pieces, maxCorners);

        Assert.Equal(joined ? 1 : 2, pieces.Count);
        if (!joined) return;
        Assert.Equal(12, pieces[0].Length);
        Assert.True(ConvexCut.IsConvex(pieces[0]));
        Assert.Equal(ConvexCut.SignedArea(whole), ConvexCut.SignedArea(pieces[0]), 9);
    }

    [Fact]
    public void Pieces_whose_union_would_not_be_convex_stay_apart()
    {
        // A unit square and a triangle on its right side reaching up to (3, 2): the union is dented at (1, 1).
        Point2D[] square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        Point2D[] triangle = [new(1, 0), new(3, 2), new(1, 1)];
        var pieces = new List<Point2D[]> { square, triangle };
        ConvexCut.MergeNeighbours(pieces, 12);
        Assert.Equal(2, pieces.Count);
    }

    [Theory]
    [InlineData(4e-4, false)] // twice the area over the perimeter just under 0.5 mm: a sliver
    [InlineData(6e-4, true)]
    [InlineData(1.0, true)]
    public void Pieces_thinner_than_half_a_millimetre_are_not_solid(double width, bool solid)
    {
        // Away from the origin, so that sums of corners would not pass for differences.
        Point2D[] strip = [new(5, 5), new(5 + width, 5), new(5 + width, 9), new(5, 9)];
        Assert.Equal(solid, ConvexCut.IsSolid(strip));
        Array.Reverse(strip);
        Assert.False(ConvexCut.IsSolid(strip)); // clockwise
    }

    private static HalfPlane Below(double z)
    {
        var into = new List<HalfPlane>();
        HalfPlane.TryAdd(0, 1, z, into);
        return into[0];
    }

    private static Point2D[] RegularPolygon(int corners, double radius, double turn)
    {
        var points = new Point2D[corners];
        for (int i = 0; i < corners; i++)
        {
            double angle = turn + 2 * Math.PI * i / corners;
            points[i] = new Point2D(radius * Math.Cos(angle), radius * Math.Sin(angle));
        }
        return points;
    }
}
