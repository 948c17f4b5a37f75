using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>
/// The round number, the round's counters and the villager spawner: while play runs, a first wave as large as the
/// round quota at the round's four spawn points, one villager each time more than 0.1 s has gathered, then
/// replacements for caught villagers, at most one per 30 s.
/// </summary>
public sealed class NPCManager : Component
{
    public const float SpawnInterval = 0.1f;
    public const float RefillDelay = 30f;
    public const int SpawnPointsPerRound = 4;

    /// <summary>The spawner of the current scene; stored when the component is created, before any start.</summary>
    public static NPCManager instance = null!;

    /// <summary>The villager templates; a clone takes its template's name.</summary>
    public ObjectTemplate[] kind = new ObjectTemplate[5];

    /// <summary>The spawn points; round N owns slots 4(N−1) to 4N−1.</summary>
    public Transform[] pos = new Transform[16];

    private float timer;
    public int round = 1;

    /// <summary>The live count: villagers of the current round spawned and not yet caught.</summary>
    public int enemyNum;

    public int roundEnemyNum1 = 5;
    public int roundEnemyNum2 = 10;
    public int roundEnemyNum3 = 15;
    public int roundEnemyNum4 = 20;
    private bool isCanClone1 = true;
    private bool isCanClone2 = true;
    private bool isCanClone3 = true;
    private bool isCanClone4 = true;

    /// <summary>The refill delay may be scheduled: set by every spawn, cleared once the delay is scheduled.</summary>
    private bool islimit = true;

    /// <summary>The round's live count has reached its quota at least once.</summary>
    public bool isHadClonAll;

    public int killNum;

    /// <summary><see cref="CanCloneTrue"/> as a delegate made once, so scheduling a refill allocates nothing.</summary>
    private readonly Action canCloneTrue;

    public NPCManager() => canCloneTrue = CanCloneTrue;

    protected override void OnCreated() => instance = this;

    /// <summary>The quota of a round, or 0 outside rounds 1 to 4.</summary>
    internal int QuotaOf(int n) => n switch
    {
        1 => roundEnemyNum1,
        2 => roundEnemyNum2,
        3 => roundEnemyNum3,
        4 => roundEnemyNum4,
        _ => 0,
    };

    /// <summary>The refill delay's end: gives the round that is current now its spawn permission back.</summary>
    public void CanCloneTrue() => SetPermission(round, true);

    protected override void OnUpdate()
    {
        int n = round;
        if (n is < 1 or > 4) return;
        int quota = QuotaOf(n);
        if (enemyNum >= quota) return;
        if (!RunManager.instance.isGameStart) return;
        if (!Permission(n))
        {
            if (islimit)
            {
                ScheduleCall(canCloneTrue, RefillDelay);
                islimit = false;
            }
            return;
        }
        timer += Clock.FrameDeltaTime;
        if (timer > SpawnInterval)
        {
            Spawn(n);
            if (isHadClonAll) SetPermission(n, false);
        }
        if (enemyNum == quota)
        {
            isHadClonAll = true;
            SetPermission(n, false);
        }
    }

    private void Spawn(int n)
    {
        int k = Random.Range(0, kind.Length);
        int p = Random.Range(SpawnPointsPerRound * (n - 1), SpawnPointsPerRound * n);
        // The clone is named after its template, which is how a villager's cry is chosen.
        Scene.Clone(kind[k], pos[p].Position, Quaternion.Identity);
        timer = 0;
        islimit = true;
        enemyNum++;
    }

    private bool Permission(int n) => n switch
    {
        1 => isCanClone1,
        2 => isCanClone2,
        3 => isCanClone3,
        _ => isCanClone4,
    };

    private void SetPermission(int n, bool value)
    {
        switch (n)
        {
            case 1: isCanClone1 = value; break;
            case 2: isCanClone2 = value; break;
            case 3: isCanClone3 = value; break;
            case 4: isCanClone4 = value; break;
        }
    }

    internal static void ResetForProgramStart() => instance = null!;
}
