using Gander.Game.Run;

namespace Gander.Testing.Pilots;

/// <summary>
/// What the spawner and the goose did in one round: villagers spawned, villagers caught, and how many of those were
/// caught while the first wave was still coming out, each of which brought one villager more.
/// </summary>
public readonly record struct RoundCount(int Round, int Spawned, int Caught, int CaughtInFirstWave);

/// <summary>
/// Counts each round of a run from the spawner's own counters, read once after every frame; what a test measures,
/// not what a player sees.
/// </summary>
public sealed class RoundTally
{
    private readonly List<RoundCount> finished = [];
    private RoundCount current;
    private bool counting;
    private bool waveOut;

    /// <summary>Every round counted so far, the one still under way last.</summary>
    public IReadOnlyList<RoundCount> Rounds => counting ? [.. finished, current] : finished;

    /// <summary>Reads the counters after a frame.</summary>
    public void Note()
    {
        var npc = NPCManager.instance;
        if (counting && npc.round != current.Round)
        {
            finished.Add(current);
            counting = false;
        }
        // Between the round's advance and its play the counters still hold the old round's villagers.
        if (!counting && !RunManager.instance.isGameStart) return;
        if (!counting)
        {
            current = new RoundCount(npc.round, 0, 0, 0);
            counting = true;
            waveOut = false;
        }
        int caught = npc.killNum;
        waveOut |= npc.isHadClonAll;
        current = current with
        {
            Spawned = Math.Max(current.Spawned, caught + npc.enemyNum),
            Caught = caught,
            CaughtInFirstWave = waveOut ? current.CaughtInFirstWave : caught,
        };
    }
}
