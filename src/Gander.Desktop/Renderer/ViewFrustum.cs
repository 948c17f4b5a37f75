using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Desktop.Renderer;

/// <summary>
/// What a camera can see, as six planes in the world facing inward, so that scenery wholly outside the picture is
/// never sent to the GPU: software GL spends its time on every triangle it is given, seen or not.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    private ViewFrustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>The volume the camera shows in a picture of <paramref name="aspect"/> width to height.</summary>
    public static ViewFrustum Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        Vector3 eye = t.Position, forward = t.Forward, up = t.Up, side = t.Right;
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), tanH = tanV * aspect;
        Plane Side(Vector3 inward)
        {
            var n = Vector3.Normalize(inward);
            return new Plane(n, -Vector3.Dot(n, eye));
        }
        float ahead = Vector3.Dot(forward, eye);
        return new ViewFrustum(
            Side(side + forward * tanH),
            Side(-side + forward * tanH),
            Side(up + forward * tanV),
            Side(-up + forward * tanV),
            new Plane(forward, -(ahead + camera.Near)),
            new Plane(-forward, ahead + camera.Far));
    }

    /// <summary>False only when the box lies wholly outside one of the planes, so it cannot show.</summary>
    public bool Sees(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max) && Inside(top, min, max)
        && Inside(near, min, max) && Inside(far, min, max);

    // The box corner farthest along the plane's normal decides: if even it is behind the plane, all of the box is.
    private static bool Inside(Plane plane, Vector3 min, Vector3 max)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0 ? max.X : min.X, n.Y >= 0 ? max.Y : min.Y, n.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0;
    }
}
