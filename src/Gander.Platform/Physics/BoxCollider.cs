using System.Numerics;

namespace Gander.Platform.Physics;

/// <summary>A box of full extents <see cref="Size"/> around <see cref="Center"/>, both in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override ColliderShape ShapeIn(Vector3 scale) =>
        new(ColliderShapeKind.Box, center * scale, Quaternion.Identity, Vector3.Abs(size) * scale, 0, 0);
}
