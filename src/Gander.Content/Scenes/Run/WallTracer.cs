using System.Numerics;

namespace Gander.Content.Scenes.Run;

/// <summary>A straight wall along the ground from <see cref="From"/> to <see cref="To"/>, which may slope with a ramp.</summary>
/// <param name="Outward">The horizontal side the wall stands on, away from the ground it edges.</param>
/// <param name="Round">The round of the ground it edges (negative for a passage).</param>
/// <param name="ClosesFrom">A wall also leaves the corner at <see cref="From"/>, so this one reaches round it.</param>
/// <param name="ClosesTo">The same at <see cref="To"/>.</param>
public readonly record struct WallRun(Vector3 From, Vector3 To, Vector3 Outward, int Round, bool ClosesFrom, bool ClosesTo);

/// <summary>
/// Finds where the village needs walls: along every edge of the walkable ground except where it joins more ground
/// at the same height, of the same round, or further along the way (a passage into the next round). Where a round
/// meets the passage behind its door, the wall stands on the passage side and leaves the doorway open.
/// </summary>
public static class WallTracer
{
    private const float JoinHeight = 0.35f;
    private const float OnLine = 0.02f;
    private const float Probe = 0.05f;

    public static List<WallRun> Trace(IReadOnlyList<WalkArea> areas, IReadOnlyList<Doorway> doorways)
    {
        var walls = new List<WallRun>();
        var runs = new List<(int Edge, float From, float To)>();
        foreach (var area in areas)
        {
            var corners = area.Corners;
            int n = corners.Length;
            runs.Clear();
            for (int i = 0; i < n; i++) TraceEdge(area, i, areas, doorways, runs);
            foreach (var (edge, from, to) in runs)
            {
                var a = corners[edge];
                var b = corners[(edge + 1) % n];
                bool closesFrom = from == 0 && runs.Exists(r => r.Edge == (edge + n - 1) % n && r.To == 1);
                bool closesTo = to == 1 && runs.Exists(r => r.Edge == (edge + 1) % n && r.From == 0);
                walls.Add(new WallRun(Vector3.Lerp(a, b, from), Vector3.Lerp(a, b, to), Outward(area, a, b), area.Round, closesFrom, closesTo));
            }
        }
        return walls;
    }

    private static void TraceEdge(WalkArea area, int edge, IReadOnlyList<WalkArea> areas, IReadOnlyList<Doorway> doorways,
        List<(int Edge, float From, float To)> runs)
    {
        var a = area.Corners[edge];
        var b = area.Corners[(edge + 1) % area.Corners.Length];
        var outward = Outward(area, a, b);
        var cuts = new List<float> { 0f, 1f };
        foreach (var other in areas)
        {
            if (other == area) continue;
            foreach (var c in other.Corners) AddCut(a, b, c, cuts);
        }
        foreach (var door in doorways)
        {
            AddCut(a, b, door.From, cuts);
            AddCut(a, b, door.To, cuts);
        }
        cuts.Sort();
        float wallStart = -1;
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            if (cuts[i + 1] - cuts[i] < 1e-4f) continue;
            var middle = Vector3.Lerp(a, b, (cuts[i] + cuts[i + 1]) / 2);
            bool walled = NeedsWall(area, middle, outward, areas, doorways);
            if (walled && wallStart < 0) wallStart = cuts[i];
            if (!walled && wallStart >= 0)
            {
                runs.Add((edge, wallStart, cuts[i]));
                wallStart = -1;
            }
        }
        if (wallStart >= 0) runs.Add((edge, wallStart, 1f));
    }

    private static bool NeedsWall(WalkArea area, Vector3 middle, Vector3 outward, IReadOnlyList<WalkArea> areas,
        IReadOnlyList<Doorway> doorways)
    {
        var probe = middle + outward * Probe;
        foreach (var other in areas)
        {
            if (other == area || !other.Contains(probe.X, probe.Z)) continue;
            if (MathF.Abs(other.HeightAt(probe.X, probe.Z) - middle.Y) > JoinHeight) continue;
            // Joined ground is open, but for a round's side of the passage behind its door, the doorway apart.
            if (!IsDoorSide(area, other)) return false;
            foreach (var door in doorways)
                if (door.Covers(middle)) return false;
            return true;
        }
        return true;
    }

    /// <summary>A round area meeting the passage behind its own door; the passage's edge there gets no second wall.</summary>
    private static bool IsDoorSide(WalkArea area, WalkArea other) => area.Round > 0 && other.Round == -area.Round;

    private static void AddCut(Vector3 a, Vector3 b, Vector3 point, List<float> cuts)
    {
        var edge = new Vector2(b.X - a.X, b.Z - a.Z);
        var to = new Vector2(point.X - a.X, point.Z - a.Z);
        float length = edge.Length();
        float t = Vector2.Dot(to, edge) / (length * length);
        if (t <= 0 || t >= 1) return;
        float away = MathF.Abs(edge.X * to.Y - edge.Y * to.X) / length;
        if (away < OnLine) cuts.Add(t);
    }

    private static Vector3 Outward(WalkArea area, Vector3 a, Vector3 b)
    {
        var side = Vector3.Normalize(new Vector3(b.Z - a.Z, 0, -(b.X - a.X)));
        var middle = (a + b) / 2;
        return area.Contains(middle.X + side.X * Probe, middle.Z + side.Z * Probe, -1e-4f) ? -side : side;
    }
}
