using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Game.Play;

/// <summary>
/// The play camera: it keeps behind and above its target at a fixed offset along the world axes, looking at a point
/// near it, so the stick's up is always away from it.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Where the camera sits relative to the target, in world axes.</summary>
    public Vector3 Offset { get; set; } = new(0, 1.6f, -2.2f);

    /// <summary>The point looked at, relative to the target.</summary>
    public Vector3 LookOffset { get; set; } = new(0, 0.2f, 0.6f);

    /// <summary>How quickly the camera closes on its place; higher is stiffer, and 0 keeps it fixed to the target.</summary>
    public float Stiffness { get; set; } = 6f;

    /// <summary>Whether the camera on this object becomes the scene's view while this component is on.</summary>
    public bool TakesView { get; init; } = true;

    private Camera? previous;

    protected override void OnEnabled()
    {
        if (TakesView)
        {
            previous = Scene.ActiveCamera;
            Scene.ActiveCamera = Owner.GetComponent<Camera>();
        }
        Snap();
    }

    protected override void OnDisabled()
    {
        if (TakesView && Scene.ActiveCamera == Owner.GetComponent<Camera>()) Scene.ActiveCamera = previous;
    }

    protected override void OnUpdate()
    {
        if (Target is null) return;
        if (Stiffness <= 0)
        {
            Snap();
            return;
        }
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
