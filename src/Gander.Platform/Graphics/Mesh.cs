using System.Numerics;

namespace Gander.Platform.Graphics;

/// <summary>
/// Triangles with positions, normals and per-vertex colours, in the object's own space. Meshes are made once (by
/// the scene's art code) and not changed afterwards, so a backend uploads each one once.
/// </summary>
public sealed class Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
{
    public string Name { get; } = name;
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Color[] Colors { get; } = colors;

    /// <summary>Three indices per triangle, counter-clockwise seen from outside in the scenes' left-handed world.</summary>
    public int[] Indices { get; } = indices;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The smallest box around the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = Positions[0], max = Positions[0];
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}
