using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>A point on a navigation mesh: the polygon it lies on and its position, height from the surface.</summary>
public readonly record struct NavPoint(int Polygon, Vector3 Position)
{
    /// <summary>No point: the query found nothing.</summary>
    public static NavPoint None => new(-1, Vector3.Zero);

    public bool IsValid => Polygon >= 0;
}
