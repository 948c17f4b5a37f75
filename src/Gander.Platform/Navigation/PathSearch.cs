using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// A* over a mesh's polygons, then string pulling through the portals crossed. Each polygon is entered at the
/// point of its portal nearest to where the search came from, which keeps estimates close on long edges.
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
    private readonly int[] closedMark;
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
        closedMark = new int[n];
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
        while (open.TryPop(out int p))
        {
            if (closedMark[p] == stamp) continue;
            closedMark[p] = stamp;
            if (p == goal.Polygon) return;
            ref readonly var polygon = ref mesh.Polygon(p);
            for (int l = polygon.FirstLink; l < polygon.FirstLink + polygon.LinkCount; l++)
            {
                ref readonly var link = ref mesh.Link(l);
                int next = link.Neighbour;
                if (closedMark[next] == stamp) continue;
                var at = NearestOnPortal(link, entry[p]);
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

    private static Vector3 NearestOnPortal(in NavLink link, Vector3 point)
    {
        var span = link.Left - link.Right;
        float lengthSquared = span.X * span.X + span.Z * span.Z;
        if (lengthSquared <= 0) return link.Left;
        float t = ((point.X - link.Right.X) * span.X + (point.Z - link.Right.Z) * span.Z) / lengthSquared;
        return link.Right + span * Math.Clamp(t, 0.05f, 0.95f);
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(openedMark);
        Array.Clear(closedMark);
        stamp = 1;
    }
}
