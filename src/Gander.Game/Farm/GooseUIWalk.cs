using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;
using Gander.Platform.Tweens;

namespace Gander.Game.Farm;

/// <summary>The title goose: walks to <see cref="aimPOS"/> and back, turning at each end, until the start button.</summary>
public sealed class GooseUIWalk : Component
{
    public Animator? m_animator;
    public readonly int walk = Animator.ParameterId("walk");
    public Vector3 pos;
    public Sequence? s;
    public Transform aimPOS = null!;

    /// <summary>
    /// The goose's facing on the title, which the last turn of the loop returns to, so each lap begins walking
    /// straight at the aim spot.
    /// </summary>
    public const float TitleHeading = -75.58f;

    protected override void OnStarted()
    {
        m_animator = Owner.GetComponent<Animator>()!;
        m_animator.SetBool(walk, true);
        m_animator.SetFloat("Speed", 1f);
        pos = Transform.Position;
        s = Tweens.Sequence()
            .Then(Tweens.MoveLocalTo(Transform, aimPOS.Position, 8f).SetEase(Ease.Linear))
            .Then(Tweens.RotateLocalTo(Transform, new Vector3(0, -263f, 0), 2f).SetEase(Ease.Linear))
            .Then(Tweens.MoveLocalTo(Transform, pos, 11f).SetEase(Ease.Linear))
            .Then(Tweens.RotateLocalTo(Transform, new Vector3(0, TitleHeading, 0), 2f).SetEase(Ease.Linear));
        s.SetLoops(-1);
    }

    /// <summary>Stops the title walk and puts the goose on its play start spot.</summary>
    public void CancelTween()
    {
        s?.Kill();
        m_animator?.SetBool(walk, false);
        m_animator?.SetFloat("Speed", 0f);
        Transform.Position = PlayerController.StartPosition;
        Transform.EulerAngles = Vector3.Zero;
        Enabled = false;
    }
}
