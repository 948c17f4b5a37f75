/*
 * Runs the game as a separate process to record a round and replay it, then judges the exit code,
 * the printed lines and the error text. Record makes a real recording for most tests, which then
 * replay it whole, damaged or cut short; the version test writes its own small file with
 * ReplayWriter. A replay that can be played exits with 0, and one refused for its header exits
 * with 2.
 */
using Gander.Content;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Desktop.Tests;

/// <summary>Recording and replaying from the command line, headless, as a user runs them.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and the fixed file
    /// names inside cannot clash.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandLineTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_headless_recording_replays_to_the_outcome_and_checksum_it_ended_with()
    {
        string file = Record(240);

        var (code, output, errors) = GanderProcess.Run(null, "--replay", file, "--headless");

        Assert.True(code == 0, errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The expected outcome and checksum are read from the file itself, so the test holds
        // whatever the round's result was.
        var recording = ReplayReader.ReadFile(file, ReplayStart.GameVersion(new GanderGame()));
        Assert.Equal(recording.RecordedOutcome, lines[0]);
        Assert.Equal($"checksum {recording.RecordedChecksum:x16}", lines[1]);
        Assert.Equal("240 frames, the same end as the recording", lines[2]);
    }

    [Fact]
    public void A_replay_of_another_version_gets_one_line_and_exit_code_2()
    {
        var writer = new ReplayWriter();
        // Only the version is meant to be unacceptable: the file is otherwise complete, with a
        // header, one frame and an end.
        writer.WriteHeader(new ReplayHeader("0.0.1-old", 1, "Map_2", SystemLanguage.English, new Dictionary<string, string>(), new Dictionary<string, int>()));
        writer.Frame(1f / 60f);
        writer.End("", 0);
        string file = Path.Combine(folder, "old.replay");
        File.WriteAllBytes(file, writer.Written.ToArray());

        var (code, output, errors) = GanderProcess.Run(null, "--replay", file, "--headless");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("0.0.1-old", errors);
    }

    [Fact]
    public void A_replay_with_a_damaged_header_gets_one_line_and_exit_code_2()
    {
        string file = Record(60);
        byte[] bytes = File.ReadAllBytes(file);
        // XOR with 0x40 flips one bit, so the byte changes whatever it held.
        bytes[16] ^= 0x40;
        File.WriteAllBytes(file, bytes);

        var (code, _, errors) = GanderProcess.Run(null, "--replay", file, "--headless");

        Assert.Equal(2, code);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("damaged", errors);
        // Lines of a .NET stack trace begin this way, so an unhandled exception would show here.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void A_truncated_replay_plays_up_to_where_it_ends()
    {
        string file = Record(240);
        byte[] bytes = File.ReadAllBytes(file);
        // Drops the last 12 bytes, which loses the recording's end but must not count as a
        // failure.
        File.WriteAllBytes(file, bytes[..^12]);

        var (code, output, errors) = GanderProcess.Run(null, "--replay", file, "--headless");

        Assert.True(code == 0, errors);
        Assert.Contains("the file ends early: played up to where it stops", output);
    }

    private string Record(int frames)
    {
        string file = Path.Combine(folder, "run.replay");
        var (code, _, errors) = GanderProcess.Run(null, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--record", file, "--data-dir", Path.Combine(folder, "data"));
        // A failed recording stops the test here with the process's own errors, before the replay
        // is tried.
        Assert.True(code == 0, errors);
        return file;
    }
}
