using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Physics;
using Gander.Platform.Ui;

namespace Gander.Game.Farm;

// The buttons, the animation events, the boy's knock and the two resets; most only set flags for the physics step.
public sealed partial class PlayerController
{
    /// <summary>Bend button: toggles bend mode.</summary>
    public void ClickBendDown()
    {
        int before = clickBendCount++;
        if (before == 0)
        {
            m_animator.SetBool(lick, false);
            isBendHead = true;
            return;
        }
        isBendHead = false;
        clickBendCount = 0;
        bendNum = 0;
        if (!isShouldThow)
        {
            Head.CcdWeight = 0f;
            Head.ChestDirectionWeight = 0f;
        }
    }

    /// <summary>Attack button: asks for a grab, then for a drop, while something is in reach.</summary>
    public void ClickAttackDown()
    {
        if (items.Count == 0) return;
        int before = clickATKCount++;
        if (before == 0)
        {
            isClickAttack = true;
            return;
        }
        isClickAttack = false;
        clickATKCount = 0;
        isCancelATK = true;
        clickBendCount = 0;
        isBendHead = false;
        bendNum = 0;
        if (!isShouldThow)
        {
            Head.CcdWeight = 0f;
            Head.ChestDirectionWeight = 0f;
            Head.PostStretchWeight = 0f;
        }
    }

    /// <summary>Fly button down: wings out, gravity off, the height kept.</summary>
    public void ClickFlyDown()
    {
        m_animator.SetBool(walk, false);
        m_animator.SetBool(stretch, true);
        m_rigid.UseGravity = false;
        flyPos = Transform.Position;
        if (Scene.GetSystem<UiSystem>().FindJoystick("Joystick") is { IsDragged: true }) m_animator.SetBool(walk, true);
    }

    /// <summary>Fly button up.</summary>
    public void ClickFlyUp() => Land();

    /// <summary>The end of the boy's throw, 1 s after it began.</summary>
    public void InvokeFly() => Land();

    /// <summary>Each wing beat: holds the take-off height unless the goose is being driven off, and flaps.</summary>
    public void FlyEvent()
    {
        if (!isFear)
        {
            var at = Transform.Position;
            Transform.Position = new Vector3(at.X, flyPos.Y, at.Z);
        }
        AudioManager.instance!.onceNum = 1;
        AudioManager.instance.EffectPlayOnce();
    }

    /// <summary>From the idle loop: licks while the stick is let go and the head is not bent.</summary>
    public void LickingAction()
    {
        if (isCanLicking && !isBendHead) m_animator.SetBool(lick, true);
    }

    /// <summary>The end of the lick.</summary>
    public void LickEvent() => m_animator.SetBool(lick, false);

    /// <summary>The boy's blow lands: a flap, wings out and a second without gravity.</summary>
    public void GooseStretch()
    {
        AudioManager.instance!.onceNum = 1;
        AudioManager.instance.EffectPlayOnce();
        m_animator.SetBool(walk, false);
        m_animator.SetBool(stretch, true);
        m_rigid.UseGravity = false;
        ScheduleCall(static goose => goose.InvokeFly(), this, 1f);
    }

    /// <summary>Hit by the boy: the goose loses what it carries and its requests and bend are reset.</summary>
    public void Damager()
    {
        ItemCatalogue.ClearHolding(Round);
        if (nowItem is { IsRemoved: false } && nowItem.Parent?.GetComponent<RigidBody>() is { } body)
        {
            body.FixedJoint?.Destroy();
            body.Mass = 20f;
        }
        RestHead();
        clickATKCount = 0;
        isShouldThow = false;
        isClickAttack = false;
        isCancelATK = true;
        clickBendCount = 0;
        isBendHead = false;
        bendNum = 0;
        m_rigid.Constraints = BodyConstraints.FreezeRotation;
    }

    /// <summary>The delivered item reached the delivery point: let go of it, keeping its mass.</summary>
    public void GameOver()
    {
        isClickAttack = false;
        ItemCatalogue.ClearHolding(Round);
        if (items.Count > 0) ItemRoot.GetComponent<RigidBody>()?.FixedJoint?.Destroy();
        RestHead();
        isCancelATK = false;
        isShouldThow = false;
    }

    /// <summary>Shows the current round's item in the requested-item picture; rounds past 7 keep the last one.</summary>
    public void RoundPicChange()
    {
        int round = Round.round;
        if (round >= 1 && round <= 7) ItemPic.Sprite = itemPicAll[round - 1];
    }

    private void Land()
    {
        m_rigid.UseGravity = true;
        m_animator.SetBool(stretch, false);
    }
}
