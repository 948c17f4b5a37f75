/*
 * Checks how the log keeps entries in memory, passes lines to the disk writer, rolls its file over
 * at a cap and treats text from outside. With onWorker off, the tests decide by Flush when lines
 * reach the file. Entries can be read without a flush, so tests that don't concern the file look
 * there. Files live in a TempFolder that is disposed after each test.
 */
using System.Text.RegularExpressions;
using Gander.Platform.Host;
using Gander.Platform.Storage;
using Gander.Platform.Tests.Storage;

namespace Gander.Platform.Tests.Host;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder["log.txt"];

    [Fact]
    public void Lines_reach_the_file_only_through_the_writer_in_the_same_format()
    {
        using var disk = new DiskWriter(onWorker: false);
        using var log = new Log(disk, LogPath, toConsole: false);
        log.Warning("a warning");
        log.Message("a message");
        // FileInfo.Length throws for a missing file, so this also shows that the log has created
        // its file before anything is flushed.
        Assert.Equal(0, new FileInfo(LogPath).Length);
        Assert.Equal(2, log.Entries.Count);

        disk.Flush();
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z \[Warning\] a warning$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z a message$", lines[1]);
    }

    [Fact]
    public void The_file_past_its_cap_becomes_the_older_file_and_a_new_one_starts()
    {
        File.WriteAllText(folder["log.1.txt"], "a run long ago\n");
        File.WriteAllText(LogPath, new string('x', 900) + "\n"); // the last run's log, near its cap
        using var disk = new DiskWriter(onWorker: false);
        using (var log = new Log(disk, LogPath, toConsole: false, fileCap: 1000))
        {
            // A line takes about 78 bytes: 28 for the time, a space, 8 for the number, 40 for the
            // filler and the line end. Some 12 fit under the cap of 1000, so 40 lines roll the
            // file over several times.
            for (int i = 0; i < 40; i++) log.Message($"line {i:00} " + new string('y', 40));
            disk.Flush();
        }

        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1000);
        Assert.InRange(new FileInfo(folder["log.1.txt"]).Length, 1, 1000);
        // Older file first, then the current one, gives the lines in order. A line left from the
        // earlier runs has no number and would make int.Parse throw.
        var kept = File.ReadAllLines(folder["log.1.txt"]).Concat(File.ReadAllLines(LogPath))
            .Select(line => int.Parse(Regex.Match(line, @" line (\d\d) ").Groups[1].Value)).ToArray();
        Assert.Equal(39, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept); // the newest lines, none missing between
    }

    [TmpfsFact]
    public void On_a_full_disk_the_game_starts_and_logs_on_saying_once_that_the_file_is_given_up()
    {
        using var disk = new FullDisk();
        var options = new EngineOptions { DataFolder = disk.Path, LogToConsole = false, LoadScenesOnWorker = false };
        // Declared outside the using block so that the entries can be read after the host has shut
        // down.
        Log log;
        using (var host = new HeadlessHost(options: options))
        {
            log = host.Engine.Log;
            for (int frame = 0; frame < 30; frame++)
            {
                log.Error($"fault {frame}");
                // A new value in each frame gives the settings something to write again, so the
                // failure recurs and the single report below means something.
                host.Engine.Settings.SetInt("AdsCount", frame);
                host.Step();
                host.Engine.Disk.Flush();
            }
        }

        var entries = log.Entries;
        Assert.Single(entries, e => e.Text.StartsWith("The log file", StringComparison.Ordinal));
        Assert.Single(entries, e => e.Text.StartsWith("Stored settings could not be written", StringComparison.Ordinal));
        Assert.Equal(30, entries.Count(e => e.Text.StartsWith("fault ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The limit counts the kept characters without the ellipsis, so "abcdef" at 4 becomes five
    /// characters long. Each line break character, U+0085 included, turns into one U+FFFD. The
    /// emoji takes two UTF-16 units, so a cut at 3 would split it and falls back to 2.
    /// </summary>
    [Theory]
    [InlineData("short", 200, "short")]
    [InlineData(null, 200, "")]
    [InlineData("abcdef", 4, "abcd…")]
    [InlineData("abcd", 4, "abcd")]
    [InlineData("line\n[Error] forged\r\u0085", 200, "line\uFFFD[Error] forged\uFFFD\uFFFD")]
    [InlineData("ab😀cd", 3, "ab…")] // never half a character
    public void Outside_text_is_cut_short_to_one_line(string? value, int maxLength, string expected) =>
        Assert.Equal(expected, Log.Cut(value, maxLength));

    [Fact]
    public void A_line_with_an_outside_value_is_written_once_per_value()
    {
        using var disk = new DiskWriter(onWorker: false);
        using var log = new Log(disk, null, toConsole: false);
        string huge = "http://example.test/" + new string('p', 900_000);
        for (int choice = 0; choice < 50; choice++)
        {
            log.ErrorOnce("Refused picture address: ", huge);
            log.ErrorOnce("Refused picture address: ", "http://example.test/b.png");
        }
        Assert.False(log.WarningOnce("Refused picture address: ", huge)); // the same text and value, whatever the level
        Assert.True(log.WarningOnce("Not shown: ", huge));

        var lines = log.Entries;
        // 102 calls leave three lines: two values under the first text and one under the second.
        Assert.Equal(3, lines.Count);
        // The address begins with 20 fixed characters, so OutsideTextLength - 20 of the filler fit
        // before the cut.
        Assert.Equal("Refused picture address: http://example.test/" + new string('p', Log.OutsideTextLength - 20) + "…", lines[0].Text);
        Assert.Equal("Refused picture address: http://example.test/b.png", lines[1].Text);
        Assert.StartsWith("Not shown: http://", lines[2].Text);
    }
}
