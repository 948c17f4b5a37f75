using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Platform.Physics;

/// <summary>
/// Triangles for static scenery: ground, ramps, stairs and walls. Each triangle stops things on its front side (the
/// side its winding faces, as in <see cref="MeshBuilder"/>). A mesh collider never joins a rigid body: it stays put
/// where its transform puts it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] positions = [];
    private int[] indices = [];

    /// <summary>Vertices in the object's own space.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public void SetMesh(Mesh mesh) => SetTriangles(mesh.Positions, mesh.Indices);

    /// <summary>Copies the triangles; degenerate ones are skipped when the shape is built.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in threes.", nameof(triangleIndices));
        foreach (int i in triangleIndices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangleIndices), $"Index {i} has no vertex.");
        }
        positions = vertices.ToArray();
        indices = triangleIndices.ToArray();
        ShapeChanged();
    }

    internal override ColliderShape ShapeIn(Vector3 scale) =>
        new(ColliderShapeKind.Mesh, Vector3.Zero, Quaternion.Identity, scale, 0, 0);
}
