using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// A* over a mesh's polygons, then string pulling through the portals crossed. Each polygon is entered where the
/// straight line from the last entry towards the goal crosses its portal, which keeps estimates close on long edges;
/// since a polygon's cost then depends on the way in, a polygon reached more cheaply later is searched again.
/// </summary>
/// <remarks>All buffers are sized to the mesh and reused; a search allocates nothing. Main thread only.</remarks>
internal sealed class PathSearch
{
    private readonly NavMesh mesh;
    private readonly float[] cost;
    private readonly Vector3[] entry;
    private readonly int[] cameBy;
    private readonly int[] cameFrom;
    private readonly int[] openedMark;
    private readonly int[] crossed;
    private readonly OpenList open;
    private readonly StringPuller puller;
    private int stamp;

    public PathSearch(NavMesh mesh)
    {
        this.mesh = mesh;
        int n = mesh.PolygonCount;
        cost = new float[n];
        entry = new Vector3[n];
        cameBy = new int[n];
        cameFrom = new int[n];
        openedMark = new int[n];
        crossed = new int[n];
        open = new OpenList(n);
        puller = new StringPuller(n + 2);
    }

    /// <summary>Fills <paramref name="path"/> from start to goal; both must lie in one region.</summary>
    public void Find(NavPoint start, NavPoint goal, NavPath path)
    {
        path.Clear();
        if (start.Polygon == goal.Polygon)
        {
            path.Add(start.Position);
            path.Add(goal.Position);
            return;
        }
        Search(start, goal);
        int count = 0;
        for (int p = goal.Polygon; p != start.Polygon; p = cameFrom[p]) crossed[count++] = cameBy[p];
        Array.Reverse(crossed, 0, count);
        puller.Pull(mesh, start.Position, crossed.AsSpan(0, count), goal.Position, path);
    }

    private void Search(NavPoint start, NavPoint goal)
    {
        NextStamp();
        open.Clear();
        Open(start.Polygon, start.Position, 0, -1, -1);
        open.Push(start.Polygon, Vector3.Distance(start.Position, goal.Position));
        while (open.TryPop(out int p, out float key))
        {
            // Only a polygon's latest, cheapest entry counts; older ones in the heap are stale.
            float estimate = p == goal.Polygon ? cost[p] : cost[p] + Vector3.Distance(entry[p], goal.Position);
            if (key > estimate + 1e-4f) continue;
            if (p == goal.Polygon) return;
            ref readonly var polygon = ref mesh.Polygon(p);
            for (int l = polygon.FirstLink; l < polygon.FirstLink + polygon.LinkCount; l++)
            {
                ref readonly var link = ref mesh.Link(l);
                int next = link.Neighbour;
                var at = CrossingOfPortal(link, entry[p], goal.Position);
                float reached = cost[p] + Vector3.Distance(entry[p], at);
                // Into the goal polygon the rest of the way is a straight line, so count it now.
                float remaining = Vector3.Distance(at, goal.Position);
                if (next == goal.Polygon)
                {
                    reached += remaining;
                    remaining = 0;
                }
                if (openedMark[next] == stamp && reached >= cost[next]) continue;
                Open(next, at, reached, l, p);
                open.Push(next, reached + remaining);
            }
        }
        throw new InvalidOperationException("No path between polygons of one region; the mesh's regions are wrong.");
    }

    private void Open(int polygon, Vector3 at, float reached, int link, int from)
    {
        openedMark[polygon] = stamp;
        entry[polygon] = at;
        cost[polygon] = reached;
        cameBy[polygon] = link;
        cameFrom[polygon] = from;
    }

    // Where the straight line from the last entry towards the goal crosses the portal, held a little inside its ends.
    private static Vector3 CrossingOfPortal(in NavLink link, Vector3 from, Vector3 goal)
    {
        var span = link.Left - link.Right;
        float ax = goal.X - from.X, az = goal.Z - from.Z;
        float denominator = span.X * az - span.Z * ax;
        float t;
        if (MathF.Abs(denominator) > 1e-9f)
            t = ((from.X - link.Right.X) * az - (from.Z - link.Right.Z) * ax) / denominator;
        else
        {
            float lengthSquared = span.X * span.X + span.Z * span.Z;
            t = lengthSquared > 0 ? ((from.X - link.Right.X) * span.X + (from.Z - link.Right.Z) * span.Z) / lengthSquared : 0.5f;
        }
        return link.Right + span * Math.Clamp(t, 0.05f, 0.95f);
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(openedMark);
        stamp = 1;
    }
}
