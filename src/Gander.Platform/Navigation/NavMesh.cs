using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// A navigation mesh: convex walkable polygons with heights, joined where they share an edge, grouped into regions
/// (sets of polygons connected to each other). Made by <see cref="NavMeshBuilder"/>; fixed once built.
/// </summary>
/// <remarks>
/// A mesh may be built on a worker thread. Its queries reuse one search workspace, so call them from the main thread
/// only. Query cost grows with the polygons near the point (a grid indexes them) and, for paths, with path length.
/// </remarks>
public sealed partial class NavMesh
{
    private readonly Vector3[] corners;
    private readonly NavPolygon[] polygons;
    private readonly NavLink[] links;
    private readonly PolygonGrid grid;
    private readonly int[] visitMarks;
    private int visitStamp;
    private PathSearch? search;

    internal NavMesh(List<(Vector3[] Corners, SurfacePlane Surface)> input, float stepHeight, float snapRadius, float snapHeight)
    {
        StepHeight = stepHeight;
        SnapRadius = snapRadius;
        SnapHeight = snapHeight;
        var outlines = new Vector3[input.Count][];
        for (int i = 0; i < input.Count; i++) outlines[i] = input[i].Corners;
        var linkLists = EdgeLinker.Link(outlines, stepHeight);
        var regions = FindRegions(linkLists, out int regionCount);
        RegionCount = regionCount;

        var allCorners = new List<Vector3>();
        var allLinks = new List<NavLink>();
        polygons = new NavPolygon[input.Count];
        for (int i = 0; i < input.Count; i++)
        {
            var outline = outlines[i];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in outline)
            {
                min = Vector2.Min(min, new Vector2(c.X, c.Z));
                max = Vector2.Max(max, new Vector2(c.X, c.Z));
            }
            var surface = input[i].Surface;
            polygons[i] = new NavPolygon
            {
                FirstCorner = allCorners.Count,
                CornerCount = outline.Length,
                FirstLink = allLinks.Count,
                LinkCount = linkLists[i].Count,
                Region = regions[i],
                SlopeX = (float)surface.A,
                SlopeZ = (float)surface.B,
                Height = (float)surface.C,
                Min = min,
                Max = max,
            };
            allCorners.AddRange(outline);
            allLinks.AddRange(linkLists[i]);
        }
        corners = [.. allCorners];
        links = [.. allLinks];
        grid = new PolygonGrid(polygons);
        visitMarks = new int[polygons.Length];
    }

    public int PolygonCount => polygons.Length;

    /// <summary>How many sets of mutually reachable polygons the mesh has.</summary>
    public int RegionCount { get; }

    /// <summary>The largest height difference at which two polygons were joined.</summary>
    public float StepHeight { get; }

    /// <summary>A point within this horizontal distance of the mesh (and <see cref="SnapHeight"/> of its surface) is on it.</summary>
    public float SnapRadius { get; }

    /// <summary>A point within this height of the surface (and <see cref="SnapRadius"/> of the mesh) is on it.</summary>
    public float SnapHeight { get; }

    /// <summary>The corners of a polygon, counter-clockwise seen from above with x right and z up, heights included.</summary>
    public ReadOnlySpan<Vector3> GetCorners(int polygon)
    {
        var p = polygons[polygon];
        return corners.AsSpan(p.FirstCorner, p.CornerCount);
    }

    /// <summary>The region of a polygon: two polygons are connected exactly when their regions are equal.</summary>
    public int GetRegion(int polygon) => polygons[polygon].Region;

    internal ref readonly NavPolygon Polygon(int index) => ref polygons[index];

    internal ref readonly NavLink Link(int index) => ref links[index];

    private static int[] FindRegions(List<NavLink>[] linkLists, out int count)
    {
        var region = new int[linkLists.Length];
        Array.Fill(region, -1);
        var pending = new Stack<int>();
        count = 0;
        for (int seed = 0; seed < region.Length; seed++)
        {
            if (region[seed] >= 0) continue;
            region[seed] = count;
            pending.Push(seed);
            while (pending.TryPop(out int p))
            {
                foreach (var link in linkLists[p])
                {
                    if (region[link.Neighbour] >= 0) continue;
                    region[link.Neighbour] = count;
                    pending.Push(link.Neighbour);
                }
            }
            count++;
        }
        return region;
    }
}
