using System.Numerics;

namespace Gander.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override ColliderShape ShapeIn(Vector3 scale) =>
        new(ColliderShapeKind.Sphere, center * scale, Quaternion.Identity, Vector3.Zero,
            MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 0);
}
