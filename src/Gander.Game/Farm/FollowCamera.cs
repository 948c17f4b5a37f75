using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>
/// The play camera: while its object is shown it is the scene's view, and it keeps behind and above its target at
/// a fixed offset along the world axes, looking a little ahead of it, so the stick's up is always away from it.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Where the camera sits relative to the target, in world axes.</summary>
    public Vector3 Offset { get; set; } = new(0, 1.6f, -2.2f);

    /// <summary>The point looked at, relative to the target.</summary>
    public Vector3 LookOffset { get; set; } = new(0, 0.2f, 0.6f);

    /// <summary>How quickly the camera closes on its place; higher is stiffer.</summary>
    public float Stiffness { get; set; } = 6f;

    private Camera? previous;

    protected override void OnEnabled()
    {
        previous = Scene.ActiveCamera;
        Scene.ActiveCamera = Owner.GetComponent<Camera>();
        Snap();
    }

    protected override void OnDisabled()
    {
        if (Scene.ActiveCamera == Owner.GetComponent<Camera>()) Scene.ActiveCamera = previous;
    }

    protected override void OnUpdate()
    {
        if (Target is null) return;
        float follow = 1f - MathF.Exp(-Stiffness * Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position + Offset, follow);
        Transform.Rotation = Rotations.LookRotation(Target.Position + LookOffset - Transform.Position);
    }

    private void Snap()
    {
        if (Target is null) return;
        Transform.Position = Target.Position + Offset;
        Transform.Rotation = Rotations.LookRotation(Target.Position + LookOffset - Transform.Position);
    }
}
