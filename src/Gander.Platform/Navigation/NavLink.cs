using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// A way from one polygon into a neighbour through a portal: the stretch of their shared edge, with its ends named
/// as seen when crossing it (left is counter-clockwise from the direction of travel, viewed from above).
/// </summary>
internal readonly struct NavLink(int neighbour, Vector3 left, Vector3 right)
{
    public int Neighbour { get; } = neighbour;
    public Vector3 Left { get; } = left;
    public Vector3 Right { get; } = right;
}
