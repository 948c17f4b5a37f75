using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Desktop.Renderer;

/// <summary>
/// The upward-facing triangles of a scene's static scenery, indexed on a grid of the ground plane, so the height
/// of the ground under a point costs a few triangle tests. Blob shadows are laid on it.
/// </summary>
internal sealed class GroundMap
{
    private const float CellSize = 2f;
    private const float MinUpness = 0.2f;

    private readonly List<(Vector3 A, Vector3 B, Vector3 C)> triangles = [];
    private readonly Dictionary<long, List<int>> cells = [];

    public static readonly GroundMap Empty = new([]);

    /// <summary>Indexes meshes whose positions are already in world space.</summary>
    public GroundMap(IReadOnlyList<Mesh> worldMeshes)
    {
        foreach (var mesh in worldMeshes)
        {
            var p = mesh.Positions;
            var n = mesh.Normals;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                if (n[idx[t]].Y + n[idx[t + 1]].Y + n[idx[t + 2]].Y < 3 * MinUpness) continue;
                Add(p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
            }
        }
    }

    /// <summary>The highest ground at (x, z) that is not above <paramref name="maxHeight"/>, if any.</summary>
    public float? HeightBelow(float x, float z, float maxHeight)
    {
        if (!cells.TryGetValue(Key(Cell(x), Cell(z)), out var list)) return null;
        float? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var (a, b, c) = triangles[list[i]];
            if (!HeightIn(a, b, c, x, z, out float y) || y > maxHeight) continue;
            if (best is not { } found || y > found) best = y;
        }
        return best;
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        int index = triangles.Count;
        triangles.Add((a, b, c));
        int x0 = Cell(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Cell(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int z0 = Cell(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = Cell(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                long key = Key(cx, cz);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
                list.Add(index);
            }
        }
    }

    private static bool HeightIn(Vector3 a, Vector3 b, Vector3 c, float x, float z, out float y)
    {
        y = 0;
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-9f) return false;
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        float w = 1 - u - v;
        const float edge = -1e-4f;
        if (u < edge || v < edge || w < edge) return false;
        y = u * a.Y + v * b.Y + w * c.Y;
        return true;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int z) => (long)x << 32 | (uint)z;
}
