using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using JoystickInput = Gander.Platform.Ui.Joystick;

namespace Gander.Game.Farm;

/// <summary>
/// The boy: patrols the points under "/AllPos", waiting 6 s at each, chases a goose that holds an item, shows that
/// item's picture over his head, and knocks the goose away when he reaches it.
/// </summary>
public sealed class EnemyController : Component
{
    private const float CatchDistance = 0.3f;

    /// <summary>The agent's stopping distance after every arrival, and the scene's before the first.</summary>
    public const float ArrivedStoppingDistance = 0.21f;

    // Only one flag is up at a time; were there more, the last of these would keep its picture.
    private static readonly FarmItem[] ChaseOrder =
    [
        ItemCatalogue.Carrot, ItemCatalogue.Fork, ItemCatalogue.Hay, ItemCatalogue.Sunflower,
        ItemCatalogue.Pumpkin, ItemCatalogue.Barrel, ItemCatalogue.Apple,
    ];

    public NavigationAgent m_agent = null!;
    public SceneObject goose = null!;
    public SceneObject target = null!;
    public Animator m_animator = null!;
    public readonly int walk = Animator.ParameterId("walk");
    public readonly int attack = Animator.ParameterId("attack");
    public Transform canvas = null!;
    public SceneObject allPos = null!;
    public List<SceneObject> allPosList = [];
    public float timer;
    public float stayTimer = 6f;
    public bool isHadChangePos;
    public Sprite?[] itemSprite = new Sprite?[7];
    public Image itemPic = null!;
    public bool isHadJudge;
    public float stopDis = 0.45f;

    private PlayerController Goose => goose.GetComponent<PlayerController>()!;

    protected override void OnStarted()
    {
        m_agent = Owner.GetComponent<NavigationAgent>()!;
        m_animator = Owner.GetComponent<Animator>()!;
        goose = Scene.Find("/goose")!;
        allPos = Scene.Find("/AllPos")!;
        for (int i = 0; i < 6; i++) allPosList.Add(allPos.Children[i]);
        target = allPosList[1];
        m_agent.Destination = target.Transform.Position;
        ItemPicChange();
    }

    protected override void OnUpdate()
    {
        if (Scene.ActiveCamera is { } camera)
            canvas.Rotation = Rotations.LookRotation(camera.Transform.Position - canvas.Position);
        Patrol();
        Chase();
        if (m_agent.Velocity != Vector3.Zero) m_animator.SetBool(walk, true);
        CatchAtCloseRange();
        Arrive();
        if (m_animator.CurrentStateName == "Attack" && m_animator.NormalizedTime > 1f)
        {
            Goose.Damager();
            m_animator.SetBool(attack, false);
        }
    }

    /// <summary>Shows the head picture of the patrol point he is heading for; none for the goose.</summary>
    public void ItemPicChange()
    {
        for (int i = 0; i < 6; i++)
        {
            if (target != allPosList[i]) continue;
            itemPic.Sprite = itemSprite[i];
            return;
        }
    }

    /// <summary>The blow of the attack clip: the cry, the throw and the fright.</summary>
    public void AttackEvent()
    {
        var audio = AudioManager.instance!;
        audio.manEffect?.PlayOneShot(audio.xu);
        var goosePlayer = Goose;
        goosePlayer.GooseStretch();
        goosePlayer.isFear = true;
        ScheduleCall(static boy => boy.InvokeFearFalse(), this, 1.3f);
    }

    /// <summary>Re-arms the close-range catch.</summary>
    public void InvokeFly() => isHadJudge = false;

    /// <summary>The fright is over: the goose stands, rotation frozen, and can be steered again.</summary>
    public void InvokeFearFalse()
    {
        var goosePlayer = Goose;
        goosePlayer.isFear = false;
        goosePlayer.m_rigid.Constraints = Platform.Physics.BodyConstraints.FreezeRotation;
        JoystickOf(goosePlayer).Enabled = true;
    }

    private void Patrol()
    {
        if (isHadChangePos) return;
        timer += Clock.DeltaTime;
        if (timer <= stayTimer) return;
        target = allPosList[Random.Range(1, 6)];
        m_agent.Destination = target.Transform.Position;
        ItemPicChange();
        isHadChangePos = true;
        timer = 0;
    }

    private void Chase()
    {
        var m = GoManager.instance!;
        foreach (var item in ChaseOrder)
            if (item.Flag(m)) ChaseShowing(item.BoyPicture);
    }

    private void ChaseShowing(int picture)
    {
        itemPic.Sprite = itemSprite[picture];
        target = goose;
        m_agent.Destination = goose.Transform.Position;
        m_agent.StoppingDistance = stopDis;
    }

    private void CatchAtCloseRange()
    {
        if (isHadJudge || Vector3.Distance(goose.Transform.Position, Transform.Position) >= CatchDistance) return;
        JoystickOf(Goose).Enabled = false;
        FaceGoose();
        m_agent.Destination = Transform.Position;
        isHadJudge = true;
        ScheduleCall(static boy => boy.InvokeFly(), this, 3f);
    }

    private void Arrive()
    {
        if (m_agent.PathPending || m_agent.RemainingDistance >= m_agent.StoppingDistance) return;
        m_agent.Destination = Transform.Position;
        m_animator.SetBool(walk, false);
        var m = GoManager.instance!;
        if (ItemCatalogue.AnyHeld(m))
        {
            FaceGoose();
            ItemCatalogue.ClearHolding(m);
        }
        isHadChangePos = false;
        m_agent.StoppingDistance = ArrivedStoppingDistance;
    }

    private void FaceGoose()
    {
        Transform.Rotation = Rotations.LookRotation(goose.Transform.Position - Transform.Position);
        m_animator.SetBool(attack, true);
    }

    private static JoystickInput JoystickOf(PlayerController player) => player.Joystick.GetComponent<JoystickInput>()!;
}
