using System.Numerics;

namespace Gander.Desktop.Renderer;

/// <summary>
/// The scenes' left-handed world seen through GL's right-handed one: everything drawn is mirrored on z, which keeps
/// the picture the same as long as geometry and camera are mirrored alike.
/// </summary>
internal static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix as <c>DrawMesh</c> takes it: mirrored, in Raylib's transposed convention.</summary>
    public static Matrix4x4 MeshPlacement(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// <summary>
    /// A world matrix as <c>rlMultMatrixf</c> takes it: GL's column-major floats are laid out as System.Numerics
    /// rows, so only the mirror is applied. Geometry drawn under it is given in world units, not mirrored.
    /// </summary>
    public static Matrix4x4 VertexTransform(Matrix4x4 world) => world * Mirror;
}
