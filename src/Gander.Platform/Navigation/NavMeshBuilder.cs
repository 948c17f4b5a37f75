using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Navigation;

/// <summary>
/// Authors a <see cref="NavMesh"/> from a scene's walkable areas (ground, plateaus, bridge decks, ramps and stairs)
/// minus its obstacles (houses, fences, trees as boxes).
/// </summary>
/// <remarks>
/// Each area is cut into convex pieces around whatever overlaps it, and pieces that meet along an edge at heights
/// within <see cref="StepHeight"/> are joined, also across areas: a ramp whose ends touch the ground and a plateau
/// joins both. Where areas overlap within a step of height, a ramp wins over a flat area and a later area over an
/// earlier one, so the loser keeps only what lies around the winner. A ramp also covers whatever lies under it from
/// its foot up. An obstacle, grown by <see cref="AgentRadius"/>, removes the surface inside it or less than
/// <see cref="AgentHeight"/> below it, but not a surface within a step of its top (its roof, or a curb one can step
/// over). The settings apply to everything at <see cref="Build"/>, which may be called again after more is added. A
/// builder may run on a worker thread but belongs to one thread at a time.
/// </remarks>
public sealed class NavMeshBuilder
{
    private const int MaxCornersPerPolygon = 12;

    private readonly List<WalkableArea> areas = [];
    private readonly List<ObstacleBox> obstacles = [];

    /// <summary>Obstacles grow by this much all round, so agents keep their bodies clear of them.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Headroom an agent needs: surface less than this below an obstacle is not walkable.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>The largest height difference an agent steps over where two surfaces meet.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>How far beside the mesh a point may lie and still count as on it (see <see cref="NavMesh.SnapRadius"/>).</summary>
    public float SnapRadius { get; set; } = 0.5f;

    /// <summary>How far above or below the surface a point may lie and still count as on it.</summary>
    public float SnapHeight { get; set; } = 2f;

    /// <summary>A convex walkable polygon in any winding; its corners must lie in one plane that is not vertical.</summary>
    public NavMeshBuilder AddArea(ReadOnlySpan<Vector3> corners) => AddArea(corners, isRamp: false);

    /// <summary>A flat rectangle centred on <paramref name="center"/>, turned by <paramref name="yawDegrees"/> about +y.</summary>
    public NavMeshBuilder AddRectangle(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        BoxCorners(center, sizeX, sizeZ, yawDegrees, corners);
        return AddArea(corners);
    }

    /// <summary>
    /// A ramp or a flight of stairs: a sloped strip <paramref name="width"/> wide from the middle of its low edge
    /// (<paramref name="foot"/>) to the middle of its high edge (<paramref name="top"/>).
    /// </summary>
    public NavMeshBuilder AddRamp(Vector3 foot, Vector3 top, float width)
    {
        var run = new Vector2(top.X - foot.X, top.Z - foot.Z);
        if (run.LengthSquared() < 1e-8f || width <= 0)
            throw new ArgumentException("A ramp needs a horizontal run and a positive width.");
        var side = Vector2.Normalize(new Vector2(run.Y, -run.X)) * (width / 2);
        var offset = new Vector3(side.X, 0, side.Y);
        ReadOnlySpan<Vector3> corners = [foot - offset, foot + offset, top + offset, top - offset];
        return AddArea(corners, isRamp: true);
    }

    /// <summary>A box obstacle: <paramref name="size"/> is its full extent, turned by <paramref name="yawDegrees"/> about +y.</summary>
    public NavMeshBuilder AddObstacle(Vector3 center, Vector3 size, float yawDegrees = 0)
    {
        obstacles.Add(new ObstacleBox(center, size, yawDegrees));
        return this;
    }

    /// <summary>Cuts, joins and indexes everything added so far into a mesh.</summary>
    public NavMesh Build()
    {
        var polygons = new List<(Vector3[] Corners, SurfacePlane Surface)>();
        var region = new List<HalfPlane>();
        var grown = new List<GrownObstacle>(obstacles.Count);
        foreach (var box in obstacles) grown.Add(Grow(box));
        foreach (var area in areas)
        {
            var pieces = new List<Point2D[]> { area.Footprint };
            foreach (var cover in areas)
            {
                if (!cover.Outranks(area) || !cover.Bounds.Overlaps(area.Bounds)) continue;
                if (CoverRegion(area.Surface, cover, region)) ConvexCut.Subtract(pieces, region, cover.Bounds.Min, cover.Bounds.Max);
            }
            foreach (var obstacle in grown)
            {
                if (!obstacle.Bounds.Overlaps(area.Bounds)) continue;
                if (ObstacleRegion(area.Surface, obstacle, region)) ConvexCut.Subtract(pieces, region, obstacle.Bounds.Min, obstacle.Bounds.Max);
            }
            ConvexCut.MergeNeighbours(pieces, MaxCornersPerPolygon);
            foreach (var piece in pieces) polygons.Add((Lift(piece, area.Surface), area.Surface));
        }
        return new NavMesh(polygons, StepHeight, SnapRadius, SnapHeight);
    }

