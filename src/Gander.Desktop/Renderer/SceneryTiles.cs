using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Desktop.Renderer;

/// <summary>A piece of merged scenery: nearby triangles in one mesh, with the box around them in the world.</summary>
internal sealed record SceneryTile(Mesh Mesh, Vector3 Min, Vector3 Max);

/// <summary>
/// Cuts a world-space mesh into tiles of nearby triangles, halving the widest spread of triangle middles on the
/// ground plane until each tile is small, so a camera that sees part of a map draws only that part.
/// </summary>
internal static class SceneryTiles
{
    /// <summary>Few enough that a tile off to the side costs nothing, many enough to keep draw calls few.</summary>
    public const int MaxTriangles = 1500;

    /// <summary>
    /// About as far as a play camera sees across the ground: sparse scenery is cut down to tiles no wider, or a few
    /// tiles would span a whole map and every one of them would be in view.
    /// </summary>
    public const float MaxSpan = 32f;

    /// <summary>Too few triangles to be worth a draw call of their own, however far they spread.</summary>
    public const int MinTriangles = 250;

    public static List<SceneryTile> Split(Mesh mesh, string name, int maxTriangles = MaxTriangles)
    {
        int count = mesh.TriangleCount;
        var order = new int[count];
        var middles = new Vector3[count];
        for (int t = 0; t < count; t++)
        {
            order[t] = t;
            middles[t] = (Corner(mesh, t, 0) + Corner(mesh, t, 1) + Corner(mesh, t, 2)) / 3f;
        }
        var tiles = new List<SceneryTile>();
        Divide(mesh, name, order, middles, 0, count, Math.Max(1, maxTriangles), tiles);
        return tiles;
    }

    private static void Divide(Mesh mesh, string name, int[] order, Vector3[] middles, int start, int count, int max, List<SceneryTile> tiles)
    {
        if (count == 0) return;
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            low = Vector3.Min(low, middles[order[i]]);
            high = Vector3.Max(high, middles[order[i]]);
        }
        bool alongX = high.X - low.X >= high.Z - low.Z;
        float spread = alongX ? high.X - low.X : high.Z - low.Z;
        if (count <= max && (spread <= MaxSpan || count <= MinTriangles))
        {
            tiles.Add(Build(mesh, $"{name} {tiles.Count}", order.AsSpan(start, count)));
            return;
        }
        var keys = new float[count];
        for (int i = 0; i < count; i++) keys[i] = alongX ? middles[order[start + i]].X : middles[order[start + i]].Z;
        keys.AsSpan().Sort(order.AsSpan(start, count));
        int half = count / 2;
        Divide(mesh, name, order, middles, start, half, max, tiles);
        Divide(mesh, name, order, middles, start + half, count - half, max, tiles);
    }

    private static SceneryTile Build(Mesh mesh, string name, ReadOnlySpan<int> triangles)
    {
        int n = triangles.Length * 3;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        var indices = new int[n];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < triangles.Length; i++)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                int from = mesh.Indices[triangles[i] * 3 + corner], to = i * 3 + corner;
                positions[to] = mesh.Positions[from];
                normals[to] = mesh.Normals[from];
                colors[to] = mesh.Colors[from];
                indices[to] = to;
                min = Vector3.Min(min, positions[to]);
                max = Vector3.Max(max, positions[to]);
            }
        }
        return new SceneryTile(new Mesh(name, positions, normals, colors, indices), min, max);
    }

    private static Vector3 Corner(Mesh mesh, int triangle, int corner) => mesh.Positions[mesh.Indices[triangle * 3 + corner]];
}
