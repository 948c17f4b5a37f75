using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Play;

/// <summary>Where a head ball sits under its goose, and how large it is.</summary>
public readonly record struct HeadBallPlace(Vector3 LocalPosition, float Radius);

/// <summary>
/// Keeps the ball collider on its object where the drawn head is: at the upright place while the head effector holds
/// the head up, at the lowered place once the effector has brought it more than half way down. A touch of the drawn
/// head is then a touch of the ball, and nothing is touched where no head is drawn.
/// </summary>
/// <remarks>
/// The ball moves only when the head crosses half way, not with every nod of a clip, since each move builds its
/// shape again in the physics world. It is placed just before each physics step, so a step never sees it stale.
/// </remarks>
public sealed class HeadBall : Component
{
    public const float LoweredFrom = 0.5f;

    private SphereCollider? ball;
    private bool placed;
    private bool lowered;

    /// <summary>The effector that bends the neck; its CCD weight says how far down the head is.</summary>
    public HeadEffector? Head { get; set; }

    public HeadBallPlace Upright { get; set; }

    public HeadBallPlace Lowered { get; set; }

    protected override void OnEnabled()
    {
        ball = Owner.GetComponent<SphereCollider>();
        placed = false;
        Follow();
    }

    protected override void OnPhysicsStep() => Follow();

    private void Follow()
    {
        if (ball is null || Head is null) return;
        bool down = Head.CcdWeight > LoweredFrom;
        if (placed && down == lowered) return;
        placed = true;
        lowered = down;
        var place = down ? Lowered : Upright;
        Transform.LocalPosition = place.LocalPosition;
        if (ball.Radius != place.Radius) ball.Radius = place.Radius;
    }
}
