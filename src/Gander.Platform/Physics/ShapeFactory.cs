/*
 * Adds one collider's simulation shapes to the caller's list: a box, sphere or capsule by kind, or
 * one shape per triangle for a mesh. A primitive gets its offset and turn from a wrapper, a mesh
 * has them worked into its vertices.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gander.Platform.Physics;

/// <summary>Turns a collider's scaled shape, placed in its host body's frame, into simulation shapes.</summary>
internal static class ShapeFactory
{
    // The simulation refuses zero-sized shapes; a collider scaled to nothing keeps a speck of a shape.
    private const float MinimumExtent = 1e-3f;

    public static void Build(Collider c, in ColliderShape local, Vector3 offset, Quaternion turn, List<RigidBodyShape> into)
    {
        if (c is MeshCollider mesh)
        {
            BuildMesh(mesh, local.Size, offset, turn, into);
            return;
        }
        // The capsule takes the length between its caps: height 2 with radius 0.5 gives 1, and a
        // height under the diameter gives 0.
        RigidBodyShape shape = local.Kind switch
        {
            ColliderShapeKind.Box => new BoxShape(Vector3.Max(local.Size, new Vector3(MinimumExtent))),
            ColliderShapeKind.Sphere => new SphereShape(MathF.Max(local.Radius, MinimumExtent)),
            _ => new CapsuleShape(MathF.Max(local.Radius, MinimumExtent), MathF.Max(local.Height - 2 * local.Radius, 0)),
        };
        // W near 1 and near -1 both mean no turn, so the wrapper is skipped for either.
        bool placed = offset != Vector3.Zero || MathF.Abs(turn.W) < 1 - 1e-7f;
        into.Add(placed ? new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn)) : shape);
    }

    private static void BuildMesh(MeshCollider mesh, Vector3 scale, Vector3 offset, Quaternion turn, List<RigidBodyShape> into)
    {
        var positions = mesh.Positions;
        if (mesh.Indices.Length == 0) return;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = offset + Vector3.Transform(positions[i] * scale, turn);
        // Degenerate triangles are dropped here, so the loop below counts what is left.
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        for (int i = 0; i < triangles.Indices.Length; i++) into.Add(new TriangleShape(triangles, i));
    }
}
