using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>
/// A villager: strolls to nearby points while the goose is more than 8 units away; when it comes within 8 units,
/// cries once and flees at five times the walking speed, and keeps fleeing for 5 s after the goose has fallen back.
/// Touched by the goose it is caught: a point, an effect, and on the round's quota catch a key or the win.
/// </summary>
public sealed partial class RunModeEnemy : Component
{
    public const float WalkSpeed = 2f;
    public const float FleeSpeed = 10f;
    public const float FearTail = 5f;
    public const string PlayerTag = "Player";
    public const string WomanName = "Woman";
    public const string GirlName = "Girl";
    public const int WomanCry = 6;
    public const int OtherCry = 1;
    public const int CatchCue = 7;
    public const string WinLogLine = "游戏通关";
    private static readonly Vector3 EffectOffset = new(0f, 1.5f, 0f);
    private static readonly Vector3 KeyOffset = new(1f, 0f, 0f);

    private NavigationAgent m_agent = null!;
    private SceneObject goose = null!;
    private readonly float fearDistance = 8f;

    /// <summary>The animator's current state on layer 0, read at the start of each frame.</summary>
    private string info = "";

    private Animator m_animator = null!;
    private readonly int walk = Animator.ParameterId("walk");
    private readonly int run = Animator.ParameterId("run");
    private bool isCanRandomDir = true;
    private bool isCanForwardRun = true;
    private bool isFear;
    private bool isHadJudgeFear;
    private ObjectTemplate killEffect = null!;
    private bool isHadCry;

    /// <summary>Caught already: a villager touching several of the goose's colliders in one step counts once.</summary>
    private bool isCaught;

    /// <summary>The scene's physics, asked for turning points; looked up once.</summary>
    private PhysicsWorld physics = null!;

    protected override void OnStarted()
    {
        m_agent = Owner.GetComponent<NavigationAgent>()!;
        m_animator = Owner.GetComponent<Animator>()!;
        goose = Scene.Find("/gooseRun")!;
        killEffect = Scene.GetTemplate("killEffect")!;
        physics = Scene.GetSystem<PhysicsWorld>();
    }

    protected override void OnUpdate()
    {
        var r = RunManager.instance;
        if (r.isHadPassCurrent) Scene.Remove(Owner);
        info = m_animator.CurrentStateName;
        float d = Vector3.Distance(Transform.Position, goose.Transform.Position);
        if (d > fearDistance && !isFear)
        {
            if (info != "Walk")
            {
                isHadJudgeFear = false;
                m_animator.SetBool(run, false);
                m_animator.SetBool(walk, true);
                m_agent.Speed = WalkSpeed;
                isHadCry = false;
            }
            if (isCanRandomDir)
            {
                RandomNavMove();
                isCanRandomDir = false;
            }
        }
        else if (d > fearDistance && isFear && !isHadJudgeFear)
        {
            ScheduleCall(static enemy => enemy.FearFalse(), this, FearTail);
            isHadJudgeFear = true;
        }
        else
        {
            if (info != "Run") TakeFright();
            if (isCanForwardRun)
            {
                ForwardNavRun();
                isCanForwardRun = false;
            }
        }
        if (!r.isHadPassCurrent && !m_agent.PathPending && m_agent.RemainingDistance < m_agent.StoppingDistance)
        {
            isCanRandomDir = true;
            isCanForwardRun = true;
        }
    }

    public void FearFalse() => isFear = false;

    /// <summary>Kept for an animation event; does nothing.</summary>
    public void AttackEvent()
    {
    }

    protected override void OnCollisionBegin(Collider other)
    {
        var r = RunManager.instance;
        // Once the run is won or lost its round is over, though the card takes a second to pop in over it.
        if (other.Owner.Tag != PlayerTag || isCaught || r.isGameWin || r.isGameFail) return;
        isCaught = true;
        var npc = NPCManager.instance;
        PlayPeopleCue(CatchCue);
        Scene.Clone(killEffect, Transform.Position + EffectOffset, Quaternion.Identity);
        r.scoreNum++;
        r.uiControl.ScoreRefresh(r.scoreNum);
        npc.enemyNum--;
        npc.killNum++;
        int n = npc.round;
        if (n is >= 1 and <= 3)
        {
            if (npc.killNum == npc.QuotaOf(n)) DropKey();
        }
        else if (n == 4 && npc.killNum == npc.roundEnemyNum4)
        {
            r.isGameWin = true;
            Log.Message(WinLogLine);
        }
        Scene.Remove(Owner);
    }

    private void TakeFright()
    {
        isFear = true;
        m_animator.SetBool(walk, false);
        m_animator.SetBool(run, true);
        m_agent.Speed = FleeSpeed;
        if (isHadCry) return;
        PlayPeopleCue(Owner.Name is WomanName or GirlName ? WomanCry : OtherCry);
        isHadCry = true;
    }

    private void DropKey()
    {
        var key = Scene.Clone(Scene.GetTemplate(RunModePlayer.KeyName)!, Transform.Position + KeyOffset, Quaternion.Identity);
        key.Name = RunModePlayer.KeyName;
    }

    private static void PlayPeopleCue(int cue)
    {
        AudioManager.instance!.onceMRunNum = cue;
        AudioManager.instance.ManRunPlayOnce();
    }
}
