using System.Numerics;

namespace Gander.Content.Art.Meshes;

/// <summary>Plane polygons: orientation and triangulation of simple outlines (convex or not).</summary>
internal static class Polygon
{
    /// <summary>Twice the signed area; positive when the outline runs counter-clockwise (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        float sum = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>
    /// Cuts a counter-clockwise simple outline into triangles by clipping ears; each triangle is three indices
    /// into the outline, counter-clockwise.
    /// </summary>
    public static List<(int A, int B, int C)> Triangulate(ReadOnlySpan<Vector2> outline)
    {
        var left = new List<int>(outline.Length);
        for (int i = 0; i < outline.Length; i++) left.Add(i);
        var triangles = new List<(int, int, int)>(outline.Length - 2);
        int guard = outline.Length * outline.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            for (int k = 0; k < left.Count; k++)
            {
                int a = left[(k + left.Count - 1) % left.Count], b = left[k], c = left[(k + 1) % left.Count];
                if (!IsEar(outline, left, a, b, c)) continue;
                triangles.Add((a, b, c));
                left.RemoveAt(k);
                break;
            }
        }
        if (left.Count == 3) triangles.Add((left[0], left[1], left[2]));
        return triangles;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> left, int a, int b, int c)
    {
        if (Cross(p[b] - p[a], p[c] - p[b]) <= 0) return false;
        foreach (int other in left)
        {
            if (other == a || other == b || other == c) continue;
            if (Inside(p[other], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