    private NavMeshBuilder AddArea(ReadOnlySpan<Vector3> corners, bool isRamp)
    {
        if (corners.Length < 3) throw new ArgumentException("A walkable area needs at least three corners.", nameof(corners));
        var footprint = Footprint(corners);
        if (!ConvexCut.IsConvex(footprint) || ConvexCut.SignedArea(footprint) <= ConvexCut.Tolerance)
            throw new ArgumentException("A walkable area must be convex and enclose some ground.", nameof(corners));
        var surface = SurfacePlane.Through(corners);
        double low = double.MaxValue;
        foreach (var c in corners) low = Math.Min(low, c.Y);
        areas.Add(new WalkableArea(footprint, surface, low, isRamp, areas.Count));
        return this;
    }

    // The part of a lower-ranked surface that a covering area replaces: under its footprint, from a step below its
    // lowest point up to a step above its own surface.
    private bool CoverRegion(SurfacePlane lower, WalkableArea cover, List<HalfPlane> region)
    {
        region.Clear();
        AddEdges(cover.Footprint, region);
        var top = cover.Surface;
        return HalfPlane.TryAdd(lower.A - top.A, lower.B - top.B, StepHeight - (lower.C - top.C), region)
            && HalfPlane.TryAdd(-lower.A, -lower.B, lower.C - (cover.Low - StepHeight), region);
    }

    // The part of a surface an obstacle takes: under its grown footprint, below a step under its top and above
    // headroom under its bottom.
    private bool ObstacleRegion(SurfacePlane surface, GrownObstacle obstacle, List<HalfPlane> region)
    {
        region.Clear();
        AddEdges(obstacle.Footprint, region);
        return HalfPlane.TryAdd(surface.A, surface.B, obstacle.Top - StepHeight - surface.C, region)
            && HalfPlane.TryAdd(-surface.A, -surface.B, surface.C - (obstacle.Bottom - AgentHeight), region);
    }

    private GrownObstacle Grow(ObstacleBox box)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        BoxCorners(box.Center, box.Size.X + 2 * AgentRadius, box.Size.Z + 2 * AgentRadius, box.YawDegrees, corners);
        return new GrownObstacle(Footprint(corners), box.Center.Y - box.Size.Y / 2, box.Center.Y + box.Size.Y / 2);
    }

    private static void AddEdges(Point2D[] footprint, List<HalfPlane> region)
    {
        for (int i = 0; i < footprint.Length; i++)
            region.Add(HalfPlane.InsideOfEdge(footprint[i], footprint[(i + 1) % footprint.Length]));
    }

    private static Point2D[] Footprint(ReadOnlySpan<Vector3> corners)
    {
        var points = new Point2D[corners.Length];
        for (int i = 0; i < corners.Length; i++) points[i] = new Point2D(corners[i].X, corners[i].Z);
        if (ConvexCut.SignedArea(points) < 0) Array.Reverse(points);
        return points;
    }

    private static Vector3[] Lift(Point2D[] piece, SurfacePlane surface)
    {
        var corners = new Vector3[piece.Length];
        for (int i = 0; i < piece.Length; i++)
            corners[i] = new Vector3((float)piece[i].X, (float)surface.HeightAt(piece[i]), (float)piece[i].Z);
        return corners;
    }

    private static void BoxCorners(Vector3 center, float sizeX, float sizeZ, float yawDegrees, Span<Vector3> into)
    {
        var turn = Rotations.FromEuler(0, yawDegrees, 0);
        float hx = sizeX / 2, hz = sizeZ / 2;
        into[0] = center + Vector3.Transform(new Vector3(-hx, 0, -hz), turn);
        into[1] = center + Vector3.Transform(new Vector3(hx, 0, -hz), turn);
        into[2] = center + Vector3.Transform(new Vector3(hx, 0, hz), turn);
        into[3] = center + Vector3.Transform(new Vector3(-hx, 0, hz), turn);
    }

    private readonly record struct GroundBounds(double MinX, double MinZ, double MaxX, double MaxZ)
    {
        public static GroundBounds Of(Point2D[] polygon)
        {
            double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
            foreach (var p in polygon)
            {
                minX = Math.Min(minX, p.X);
                minZ = Math.Min(minZ, p.Z);
                maxX = Math.Max(maxX, p.X);
                maxZ = Math.Max(maxZ, p.Z);
            }
            return new GroundBounds(minX, minZ, maxX, maxZ);
        }

        public Point2D Min => new(MinX, MinZ);
        public Point2D Max => new(MaxX, MaxZ);

        public bool Overlaps(GroundBounds o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;
    }

    private sealed record WalkableArea(Point2D[] Footprint, SurfacePlane Surface, double Low, bool IsRamp, int Order)
    {
        public GroundBounds Bounds { get; } = GroundBounds.Of(Footprint);

        public bool Outranks(WalkableArea other) =>
            IsRamp != other.IsRamp ? IsRamp : Order > other.Order;
    }

    private readonly record struct ObstacleBox(Vector3 Center, Vector3 Size, float YawDegrees);

    private sealed record GrownObstacle(Point2D[] Footprint, double Bottom, double Top)
    {
        public GroundBounds Bounds { get; } = GroundBounds.Of(Footprint);
    }
}
