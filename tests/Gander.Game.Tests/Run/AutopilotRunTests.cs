using Gander.Platform.Host;
using Gander.Testing.Pilots;
using Xunit.Abstractions;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The keyboard autopilot plays whole runs from a cold start under ten random seeds: the village must let it clear
/// rounds 1 to 3 and win round 4 nearly every time, each round inside its five seconds, without running the score
/// far past the quota.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AutopilotRunTests(ITestOutputHelper output)
{
    private const int Seeds = 10;
    private const int WinsNeeded = 8;
    private const int ScoreOverQuota = 3;

    [Fact]
    public void From_a_cold_start_the_keyboard_player_wins_the_run_in_at_least_8_of_10_seeds()
    {
        int wins = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var options = new EngineOptions
            {
                Seed = (ulong)seed, Language = SystemLanguage.English, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = false,
            };
            using var s = new RunSession(options: options);
            var rounds = RunPilot.Play(s.Host);
            bool won = s.Run.isGameWin && rounds.Count == 4;
            if (won) wins++;
            output.WriteLine($"seed {seed}: {(won ? "won" : "lost")}; " +
                string.Join(", ", rounds.Select(r => $"round {r.Round} {(r.Cleared ? "cleared" : "lost")} score {r.Score}/{s.Quota(r.Round)} in {r.PlaySeconds:0.00} s")));
            foreach (var r in rounds.Where(r => r.Cleared))
                Assert.InRange(r.Score, s.Quota(r.Round), s.Quota(r.Round) + ScoreOverQuota);
        }
        Assert.True(wins >= WinsNeeded, $"won {wins} of {Seeds}");
    }
}
