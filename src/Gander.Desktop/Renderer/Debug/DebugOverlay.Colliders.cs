/*
 * Outlines one collider in world space, choosing the drawing by the kind of its world shape and
 * the colour by whether it is a trigger. DrawInWorld calls DrawCollider for each collider of the
 * physics world, and every shape ends up as straight segments passed to Line with no lift. Spheres
 * and capsules share the same rings.
 */
using System.Numerics;
using Gander.Platform.Physics;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Debug;

// Wireframes of the colliders as the physics world has them now.
internal sealed partial class DebugOverlay
{
    private const int RingSegments = 16;

    private static void DrawCollider(Collider collider)
    {
        var shape = collider.WorldShape;
        var colour = collider.IsTrigger ? TriggerColour : ColliderColour;
        switch (shape.Kind)
        {
            case ColliderShapeKind.Box:
                DrawBox(shape.Position, shape.Rotation, shape.Size / 2, colour);
                break;
            case ColliderShapeKind.Sphere:
                DrawRings(shape.Position, shape.Rotation, shape.Radius, colour);
                break;
            case ColliderShapeKind.Capsule:
                DrawCapsule(shape, colour);
                break;
            // The triangles come from the collider rather than the shape, hence the type test; a
            // kind matching no case draws nothing.
            case ColliderShapeKind.Mesh when collider is MeshCollider mesh:
                DrawTriangles(mesh, colour);
                break;
        }
    }

    private static void DrawBox(Vector3 centre, Quaternion rotation, Vector3 half, Color colour)
    {
        // Bits 0, 1 and 2 of the index pick the high side on X, Y and Z: corner 5 is (+X, -Y, +Z).
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            c[i] = centre + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
        {
            // An edge joins corners differing in one bit; starting where it is clear draws each of
            // the 12 edges once.
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(c[i], c[i | bit], colour, 0);
        }
    }

    private static void DrawRings(Vector3 centre, Quaternion rotation, float radius, Color colour)
    {
        Ring(centre, rotation, radius, Vector3.UnitX, Vector3.UnitY, colour);
        Ring(centre, rotation, radius, Vector3.UnitY, Vector3.UnitZ, colour);
        Ring(centre, rotation, radius, Vector3.UnitX, Vector3.UnitZ, colour);
    }

    private static void DrawCapsule(in ColliderShape shape, Color colour)
    {
        // Height includes the round ends: height 2 and radius 0.5 put the ring centres 0.5 either
        // side of the middle. When height is under twice the radius this is 0, leaving a sphere.
        float straight = MathF.Max(0, shape.Height / 2 - shape.Radius);
        var axis = Vector3.Transform(Vector3.UnitY, shape.Rotation) * straight;
        DrawRings(shape.Position + axis, shape.Rotation, shape.Radius, colour);
        DrawRings(shape.Position - axis, shape.Rotation, shape.Radius, colour);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2;
            var side = Vector3.Transform(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * shape.Radius, shape.Rotation);
            Line(shape.Position + axis + side, shape.Position - axis + side, colour, 0);
        }
    }

    private static void Ring(Vector3 centre, Quaternion rotation, float radius, Vector3 u, Vector3 v, Color colour)
    {
        // Angle 0 lies on u, so the loop starts at 1, and step 16, a full turn, closes the ring.
        var previous = centre + Vector3.Transform(u * radius, rotation);
        for (int i = 1; i <= RingSegments; i++)
        {
            float angle = i * MathF.Tau / RingSegments;
            var next = centre + Vector3.Transform((u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius, rotation);
            Line(previous, next, colour, 0);
            previous = next;
        }
    }

    private static void DrawTriangles(MeshCollider mesh, Color colour)
    {
        var t = mesh.Transform;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        // Indices left over after the last full triple are ignored: 7 draw two triangles.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = t.TransformPoint(positions[indices[i]]);
            var b = t.TransformPoint(positions[indices[i + 1]]);
            var c = t.TransformPoint(positions[indices[i + 2]]);
            Line(a, b, colour, 0);
            Line(b, c, colour, 0);
            Line(c, a, colour, 0);
        }
    }
}
