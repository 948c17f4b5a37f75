/*
 * Turns free positions into NavPoints, a polygon index plus a point on its surface, which
 * reachability and path searches start from. Lookups by position narrow the candidates with the
 * grid, while FindNearest walks the whole polygon array. Both nearest-point searches reject by
 * bounding box first, then measure with ClosestOnOutline and keep the lowest squared distance.
 * Track chains the lookups from cheapest to broadest for a moving point. TrySnap writes the shared
 * visit marks, so even these read-like queries must not run concurrently.
 */
using System.Numerics;

namespace Gander.Platform.Navigation;

// Point queries: which polygon is under a point, and the nearest point of the mesh.
public sealed partial class NavMesh
{
    /// <summary>
    /// Region numbers start at 0, so -1 can't clash with a real one.
    /// </summary>
    private const int AnyRegion = -1;
    /// <summary>
    /// Horizontal slack, so that rounding does not leave a point on a shared edge outside both
    /// neighbours.
    /// </summary>
    private const float InsideTolerance = 1e-4f;

    /// <summary>
    /// The polygon whose ground outline contains the x/z of <paramref name="point"/>, the one nearest in height where
    /// several lie over each other (a bridge over the ground), with the surface height there.
    /// </summary>
    public bool TryLocate(Vector3 point, out NavPoint found)
    {
        found = NavPoint.None;
        float best = float.MaxValue;
        foreach (int p in grid.PolygonsIn(grid.ColumnOf(point.X), grid.RowOf(point.Z)))
        {
            if (!Contains(p, point.X, point.Z)) continue;
            float height = polygons[p].HeightAt(point.X, point.Z);
            float gap = MathF.Abs(height - point.Y);
            // On equal gaps the polygon met first stays.
            if (gap >= best) continue;
            best = gap;
            found = new NavPoint(p, new Vector3(point.X, height, point.Z));
        }
        return found.IsValid;
    }

    /// <summary>The nearest point of the mesh within <see cref="SnapRadius"/> beside and <see cref="SnapHeight"/> above or below.</summary>
    public bool TrySnap(Vector3 point, out NavPoint found) => TrySnap(point, AnyRegion, out found);

    /// <summary>The nearest point of the whole mesh, however far; <see cref="NavPoint.None"/> only for an empty mesh.</summary>
    public NavPoint FindNearest(Vector3 point) => FindNearest(point, AnyRegion);

