using System.Numerics;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// The raised ground each round stands on, for the eye: the round's walkable outline widened over the edges where it
/// drops away, so houses and trees have somewhere to stand behind the walls, but never over an edge where more ground
/// joins (a passage, a ramp), which stays clear.
/// </summary>
public static class Terraces
{
    public const float Margin = 8f;

    /// <summary>The terrace outline of a round area: its own corners pushed out over its free edges.</summary>
    public static Vector3[] Of(WalkArea area, IReadOnlyList<WalkArea> areas)
    {
        var corners = area.Corners;
        int n = corners.Length;
        var push = new float[n];
        for (int i = 0; i < n; i++) push[i] = EdgeIsFree(area, i, areas) ? Margin : 0f;
        var widened = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            int before = (i + n - 1) % n;
            var p = Intersect(Shifted(area, before, push[before]), Shifted(area, i, push[i]));
            widened[i] = area.At(p.X, p.Y);
        }
        return widened;
    }

    /// <summary>No other ground touches the edge anywhere along it (its very ends may touch a neighbour's corner).</summary>
    private static bool EdgeIsFree(WalkArea area, int edge, IReadOnlyList<WalkArea> areas)
    {
        var a = area.Corners[edge];
        var b = area.Corners[(edge + 1) % area.Corners.Length];
        var outward = Outward(area, edge) * 0.05f;
        for (int s = 1; s < 20; s++)
        {
            var p = Vector3.Lerp(a, b, s / 20f);
            foreach (var other in areas)
                if (other != area && other.Contains(p.X + outward.X, p.Z + outward.Y)) return false;
        }
        return true;
    }

    private static (Vector2 Point, Vector2 Direction) Shifted(WalkArea area, int edge, float by)
    {
        var a = area.Corners[edge];
        var b = area.Corners[(edge + 1) % area.Corners.Length];
        var start = new Vector2(a.X, a.Z) + Outward(area, edge) * by;
        return (start, new Vector2(b.X - a.X, b.Z - a.Z));
    }

    private static Vector2 Outward(WalkArea area, int edge)
    {
        var a = area.Corners[edge];
        var b = area.Corners[(edge + 1) % area.Corners.Length];
        var side = Vector2.Normalize(new Vector2(b.Z - a.Z, -(b.X - a.X)));
        var middle = new Vector2((a.X + b.X) / 2, (a.Z + b.Z) / 2);
        return area.Contains(middle.X + side.X * 0.05f, middle.Y + side.Y * 0.05f, -1e-4f) ? -side : side;
    }

    private static Vector2 Intersect((Vector2 Point, Vector2 Direction) l1, (Vector2 Point, Vector2 Direction) l2)
    {
        float cross = l1.Direction.X * l2.Direction.Y - l1.Direction.Y * l2.Direction.X;
        if (MathF.Abs(cross) < 1e-6f) return l2.Point;
        var d = l2.Point - l1.Point;
        float t = (d.X * l2.Direction.Y - d.Y * l2.Direction.X) / cross;
        return l1.Point + l1.Direction * t;
    }
}
