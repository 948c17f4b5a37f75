using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>One convex polygon of a mesh: where its corners and links lie, its region, surface and bounds.</summary>
internal readonly struct NavPolygon
{
    public int FirstCorner { get; init; }
    public int CornerCount { get; init; }
    public int FirstLink { get; init; }
    public int LinkCount { get; init; }
    public int Region { get; init; }

    /// <summary>The surface: <c>y = SlopeX·x + SlopeZ·z + Height</c>.</summary>
    public float SlopeX { get; init; }
    public float SlopeZ { get; init; }
    public float Height { get; init; }

    /// <summary>Ground bounds: X is x, Y is z.</summary>
    public Vector2 Min { get; init; }
    public Vector2 Max { get; init; }

    public float HeightAt(float x, float z) => SlopeX * x + SlopeZ * z + Height;
}
