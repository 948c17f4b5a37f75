namespace Gander.Platform.Navigation;

/// <summary>A point of the ground plane (x, z) in double precision, so that repeated cuts stay exact enough to match.</summary>
internal readonly struct Point2D(double x, double z)
{
    public double X { get; } = x;
    public double Z { get; } = z;

    public static Point2D operator +(Point2D a, Point2D b) => new(a.X + b.X, a.Z + b.Z);
    public static Point2D operator -(Point2D a, Point2D b) => new(a.X - b.X, a.Z - b.Z);
    public static Point2D operator *(Point2D a, double s) => new(a.X * s, a.Z * s);

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise from <paramref name="a"/> (x right, z up).</summary>
    public static double Cross(Point2D a, Point2D b) => a.X * b.Z - a.Z * b.X;

    public double LengthSquared => X * X + Z * Z;

    public bool IsNear(Point2D other, double tolerance) => (this - other).LengthSquared <= tolerance * tolerance;
}
