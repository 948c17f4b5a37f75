using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Graphics;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis. Screen points are in pixels from the top-left
/// corner of the window.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 500f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>
    /// What must stay in view: whatever stands between the camera and it is drawn see-through while it does. Its
    /// own meshes, and any mesh whose bounds hold it (the ground under it), are drawn as they are.
    /// </summary>
    public Transform? KeepVisible { get; set; }

    /// <summary>How far above <see cref="KeepVisible"/>'s origin the sight line ends, in metres (its middle, not its feet).</summary>
    public float KeepVisibleHeight { get; set; } = 0.3f;

    /// <summary>The camera's position and axes in the world.</summary>
    public (Vector3 Position, Vector3 Forward, Vector3 Up) Pose => (Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>
    /// The screen point of a world position: x and y in pixels, z the distance in front of the camera (negative
    /// behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float focal = screenSize.Y / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = screenSize.X / 2f + local.X / safeDepth * focal;
        float y = screenSize.Y / 2f - local.Y / safeDepth * focal;
        return new Vector3(x, y, depth);
    }
}
