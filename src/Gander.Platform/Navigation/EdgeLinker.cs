using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// Finds where polygons meet: edges on one line, running opposite ways, overlapping, at heights within a step. The
/// overlap becomes a portal each way, so polygons whose corners do not line up (T-junctions) still join.
/// </summary>
internal static class EdgeLinker
{
    // Wider than the thinnest sliver the builder drops, so neighbours of a dropped sliver still meet.
    private const float OnLine = 1e-3f;
    private const float MinimumPortal = 0.02f;

    public static List<NavLink>[] Link(IReadOnlyList<Vector3[]> polygons, float stepHeight)
    {
        var links = new List<NavLink>[polygons.Count];
        var edges = new List<Edge>();
        for (int p = 0; p < polygons.Count; p++)
        {
            links[p] = [];
            var corners = polygons[p];
            for (int k = 0; k < corners.Length; k++) edges.Add(new Edge(p, corners[k], corners[(k + 1) % corners.Length]));
        }
        edges.Sort(static (a, b) => a.MinX.CompareTo(b.MinX));
        // Sweep along x: only edges whose x ranges overlap can meet.
        for (int i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            for (int j = i + 1; j < edges.Count && edges[j].MinX <= e.MaxX + OnLine; j++)
            {
                var f = edges[j];
                if (f.Polygon == e.Polygon || f.MinZ > e.MaxZ + OnLine || e.MinZ > f.MaxZ + OnLine) continue;
                Join(e, f, stepHeight, links);
            }
        }
        return links;
    }

    private static void Join(Edge e, Edge f, float stepHeight, List<NavLink>[] links)
    {
        var a = Flat(e.A);
        var along = Flat(e.B) - a;
        float length = along.Length();
        if (length < MinimumPortal) return;
        var u = along / length;
        Vector2 c = Flat(f.A) - a, d = Flat(f.B) - a;
        if (MathF.Abs(Cross(u, c)) > OnLine || MathF.Abs(Cross(u, d)) > OnLine) return;
        float tc = Vector2.Dot(u, c), td = Vector2.Dot(u, d);
        if (td >= tc) return; // same direction: the polygons overlap rather than meet
        float lo = MathF.Max(0, td), hi = MathF.Min(length, tc);
        if (hi - lo < MinimumPortal) return;

        float HeightOfE(float t) => e.A.Y + (e.B.Y - e.A.Y) * (t / length);
        float HeightOfF(float t) => f.A.Y + (f.B.Y - f.A.Y) * ((tc - t) / (tc - td));
        // The height difference is linear along the overlap: keep the stretch where it is within a step.
        float d0 = HeightOfE(lo) - HeightOfF(lo), d1 = HeightOfE(hi) - HeightOfF(hi);
        if (MathF.Abs(d1 - d0) < 1e-6f)
        {
            if (MathF.Abs(d0) > stepHeight) return;
        }
        else
        {
            float tUp = lo + (stepHeight - d0) / (d1 - d0) * (hi - lo);
            float tDown = lo + (-stepHeight - d0) / (d1 - d0) * (hi - lo);
            lo = MathF.Max(lo, MathF.Min(tUp, tDown));
            hi = MathF.Min(hi, MathF.Max(tUp, tDown));
            if (hi - lo < MinimumPortal) return;
        }

        Vector3 At(float t)
        {
            var p = a + u * t;
            return new Vector3(p.X, (HeightOfE(t) + HeightOfF(t)) / 2, p.Y);
        }
        Vector3 low = At(lo), high = At(hi);
        links[e.Polygon].Add(new NavLink(f.Polygon, left: high, right: low));
        links[f.Polygon].Add(new NavLink(e.Polygon, left: low, right: high));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private readonly struct Edge(int polygon, Vector3 a, Vector3 b)
    {
        public int Polygon { get; } = polygon;
        public Vector3 A { get; } = a;
        public Vector3 B { get; } = b;
        public float MinX => MathF.Min(A.X, B.X);
        public float MaxX => MathF.Max(A.X, B.X);
        public float MinZ => MathF.Min(A.Z, B.Z);
        public float MaxZ => MathF.Max(A.Z, B.Z);
    }
}
