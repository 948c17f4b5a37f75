using Gander.Platform.Host;
using Gander.Testing.Pilots;
using Xunit.Abstractions;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The keyboard autopilot plays whole runs from a cold start under ten random seeds: the village must let it clear
/// rounds 1 to 3 and win round 4 nearly every time, each round inside its five seconds, without running the score
/// far past the quota, whether it waits out the villagers coming out or goes for them at once.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AutopilotRunTests(ITestOutputHelper output)
{
    private const int Seeds = 10;
    private const int WinsNeeded = 8;
    private const int ScoreOverQuota = 3;

    /// <summary>One seed's run: won or not, the rounds as the pilot saw them end, the counts, and the quotas.</summary>
    private sealed record SeedRun(int Seed, bool Won, IReadOnlyList<RoundPlay> Rounds, IReadOnlyList<RoundCount> Counts, int[] Quotas)
    {
        public int Quota(int round) => Quotas[round - 1];
    }

    private List<SeedRun> PlaySeeds(bool waitsOutTheWave)
    {
        var runs = new List<SeedRun>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var options = new EngineOptions
            {
                Seed = (ulong)seed, Language = SystemLanguage.English, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = false,
            };
            using var s = new RunSession(options: options);
            var tally = new RoundTally();
            var rounds = RunPilot.Play(s.Host, waitsOutTheWave: waitsOutTheWave, tally: tally);
            var run = new SeedRun(seed, s.Run.isGameWin && rounds.Count == 4, rounds, tally.Rounds, [.. Enumerable.Range(1, 4).Select(s.Quota)]);
            output.WriteLine($"seed {seed}: {(run.Won ? "won" : "lost")}; " +
                string.Join(", ", rounds.Select(r => $"round {r.Round} {(r.Cleared ? "cleared" : "lost")} score {r.Score}/{run.Quota(r.Round)} in {r.PlaySeconds:0.00} s")));
            output.WriteLine("  " + string.Join("; ", run.Counts.Select(c =>
                $"round {c.Round}: spawned {c.Spawned}, caught {c.Caught}, {c.CaughtInFirstWave} of them in the first wave")));
            runs.Add(run);
        }
        return runs;
    }

    /// <summary>Every round of the run ended, door walk and all, within a few catches of its quota.</summary>
    private static bool EndsNearTheQuota(SeedRun run) => run.Counts.All(c => c.Caught <= run.Quota(c.Round) + ScoreOverQuota);

    [Fact]
    public void From_a_cold_start_the_keyboard_player_wins_the_run_in_at_least_8_of_10_seeds()
    {
        var runs = PlaySeeds(waitsOutTheWave: true);
        foreach (var run in runs)
            foreach (var r in run.Rounds.Where(r => r.Cleared))
                Assert.InRange(r.Score, run.Quota(r.Round), run.Quota(r.Round) + ScoreOverQuota);
        Assert.True(runs.Count(r => r.Won) >= WinsNeeded, $"won {runs.Count(r => r.Won)} of {Seeds}");
        Assert.True(runs.Count(EndsNearTheQuota) >= WinsNeeded, $"every round ended within {ScoreOverQuota} of its quota in {runs.Count(EndsNearTheQuota)} of {Seeds}");
    }

    [Fact]
    public void A_player_who_goes_for_the_villagers_at_once_still_wins_and_catches_none_once_the_round_is_cleared()
    {
        var runs = PlaySeeds(waitsOutTheWave: false);
        Assert.True(runs.Count(r => r.Won) >= WinsNeeded, $"won {runs.Count(r => r.Won)} of {Seeds}");
        // The score the round-cleared card shows is the round's last: the goose at the door, waiting for it to open,
        // and walked through it, catches no villager more.
        foreach (var run in runs)
            foreach (var r in run.Rounds.Where(r => r.Cleared))
                Assert.Equal(r.Score, run.Counts.Single(c => c.Round == r.Round).Caught);
    }
}
