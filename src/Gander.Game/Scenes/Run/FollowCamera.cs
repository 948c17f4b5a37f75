using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Game.Scenes.Run;

/// <summary>Keeps the camera at a fixed offset behind and above its target, looking at it, facing +z as the stick does.</summary>
public sealed class FollowCamera : Component
{
    public Transform Target { get; set; } = null!;
    public Vector3 Offset { get; set; } = new(0, 8f, -6.5f);
    public Vector3 LookAtHeight { get; set; } = new(0, 1f, 0);

    protected override void OnStarted() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var focus = Target.Position + LookAtHeight;
        Transform.Position = Target.Position + Offset;
        Transform.Rotation = Rotations.LookRotation(focus - Transform.Position);
    }
}