    /// <summary>
    /// A non-negative region restricts the search to polygons connected to each other; the path
    /// code passes the start's region to test whether a goal is reachable.
    /// </summary>
    internal bool TrySnap(Vector3 point, int region, out NavPoint found)
    {
        found = NavPoint.None;
        float best = float.MaxValue;
        int c0 = grid.ColumnOf(point.X - SnapRadius), c1 = grid.ColumnOf(point.X + SnapRadius);
        int r0 = grid.RowOf(point.Z - SnapRadius), r1 = grid.RowOf(point.Z + SnapRadius);
        // A polygon can be listed in several grid cells; the stamp lets it be measured once per
        // search without clearing the marks each time.
        int stamp = NextVisit();
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                foreach (int p in grid.PolygonsIn(c, r))
                {
                    if (visitMarks[p] == stamp) continue;
                    visitMarks[p] = stamp;
                    if (region != AnyRegion && polygons[p].Region != region) continue;
                    if (BoundsGap(p, point) > SnapRadius) continue;
                    var on = ClosestOnOutline(p, point, out float beside);
                    float above = MathF.Abs(on.Y - point.Y);
                    if (beside > SnapRadius || above > SnapHeight) continue;
                    // Squared 3D distance, enough for ranking: 0.3 beside and 0.4 above scores
                    // 0.25.
                    float score = beside * beside + above * above;
                    if (score >= best) continue;
                    best = score;
                    found = new NavPoint(p, on);
                }
            }
        }
        return found.IsValid;
    }

    /// <summary>
    /// Has no distance limit, and returns None when no polygon belongs to the region.
    /// </summary>
    internal NavPoint FindNearest(Vector3 point, int region)
    {
        var found = NavPoint.None;
        float best = float.MaxValue;
        for (int p = 0; p < polygons.Length; p++)
        {
            if (region != AnyRegion && polygons[p].Region != region) continue;
            float gap = BoundsGap(p, point);
            // The box gap ignores height and the box encloses the outline, so a polygon whose
            // squared gap already reaches the best score can't improve on it.
            if (gap * gap >= best) continue;
            var on = ClosestOnOutline(p, point, out float beside);
            float above = on.Y - point.Y;
            float score = beside * beside + above * above;
            if (score >= best) continue;
            best = score;
            found = new NavPoint(p, on);
        }
        return found;
    }

    /// <summary>Finds the polygon under a point that moved a little from <paramref name="previous"/>: there, a neighbour, or anywhere.</summary>
    internal NavPoint Track(int previous, Vector3 point)
    {
        // A negative index means there is no previous polygon to start from.
        if (previous >= 0)
        {
            // Height is not compared here, so where surfaces lie over each other the point stays
            // on the polygon it was on instead of jumping to another level.
            if (Contains(previous, point.X, point.Z)) return OnPolygon(previous, point);
            var p = polygons[previous];
            for (int l = p.FirstLink; l < p.FirstLink + p.LinkCount; l++)
            {
                int n = links[l].Neighbour;
                if (Contains(n, point.X, point.Z)) return OnPolygon(n, point);
            }
        }
        if (TryLocate(point, out var located)) return located;
        return TrySnap(point, out var snapped) ? snapped : FindNearest(point);
    }

    private NavPoint OnPolygon(int polygon, Vector3 point) =>
        new(polygon, new Vector3(point.X, polygons[polygon].HeightAt(point.X, point.Z), point.Z));

    /// <summary>
    /// Relies on convex, counter-clockwise outlines: an inside point is left of each edge. Min and
    /// Max are ground-plane vectors, so their Y holds z.
    /// </summary>
    private bool Contains(int polygon, float x, float z)
    {
        var p = polygons[polygon];
        if (x < p.Min.X - InsideTolerance || x > p.Max.X + InsideTolerance || z < p.Min.Y - InsideTolerance || z > p.Max.Y + InsideTolerance)
            return false;
        var outline = corners.AsSpan(p.FirstCorner, p.CornerCount);
        for (int i = 0; i < outline.Length; i++)
        {
            Vector3 a = outline[i], b = outline[i + 1 == outline.Length ? 0 : i + 1];
            float ex = b.X - a.X, ez = b.Z - a.Z;
            float cross = ex * (z - a.Z) - ez * (x - a.X);
            // The cross product is the distance from the edge line times the edge length, so the
            // tolerance is scaled alike. For an edge of length 2, a point 0.00005 outside gives
            // -0.0001, above the limit of -0.0002, and still counts as inside.
            if (cross < -InsideTolerance * MathF.Sqrt(ex * ex + ez * ez)) return false;
        }
        return true;
    }

    // The point of the polygon nearest the x/z of the query, with the surface height there, and its horizontal distance.
    private Vector3 ClosestOnOutline(int polygon, Vector3 point, out float beside)
    {
        var p = polygons[polygon];
        float x = point.X, z = point.Z;
        beside = 0;
        // A point over the polygon keeps its own x/z, with beside left at 0.
        if (!Contains(polygon, x, z))
        {
            var outline = corners.AsSpan(p.FirstCorner, p.CornerCount);
            float best = float.MaxValue;
            for (int i = 0; i < outline.Length; i++)
            {
                Vector3 a = outline[i], b = outline[i + 1 == outline.Length ? 0 : i + 1];
                float ex = b.X - a.X, ez = b.Z - a.Z;
                float lengthSquared = ex * ex + ez * ez;
                // Projects onto the edge and clamps to its ends; a zero-length edge yields its
                // corner. For an edge from (0,0) to (4,0) and a query at (5,3), 20/16 = 1.25
                // becomes 1, giving (4,0).
                float t = lengthSquared > 0 ? Math.Clamp(((point.X - a.X) * ex + (point.Z - a.Z) * ez) / lengthSquared, 0, 1) : 0;
                float cx = a.X + ex * t, cz = a.Z + ez * t;
                float d = (cx - point.X) * (cx - point.X) + (cz - point.Z) * (cz - point.Z);
                if (d >= best) continue;
                best = d;
                x = cx;
                z = cz;
            }
            beside = MathF.Sqrt(best);
        }
        return new Vector3(x, p.HeightAt(x, z), z);
    }

    /// <summary>
    /// Horizontal distance to the polygon's bounding box, 0 within it: with x from 0 to 4 and z in
    /// range, a point at x = 6 gives 2.
    /// </summary>
    private float BoundsGap(int polygon, Vector3 point)
    {
        var p = polygons[polygon];
        float dx = MathF.Max(0, MathF.Max(p.Min.X - point.X, point.X - p.Max.X));
        float dz = MathF.Max(0, MathF.Max(p.Min.Y - point.Z, point.Z - p.Max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private int NextVisit()
    {
        // Fresh marks are 0 and stamps start at 1, so an unvisited polygon never looks visited.
        // Before the counter could overflow, the marks are cleared and numbering restarts, since
        // old marks would otherwise match reused stamps.
        if (++visitStamp == int.MaxValue)
        {
            Array.Clear(visitMarks);
            visitStamp = 1;
        }
        return visitStamp;
    }
}
