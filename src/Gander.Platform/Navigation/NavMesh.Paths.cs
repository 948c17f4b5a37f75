using System.Numerics;

namespace Gander.Platform.Navigation;

// Reachability and paths.
public sealed partial class NavMesh
{
    /// <summary>
    /// Whether a path from <paramref name="from"/> to <paramref name="to"/> can be computed: both lie on the mesh
    /// (within the snap tolerances) and in one region.
    /// </summary>
    public bool CanReach(Vector3 from, Vector3 to) => TrySnap(from, out var start) && CanReach(start, to);

    internal bool CanReach(NavPoint from, Vector3 to) => TrySnap(to, polygons[from.Polygon].Region, out _);

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>, or to the
    /// nearest reachable point when <paramref name="to"/> cannot be reached (see <see cref="NavPath.ReachesDestination"/>).
    /// False, with an empty path, when <paramref name="from"/> is off the mesh.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!TrySnap(from, out var start)) return false;
        FindPath(start, to, path);
        return true;
    }

    internal void FindPath(NavPoint start, Vector3 to, NavPath path)
    {
        int region = polygons[start.Polygon].Region;
        bool reaches = TrySnap(to, region, out var goal);
        if (!reaches) goal = FindNearest(to, region);
        search ??= new PathSearch(this);
        search.Find(start, goal, path);
        path.ReachesDestination = reaches;
    }
}
