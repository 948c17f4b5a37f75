using Gander.Content;
using Gander.Game.Tests.Farm;
using Gander.Game.Tests.Run;
using Gander.Platform.Host;
using Gander.Platform.Replay;
using Gander.Testing.Pilots;

namespace Gander.Game.Tests.Replay;

/// <summary>
/// Play sessions recorded headless, as a player plays them, and their replays in fresh runs of the program. The
/// recordings land in the test output's "recorded" folder; the files kept in Recordings/ are copies of them.
/// </summary>
internal static class RecordedSessions
{
    public const string FarmRoundWon = "farm-round-won.replay";
    public const string RunRoundCleared = "run-round-cleared.replay";

    public static string Version => ReplayStart.GameVersion(new GanderGame());

    public static string RecordedFolder => Path.Combine(AppContext.BaseDirectory, "recorded");

    public static string Kept(string name) => Path.Combine(AppContext.BaseDirectory, "Replay", "Recordings", name);

    /// <summary>The first farm round, from the title through the autopilot's win to the win screen.</summary>
    public static string RecordFarmRoundWon()
    {
        string path = RecordingPath(FarmRoundWon);
        using var run = new FarmRun(recordTo: path);
        run.Play();
        Assert.True(new Farm.Autopilot(run).WinRound(90f), "the autopilot did not win the round");
        run.Host.StepSeconds(0.5f);
        run.Host.Engine.FinishRecording();
        return path;
    }

    /// <summary>The farm's title left alone until its demo plays, then a key that brings the title back.</summary>
    public static string RecordTitleDemoEnded()
    {
        string path = RecordingPath("farm-title-demo.replay");
        using var run = new FarmRun(recordTo: path);
        run.Host.StepSeconds(Gander.Game.Farm.TitleDemo.IdleSeconds + 5f);
        Assert.True(run.Goose.Enabled, "the demo round did not start");
        run.Host.PressKey("Enter");
        run.Host.StepSeconds(0.5f);
        run.Host.ReleaseKey("Enter");
        run.Host.StepSeconds(0.5f);
        run.Host.Engine.FinishRecording();
        return path;
    }

    /// <summary>Run mode's first round, from its intro through the door to the next round.</summary>
    public static string RecordRunRoundCleared()
    {
        string path = RecordingPath(RunRoundCleared);
        using var session = new RunSession(recordTo: path);
        var rounds = RunPilot.Play(session.Host, stopAtRound: 2);
        Assert.True(rounds is [{ Round: 1, Cleared: true }], "the autopilot did not clear round 1");
        Assert.True(session.Host.StepUntil(() => session.Npc.round == 2, 20f), "round 2 did not begin");
        session.Host.Engine.FinishRecording();
        return path;
    }

    /// <summary>Plays the file in a fresh run of the program; the outcome line and the state's checksum at its end.</summary>
    public static (string Outcome, ulong Checksum, long Frames) Replay(string path) => Replay(ReplayReader.ReadFile(path, Version));

    public static (string Outcome, ulong Checksum, long Frames) Replay(ReplayRecording recording, long frames = long.MaxValue)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gander-replay-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new GanderGame(), ReplayStart.Options(recording.Header, folder, HeadlessHost.TestOptions));
            var player = ReplayStart.Player(host.Engine, recording);
            while (player.FramesPlayed < frames && player.Step()) { }
            return (host.Engine.Game!.DescribeOutcome(host.Engine), StateChecksum.Of(host.Engine), player.FramesPlayed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string RecordingPath(string name) => Path.Combine(RecordedFolder, name);
}
