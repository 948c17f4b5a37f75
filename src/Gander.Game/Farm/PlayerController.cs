using System.Numerics;
using Gander.Game.Play;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using JoystickInput = Gander.Platform.Ui.Joystick;

namespace Gander.Game.Farm;

/// <summary>
/// The farm goose: turns to face the stick and sets the stick's speed, reacts to water and plays its footsteps and
/// honks; its physics step and its actions are in the other parts of the class.
/// </summary>
public sealed partial class PlayerController : Component
{
    public readonly int walk = Animator.ParameterId("walk");
    public readonly int lick = Animator.ParameterId("lick");
    public readonly int stretch = Animator.ParameterId("stretch");
    public readonly int swim = Animator.ParameterId("swim");
    public Animator m_animator = null!;
    public RigidBody m_rigid = null!;
    public bool isCanLicking;
    public Transform mouth = null!;
    public Transform ikPos = null!;
    public bool isBendHead;
    public float bendNum;
    public Vector3 flyPos;
    public Vector3 FixedIkPos = new(0, 0.3f, 1);
    public bool isShouldThow;
    public SceneObject? nowItem;
    public int clickBendCount;
    public bool isClickAttack;
    public bool isCancelATK;
    public int clickATKCount;
    public List<Collider> items = [];
    public bool isFear;
    public SceneObject boy = null!;
    public SceneObject Joystick = null!;
    public Label countdownNum = null!;
    public Image ItemPic = null!;
    public Label RoundNumText = null!;
    public Sprite?[] itemPicAll = new Sprite?[7];
    public SceneObject winBG = null!;
    public SceneObject failBG = null!;
    public SceneObject tips = null!;

    /// <summary>Where the goose stands when play starts, on the gate lane; the title walk starts on the ground below it.</summary>
    public static readonly Vector3 StartPosition = new(-0.1f, 0.18f, -4.7f);

    private JoystickInput? joystickInput;
    private HeadEffector? head;
    private UiRect? tipsRect;

    private JoystickInput JoystickInput => joystickInput ??= Joystick.GetComponent<JoystickInput>()!;
    private HeadEffector Head => head ??= ikPos.Owner.GetComponent<HeadEffector>()!;
    private Pointer Pointer => Engine.Pointer;
    private static GoManager Round => GoManager.instance!;

    protected override void OnStarted()
    {
        Transform.Position = StartPosition;
        Transform.EulerAngles = Vector3.Zero;
        boy = Scene.Find("/boy")!;
        m_animator = Owner.GetComponent<Animator>()!;
        FixedIkPos = new Vector3(0, 0.3f, 1);
        ScheduleRepeatingCall(NormalShout, 1f, 10f);
        countdownNum.Text = "100";
    }

    /// <summary>The stick started moving.</summary>
    public void MoveStart()
    {
        m_animator.SetBool(lick, false);
        isCanLicking = false;
        if (m_animator.CurrentStateName != "StretchWings" && !isFear) m_animator.SetBool(walk, true);
        m_animator.SetFloat("Speed", isShouldThow ? -1.5f : 1.5f);
    }

    /// <summary>The stick moved: face it (away from it while carrying) and set the stick's speed.</summary>
    public void MoveDir(Vector2 vector2)
    {
        bool carrying = isShouldThow;
        float axisSpeed = carrying ? 0.3f : 0.5f;
        JoystickInput.HorizontalSpeed = axisSpeed;
        JoystickInput.VerticalSpeed = axisSpeed;
        float bearing = StickBearing.Of(vector2);
        float yaw = carrying ? bearing + 180f : bearing;
        Transform.LocalRotation = Rotations.FromEuler(0, yaw, 0);
    }

    /// <summary>The stick was let go.</summary>
    public void MoveEnd()
    {
        if (!isCanLicking) m_animator.SetBool(walk, false);
        isCanLicking = true;
    }

    /// <summary>Footstep, from the walk's animation events.</summary>
    public void WalkEvent()
    {
        AudioManager.instance!.onceNum = 3;
        AudioManager.instance.ManEffectPlayOnce();
    }

    /// <summary>The periodic honk.</summary>
    public void NormalShout()
    {
        AudioManager.instance!.onceNum = 2;
        AudioManager.instance.EffectPlayOnce();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.Tag != "water") return;
        m_animator.SetBool(walk, false);
        m_animator.SetBool(swim, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != "water") return;
        m_animator.SetBool(swim, false);
        m_animator.SetBool(walk, true);
    }
}
