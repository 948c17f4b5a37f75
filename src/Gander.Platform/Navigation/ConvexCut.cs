namespace Gander.Platform.Navigation;

/// <summary>
/// Convex polygon work of the ground plane for the mesh builder: clipping by half-planes, subtracting a convex
/// region, merging neighbours. Polygons are counter-clockwise (x right, z up).
/// </summary>
internal static class ConvexCut
{
    /// <summary>Distances below this count as on a line.</summary>
    public const double Tolerance = 1e-6;

    /// <summary>
    /// Pieces thinner than this (twice the area over the perimeter) are dropped as slivers. It stays below the
    /// linker's on-line tolerance, so the gap a dropped sliver leaves never parts its neighbours.
    /// </summary>
    public const double MinimumWidth = 5e-4;

    /// <summary>The part of <paramref name="polygon"/> inside <paramref name="plane"/>; fewer than 3 corners when none is.</summary>
    public static Point2D[] Clip(Point2D[] polygon, HalfPlane plane)
    {
        var kept = new List<Point2D>(polygon.Length + 1);
        for (int i = 0; i < polygon.Length; i++)
        {
            Point2D p = polygon[i], q = polygon[(i + 1) % polygon.Length];
            double dp = plane.Distance(p), dq = plane.Distance(q);
            if (dp <= Tolerance) kept.Add(p);
            if ((dp < -Tolerance && dq > Tolerance) || (dp > Tolerance && dq < -Tolerance))
                kept.Add(p + (q - p) * (dp / (dp - dq)));
        }
        return Tidy(kept);
    }

    /// <summary>
    /// Replaces each piece that overlaps the convex region (an intersection of half-planes) by the convex pieces of
    /// what lies outside it. Pieces the region only touches stay as they are.
    /// </summary>
    public static void Subtract(List<Point2D[]> pieces, List<HalfPlane> region, Point2D regionMin, Point2D regionMax)
    {
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            if (!BoundsOverlap(pieces[i], regionMin, regionMax)) continue;
            var outside = new List<Point2D[]>();
            var remaining = pieces[i];
            bool overlaps = true;
            foreach (var plane in region)
            {
                var inner = Clip(remaining, plane);
                if (!IsSolid(inner))
                {
                    overlaps = false;
                    break;
                }
                var outer = Clip(remaining, plane.Flipped);
                if (IsSolid(outer)) outside.Add(outer);
                remaining = inner;
            }
            if (!overlaps) continue;
            pieces.RemoveAt(i);
            pieces.AddRange(outside);
        }
    }

    /// <summary>Joins pieces that share a whole edge wherever the union stays convex and not too large.</summary>
    public static void MergeNeighbours(List<Point2D[]> pieces, int maxCorners)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            // After a merge the grown piece may join pieces it could not before, so scan again from its next one.
            for (int j = i + 1; j < pieces.Count; j++)
            {
                if (TryMerge(pieces[i], pieces[j], maxCorners) is not { } union) continue;
                pieces[i] = union;
                pieces.RemoveAt(j);
                j = i;
            }
        }
    }

    public static double SignedArea(IReadOnlyList<Point2D> polygon)
    {
        double sum = 0;
        for (int i = 0; i < polygon.Count; i++) sum += Point2D.Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return sum / 2;
    }

    public static bool IsConvex(IReadOnlyList<Point2D> polygon)
    {
        for (int i = 0; i < polygon.Count; i++)
        {
            Point2D a = polygon[i], b = polygon[(i + 1) % polygon.Count], c = polygon[(i + 2) % polygon.Count];
            if (Point2D.Cross(b - a, c - b) < -Tolerance) return false;
        }
        return true;
    }

    /// <summary>At least a triangle, counter-clockwise and not a sliver.</summary>
    public static bool IsSolid(Point2D[] polygon)
    {
        if (polygon.Length < 3) return false;
        double area = SignedArea(polygon), perimeter = 0;
        for (int i = 0; i < polygon.Length; i++) perimeter += Math.Sqrt((polygon[(i + 1) % polygon.Length] - polygon[i]).LengthSquared);
        return area > 0 && 2 * area / perimeter >= MinimumWidth;
    }

    /// <summary>Drops repeated corners and corners on a straight line between their neighbours.</summary>
    public static Point2D[] Tidy(List<Point2D> corners)
    {
        bool changed = true;
        while (changed && corners.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < corners.Count && corners.Count >= 3; i++)
            {
                Point2D prev = corners[(i + corners.Count - 1) % corners.Count], p = corners[i], next = corners[(i + 1) % corners.Count];
                var along = next - prev;
                double span = Math.Sqrt(along.LengthSquared);
                bool repeated = p.IsNear(prev, Tolerance * 10);
                bool straight = span > Tolerance && Math.Abs(Point2D.Cross(along, p - prev)) / span < Tolerance * 10;
                if (!repeated && !straight) continue;
                corners.RemoveAt(i);
                changed = true;
                i--;
            }
        }
        return corners.Count >= 3 ? [.. corners] : [];
    }

    private static bool BoundsOverlap(Point2D[] polygon, Point2D min, Point2D max)
    {
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        foreach (var p in polygon)
        {
            minX = Math.Min(minX, p.X);
            minZ = Math.Min(minZ, p.Z);
            maxX = Math.Max(maxX, p.X);
            maxZ = Math.Max(maxZ, p.Z);
        }
        return minX < max.X && min.X < maxX && minZ < max.Z && min.Z < maxZ;
    }

    private static Point2D[]? TryMerge(Point2D[] p, Point2D[] q, int maxCorners)
    {
        const double match = Tolerance * 100;
        if (p.Length + q.Length - 2 > maxCorners + 2) return null;
        for (int i = 0; i < p.Length; i++)
        {
            Point2D a = p[i], b = p[(i + 1) % p.Length];
            for (int j = 0; j < q.Length; j++)
            {
                if (!q[j].IsNear(b, match) || !q[(j + 1) % q.Length].IsNear(a, match)) continue;
                var union = new List<Point2D>(p.Length + q.Length - 2);
                for (int k = 0; k < p.Length; k++) union.Add(p[(i + 1 + k) % p.Length]);
                for (int k = 2; k < q.Length; k++) union.Add(q[(j + k) % q.Length]);
                if (!IsConvex(union)) return null;
                var tidy = Tidy(union);
                return tidy.Length <= maxCorners ? tidy : null;
            }
        }
        return null;
    }
}
