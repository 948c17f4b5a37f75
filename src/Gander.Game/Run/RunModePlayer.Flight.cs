using System.Numerics;
using Gander.Game.Shell;

namespace Gander.Game.Run;

// Bending the head down to run faster, and the timed flight with its cool-down.
public sealed partial class RunModePlayer
{
    public const float TakeOffLift = 0.5f;

    /// <summary>The bend state the bend button shows: on from a bend press until the next press, a flight's end or a door.</summary>
    public bool IsBent => clickBendCount != 0;

    /// <summary>Toggles bending; ignored while flying. The next move start picks the animation that fits.</summary>
    public void ClickBendDown()
    {
        if (isFlying) return;
        if (clickBendCount == 0)
        {
            clickBendCount = 1;
            isBendHead = true;
            SetAxisSpeeds(BentSpeed);
        }
        else
        {
            clickBendCount = 0;
            isBendHead = false;
            isCancelBendHead = true;
            SetAxisSpeeds(NormalSpeed);
        }
    }

    /// <summary>The fly button: starts a flight when ready, ends one under way, and plays the wing cue every time.</summary>
    public void Fly()
    {
        PlayGooseCue(WingCue);
        if (!isflyCD) clickFlyCount++;
        if (clickFlyCount != 1)
        {
            InvokeCancelFly();
            clickFlyCount = 0;
            return;
        }
        if (isflyCD || isFlying) return;
        isFlying = true;
        MoveEnd();
        isBendHead = true;
        m_animator.SetBool(stretch, true);
        SetAxisSpeeds(FlyingSpeed);
        ScheduleCall(static player => player.InvokeCancelFly(), this, flyTime);
        m_rigid.UseGravity = false;
        Transform.Position += new Vector3(0f, TakeOffLift, 0f);
    }

    /// <summary>Ends a flight (or, at a door, whatever the goose was doing) and starts the full cool-down.</summary>
    public void InvokeCancelFly()
    {
        if (clickFlyCount is not (1 or 2)) return;
        clickBendCount = 0;
        isBendHead = false;
        isCancelBendHead = true;
        SetAxisSpeeds(NormalSpeed);
        m_animator.SetBool(stretch, false);
        m_rigid.UseGravity = true;
        isflyCD = true;
        isFlying = false;
        cdPic.FillAmount = 1f;
        clickFlyCount = 0;
    }

    private void SetAxisSpeeds(float speed)
    {
        joyStick.HorizontalSpeed = speed;
        joyStick.VerticalSpeed = speed;
    }
}
