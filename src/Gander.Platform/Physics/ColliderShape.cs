using System.Numerics;

namespace Gander.Platform.Physics;

/// <summary>The kinds of shape a collider can have.</summary>
public enum ColliderShapeKind { Box, Sphere, Capsule, Mesh }

/// <summary>
/// A collider's shape with its scale applied, placed in the world (or, inside the engine, in its object's frame).
/// </summary>
/// <param name="Kind">Which of the fields below describe the shape.</param>
/// <param name="Position">The shape's centre.</param>
/// <param name="Rotation">The shape's orientation; a capsule stands along its local y axis.</param>
/// <param name="Size">A box's full extents; for a mesh, the scale applied to its triangles.</param>
/// <param name="Radius">A sphere's or capsule's radius.</param>
/// <param name="Height">A capsule's full height, caps included.</param>
public readonly record struct ColliderShape(
    ColliderShapeKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size, float Radius, float Height);
