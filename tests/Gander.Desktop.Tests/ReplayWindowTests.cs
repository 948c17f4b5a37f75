/*
 * Runs the desktop program on a recorded round in a process of its own, then reads back its log
 * and a screenshot. PlayToEnd starts the program and fails on a non-zero exit code, Report cuts
 * the result lines out of the log, and the test compares two such runs by text and by pixel. The
 * keys are checked apart from that, on a ReplayPace alone with no window.
 */
using Gander.Desktop.Replay;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>A replay in the window: it plays the recording through to its end, the same every time, at the pace its keys set.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly string FarmRound = Path.Combine(AppContext.BaseDirectory, "Replay", "farm-round-won.replay");
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-replay-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing in this class creates the folder, and the pace cases do not start the program,
        // so it may not exist.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void A_replay_played_twice_in_the_window_ends_as_recorded_and_its_final_frame_is_the_same_picture()
    {
        var first = PlayToEnd("first.png");
        var second = PlayToEnd("second.png");

        Assert.Equal(Report(first.Output), Report(second.Output));
        Assert.EndsWith(", win", Report(first.Output)[0]);
        Assert.Equal("647 frames, the same end as the recording", Report(first.Output)[2]);
        using var a = SKBitmap.Decode(first.Shot);
        using var b = SKBitmap.Decode(second.Shot);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.Equal(a.Bytes, b.Bytes);
    }

    [Theory]
    [InlineData(new[] { "", "", "" }, new[] { 1, 1, 1 })]
    [InlineData(new[] { "space", "", "space", "" }, new[] { 0, 0, 1, 1 })]
    [InlineData(new[] { "f", "", "f" }, new[] { ReplayPace.FastPasses, ReplayPace.FastPasses, 1 })]
    [InlineData(new[] { "right", "", "right", "space" }, new[] { 1, 0, 1, 1 })]
    [InlineData(new[] { "f", "space", "right", "space" }, new[] { ReplayPace.FastPasses, 0, 1, ReplayPace.FastPasses })]
    public void Space_pauses_the_right_arrow_steps_one_pass_and_F_runs_fast(string[] keys, int[] passes)
    {
        var pace = new ReplayPace();

        // Select is lazy, so the presses reach the one pace in order while Assert.Equal walks the
        // sequence. The pace carries state between frames: f, space, right, space gives fast, 0, 1
        // and fast again, as a pause keeps the speed.
        var played = keys.Select(k => pace.PassesThisFrame(k == "space", k == "right", k == "f"));

        Assert.Equal(passes, played);
    }

    /// <summary>The outcome, checksum and ending lines among the log's.</summary>
    private static string[] Report(string output)
    {
        var lines = output.Split('\n');
        int checksum = Array.FindIndex(lines, l => l.StartsWith("checksum ", StringComparison.Ordinal));
        // Above zero rules out both -1, no checksum line, and 0, no outcome line before it to
        // return.
        Assert.True(checksum > 0, output);
        return lines[(checksum - 1)..(checksum + 2)];
    }

    private (string Output, string Shot) PlayToEnd(string shot)
    {
        string path = Path.Combine(folder, shot);
        // 700 frames outlast the 647 that the report names, so the recording ends before the run
        // does.
        var (code, output, errors) = GanderProcess.Run(null, "--replay", FarmRound, "--frames", "700", "--screenshot", path);
        Assert.True(code == 0, errors);
        return (output, path);
    }
}
