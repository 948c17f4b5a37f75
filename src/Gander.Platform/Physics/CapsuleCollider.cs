using System.Numerics;

namespace Gander.Platform.Physics;

/// <summary>
/// A capsule standing along the object's y axis: <see cref="Height"/> from end to end, caps included, around
/// <see cref="Center"/>. The y scale stretches it; the larger of the x and z scales widens it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override ColliderShape ShapeIn(Vector3 scale)
    {
        float r = MathF.Abs(radius) * MathF.Max(scale.X, scale.Z);
        float h = MathF.Max(MathF.Abs(height) * scale.Y, 2 * r);
        return new(ColliderShapeKind.Capsule, center * scale, Quaternion.Identity, Vector3.Zero, r, h);
    }
}
