namespace Gander.Platform.Navigation;

/// <summary>The part of the ground plane where <c>Nx·x + Nz·z ≤ Limit</c>, with (Nx, Nz) of unit length.</summary>
internal readonly struct HalfPlane
{
    private HalfPlane(double nx, double nz, double limit)
    {
        Nx = nx;
        Nz = nz;
        Limit = limit;
    }

    public double Nx { get; }
    public double Nz { get; }
    public double Limit { get; }

    public HalfPlane Flipped => new(-Nx, -Nz, -Limit);

    /// <summary>Signed distance from the boundary; negative inside.</summary>
    public double Distance(Point2D p) => Nx * p.X + Nz * p.Z - Limit;

    /// <summary>The side of edge a→b away from a counter-clockwise polygon's interior is outside.</summary>
    public static HalfPlane InsideOfEdge(Point2D a, Point2D b)
    {
        var d = b - a;
        double length = Math.Sqrt(d.LengthSquared);
        double nx = d.Z / length, nz = -d.X / length;
        return new HalfPlane(nx, nz, nx * a.X + nz * a.Z);
    }

    /// <summary>
    /// Adds the constraint <c>a·x + b·z ≤ limit</c> to <paramref name="into"/>. Returns false when no point meets it;
    /// a constraint that every point meets adds nothing.
    /// </summary>
    public static bool TryAdd(double a, double b, double limit, List<HalfPlane> into)
    {
        double length = Math.Sqrt(a * a + b * b);
        if (length < 1e-9) return limit >= -1e-9;
        into.Add(new HalfPlane(a / length, b / length, limit / length));
        return true;
    }
}
