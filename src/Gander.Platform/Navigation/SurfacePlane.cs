/*
 * Fits a plane to the corners of a walkable area, refusing near-vertical or bent ones, and gives
 * the height at a ground point by evaluating its equation.
 */
using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>A walkable surface as height over the ground plane: <c>y = A·x + B·z + C</c>.</summary>
internal readonly struct SurfacePlane(double a, double b, double c)
{
    private const double PlanarTolerance = 0.01;

    public double A { get; } = a;
    public double B { get; } = b;
    public double C { get; } = c;

    public double HeightAt(double x, double z) => A * x + B * z + C;

    public double HeightAt(Point2D p) => HeightAt(p.X, p.Z);

    /// <summary>The plane through the corners (fitted by Newell's method); throws when they are not one walkable plane.</summary>
    public static SurfacePlane Through(ReadOnlySpan<Vector3> corners)
    {
        double nx = 0, ny = 0, nz = 0, cx = 0, cy = 0, cz = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 p = corners[i], q = corners[(i + 1) % corners.Length];
            nx += (double)(p.Y - q.Y) * (p.Z + q.Z);
            ny += (double)(p.Z - q.Z) * (p.X + q.X);
            nz += (double)(p.X - q.X) * (p.Y + q.Y);
            cx += p.X;
            cy += p.Y;
            cz += p.Z;
        }
        double length = Math.Sqrt(nx * nx + ny * ny + nz * nz);
        // The ratio is the cosine of the slope, so 0.05 refuses anything steeper than about 87
        // degrees. An empty span has length 0 and throws here, before the division by the corner
        // count.
        if (length < 1e-12 || Math.Abs(ny) / length < 0.05)
            throw new ArgumentException("A walkable area must not be vertical or degenerate.", nameof(corners));
        int n = corners.Length;
        cx /= n;
        cy /= n;
        cz /= n;
        // The plane through the mean corner, solved for y; reversed winding flips nx, ny and nz
        // together and leaves the quotients unchanged.
        var plane = new SurfacePlane(-nx / ny, -nz / ny, cy + (nx * cx + nz * cz) / ny);
        foreach (var p in corners)
        {
            // The gap is measured straight up, not at right angles to the slope.
            if (Math.Abs(plane.HeightAt(p.X, p.Z) - p.Y) > PlanarTolerance)
                throw new ArgumentException("The corners of a walkable area must lie in one plane.", nameof(corners));
        }
        return plane;
    }
}
