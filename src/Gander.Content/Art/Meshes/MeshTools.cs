using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>Whole-mesh changes: scaling for the two game sizes and moving the origin to the middle.</summary>
internal static class MeshTools
{
    /// <summary>The turn that points the local +y axis (the axis of cylinders and cones) along <paramref name="direction"/>.</summary>
    public static Quaternion Aim(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to)), MathF.Acos(dot));
    }

    /// <summary>The turn about y that makes local +z face <paramref name="direction"/> (a horizontal direction).</summary>
    public static Quaternion Facing(Vector3 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));

    public static Mesh Scaled(Mesh mesh, float scale) =>
        scale == 1f ? mesh : new MeshBuilder().Append(mesh, Matrix4x4.CreateScale(scale), Color.White).Build(mesh.Name);

    /// <summary>The mesh moved so that the middle of its bounds is the origin (the balance point of a loose item).</summary>
    public static Mesh Centred(Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        return new MeshBuilder().Append(mesh, Matrix4x4.CreateTranslation(-(min + max) / 2), Color.White).Build(mesh.Name);
    }
}
