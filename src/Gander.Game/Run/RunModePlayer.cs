using System.Numerics;
using Gander.Game.Play;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Run;

/// <summary>
/// The goose of run mode on "/gooseRun": steered by the on-screen joystick, bent (head down, faster) or flying for a
/// while with a cool-down, running the round's countdown, and turning a won or lost run into its screen.
/// </summary>
public sealed partial class RunModePlayer : Component
{
    public const float CountdownSeconds = 5f;
    public const float NormalSpeed = 3f;
    public const float BentSpeed = 5f;
    public const float FlyingSpeed = 10f;
    public const float HeadRampRate = 4f;
    public const float RunAnimationSpeed = 1.5f;
    public const float FirstShout = 2f;
    public const float ShoutInterval = 15f;
    public const int ShoutCue = 1;
    public const int WingCue = 2;
    public const int FootstepCue = 6;

    /// <summary>The head target, which carries the goose's head effector.</summary>
    public Transform ikPos = null!;

    private Animator m_animator = null!;
    public RigidBody m_rigid = null!;
    private readonly int walk = Animator.ParameterId("walk");
    private readonly int run = Animator.ParameterId("run");
    private readonly int stretch = Animator.ParameterId("stretch");
    private int clickBendCount;
    private bool isBendHead;
    private bool isCancelBendHead;
    private float bendNum;
    private Joystick joyStick = null!;
    public Label cutdownNum = null!;
    private float cutDownTimer = CountdownSeconds;
    private float initCutTimer;
    public SceneObject keyOnMouth = null!;
    private bool isFlying;
    public int flyTime = 10;
    public int flyCD = 20;
    private bool isflyCD;
    private float flyTimer;
    public Image cdPic = null!;
    private int clickFlyCount;

    /// <summary>A door passage is under way; the countdown stands still.</summary>
    public bool isPlayAni;

    private bool isCanShout;

    protected override void OnStarted()
    {
        m_animator = Owner.GetComponent<Animator>()!;
        m_rigid = Owner.GetComponent<RigidBody>()!;
        m_animator.SetFloat("Speed", RunAnimationSpeed);
        joyStick = RunManager.instance.joystick.GetComponent<Joystick>()!;
        initCutTimer = cutDownTimer;
        cutdownNum.Text = NumberText.Of((int)cutDownTimer);
        ScheduleRepeatingCall(ShoutLoop, FirstShout, ShoutInterval);
        ClickBendDown();
    }

    protected override void OnUpdate()
    {
        var r = RunManager.instance;
        float d = Clock.FrameDeltaTime;
        if (r.isGameWin)
        {
            r.uiControl.WinnerSuccess();
            Enabled = false;
            return;
        }
        if (r.isGameFail)
        {
            r.uiControl.FailedOnline();
            Enabled = false;
            return;
        }
        if (r.isGameStart && !isPlayAni)
        {
            cutDownTimer -= d;
            cutdownNum.Text = NumberText.Of((int)cutDownTimer);
            if (cutDownTimer <= 0) r.isGameFail = true;
        }
        if (isBendHead)
        {
            bendNum += HeadRampRate * d;
            if (bendNum >= 1)
            {
                isBendHead = false;
                bendNum = 1;
            }
            SetHeadWeights(bendNum);
        }
        if (isCancelBendHead)
        {
            bendNum -= HeadRampRate * d;
            if (bendNum <= 0)
            {
                isCancelBendHead = false;
                bendNum = 0;
            }
            SetHeadWeights(bendNum);
        }
        if (isflyCD)
        {
            flyTimer += d;
            cdPic.FillAmount = (flyCD - flyTimer) / flyCD;
            if (flyTimer > flyCD)
            {
                isflyCD = false;
                flyTimer = 0;
            }
        }
    }

    /// <summary>The joystick's move start: runs when bent or flapping, walks (and may honk) otherwise.</summary>
    public void MoveStart()
    {
        if (m_animator.CurrentStateName == "StretchWings" || clickBendCount != 0) m_animator.SetBool(run, true);
        else
        {
            m_animator.SetBool(walk, true);
            isCanShout = true;
        }
    }

    /// <summary>Turns the goose to face the stick: bearing clockwise from stick-up, pitch and roll 0.</summary>
    public void MoveDir(Vector2 vector2) => Transform.LocalRotation = Rotations.FromEuler(0f, StickBearing.Of(vector2), 0f);

    public void MoveEnd()
    {
        isCanShout = false;
        m_animator.SetBool(walk, false);
        m_animator.SetBool(run, false);
    }

    /// <summary>The periodic honk, heard only while the goose walks under the stick.</summary>
    public void ShoutLoop()
    {
        if (!isCanShout) return;
        PlayGooseCue(ShoutCue);
    }

    /// <summary>Footfall event of the goose's animations.</summary>
    public void WalkEvent() => PlayGooseCue(FootstepCue);

    /// <summary>Flap event of the flight animation: plays by the goose selector, which still holds the wing cue.</summary>
    public void FlyEvent()
    {
        AudioManager.instance!.onceMRunNum = 1;
        AudioManager.instance.GooseRunPlayOnce();
    }

    /// <summary>The CCD and chest-direction weights of the head effector, which always move together.</summary>
    private void SetHeadWeights(float weight)
    {
        var effector = ikPos.Owner.GetComponent<HeadEffector>()!;
        effector.CcdWeight = weight;
        effector.ChestDirectionWeight = weight;
    }

    private static void PlayGooseCue(int cue)
    {
        AudioManager.instance!.onceERunNum = cue;
        AudioManager.instance.GooseRunPlayOnce();
    }
}
