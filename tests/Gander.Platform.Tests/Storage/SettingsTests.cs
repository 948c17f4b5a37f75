/*
 * Tests the key and value store behind settings.json, from its typed reads and writes down to how
 * the file survives damage, crashes and failing disks. Settings reads the file when it is
 * constructed and then works in memory; Save, or the end of an engine frame, hands a snapshot to
 * the DiskWriter, which writes it through AtomicFile. Some tests drive a whole headless engine,
 * others open Settings on a writer without a thread, where nothing is written until Flush or
 * WriteDue. Tests that set the static AtomicFile.BeforeRename must clear it in a finally block, or
 * later writes in the process would run into it.
 */
using Gander.Platform.Host;
using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects the warnings of settings made by Open. An engine reports to its own log instead, so
    /// tests with a host look there.
    /// </summary>
    private readonly List<string> warnings = [];

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder[Settings.FileName];

    private EngineOptions Options => new() { DataFolder = folder.Path, LogToConsole = false };

    /// <summary>
    /// Reads whatever is on disk at that moment, so opening again after a flush shows what was
    /// really stored and not what the first instance remembers.
    /// </summary>
    private Settings Open(DiskWriter disk) => new(new DataFolder(folder.Path), disk, warnings.Add);

    [Fact]
    public void Settings_written_in_one_run_are_read_in_the_next()
    {
        using (var first = new HeadlessHost(options: Options))
        {
            first.Engine.Settings.SetInt("AdsCount", 3);
            first.Engine.Settings.SetString("Pic0", "http://example.test/a;b.png");
            first.Step(); // handed to the writer at the end of the frame
        }
        using var second = new HeadlessHost(options: Options);
        Assert.Equal(3, second.Engine.Settings.GetInt("AdsCount"));
        Assert.Equal("http://example.test/a;b.png", second.Engine.Settings.GetString("Pic0"));
        // The second argument comes back only because the key is absent; it is not stored by the
        // read.
        Assert.Equal(7, second.Engine.Settings.GetInt("missing", 7));
        Assert.Equal("", second.Engine.Settings.GetString("AdsCount")); // an integer is not a text
        Assert.False(second.Engine.Settings.TryGetString("missing", out string none));
        Assert.Equal("", none);
    }

    [Fact]
    public void Settings_written_before_an_engine_starts_are_the_ones_it_starts_with()
    {
        var replayFolder = new DataFolder(folder["replay"]);

        // Written straight to the file with no DiskWriter involved, so it is complete when the
        // call returns and the settings opened next can read it.
        Settings.WriteFile(replayFolder, new Dictionary<string, string> { ["Pic0"] = "a.png" }, new Dictionary<string, int> { ["AdsCount"] = 3 });

        using var disk = new DiskWriter(onWorker: false);
        var settings = new Settings(replayFolder, disk, warnings.Add);
        Assert.Equal(("a.png", 3), (settings.GetString("Pic0"), settings.GetInt("AdsCount")));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_key_holds_the_kind_of_value_it_was_last_given()
    {
        using var disk = new DiskWriter(onWorker: false);
        var settings = Open(disk);
        // Both directions are covered: an integer replaced by a text, and a text replaced by an
        // integer. The older value must leave its section, or the file would hold the key twice.
        settings.SetInt("AdsType", 1);
        settings.SetString("AdsType", "video");
        settings.SetString("AdsCount", "3");
        settings.SetInt("AdsCount", 3);
        settings.Save();
        disk.Flush();

        // Opened anew because the question is what the file holds: each key must answer to its
        // last kind only.
        var again = Open(disk);
        Assert.Equal(("video", false), (again.GetString("AdsType"), again.TryGetInt("AdsType", out _)));
        Assert.Equal((3, false), (again.GetInt("AdsCount"), again.TryGetString("AdsCount", out _)));
        // The null is refused before anything is stored, so the key does not exist afterwards.
        Assert.Throws<ArgumentNullException>(() => settings.SetString("Pic0", null!));
        Assert.False(settings.HasKey("Pic0"));
    }

    [Fact]
    public void A_deleted_key_is_gone_from_the_file_whether_alone_or_beside_other_changes_in_its_frame()
    {
        using var host = new HeadlessHost(options: folder.FlushedOnly);
        var settings = host.Engine.Settings;
        settings.SetInt("AdsCount", 3);
        settings.SetString("Pic0", "a.png");
        host.Step();
        host.Engine.Disk.Flush();

        // A deletion sharing its frame with another change; the case where it stands alone follows
        // below.
        settings.SetString("Link0", "b");
        settings.DeleteKey("Pic0");
        host.Step();
        host.Engine.Disk.Flush();
        Assert.DoesNotContain("Pic0", File.ReadAllText(SettingsPath));
        Assert.Contains("Link0", File.ReadAllText(SettingsPath));

        settings.DeleteKey("AdsCount"); // the only change of its frame
        host.Step();
        host.Engine.Disk.Flush();
        Assert.DoesNotContain("AdsCount", File.ReadAllText(SettingsPath));
        Assert.False(settings.HasKey("AdsCount"));

        // With the file removed, any needless write would show itself by creating it again.
        File.Delete(SettingsPath);
        settings.DeleteKey("AdsCount"); // nothing to delete: nothing to write
        host.Step();
        host.Engine.Disk.Flush();
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void Settings_larger_than_the_writers_first_buffer_are_written_whole()
    {
        using var host = new HeadlessHost(options: folder.FlushedOnly);
        // The first two lengths make the output grow past a small buffer. The last shrinks it
        // again, so bytes left from the 20000 characters would spoil the file if they were written
        // too.
        foreach (int length in new[] { 3000, 20000, 10 })
        {
            host.Engine.Settings.SetString("Pic0", new string('p', length));
            host.Step();
            host.Engine.Disk.Flush();

            // A separate reader takes the length from the file, since the host's own settings
            // would answer from memory.
            using var disk = new DiskWriter(onWorker: false);
            Assert.Equal(length, Open(disk).GetString("Pic0").Length);
        }
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_frame_hands_changes_over_and_the_writer_puts_them_on_disk_in_the_same_format()
    {
        using var host = new HeadlessHost(options: folder.FlushedOnly);
        var settings = host.Engine.Settings;
        settings.SetString("Pic0", "http://example.test/a;b.png?x=1&y=<é>+'\"\\ 😀");
        settings.SetInt("AdsCount", -3);
        settings.SetString("Link0", "");
        // Three frames pass and still no file exists: under these options a frame only hands over,
        // and Flush does the writing.
        host.Step(3);
        Assert.False(File.Exists(SettingsPath));

        host.Engine.Disk.Flush();
        const string expected = """
            {
              "Texts": {
                "Pic0": "http://example.test/a;b.png?x=1\u0026y=\u003C\u00E9\u003E\u002B\u0027\u0022\\ \uD83D\uDE00",
                "Link0": ""
              },
              "Integers": {
                "AdsCount": -3
              }
            }
            """;
        Assert.Equal(expected, File.ReadAllText(SettingsPath));

        settings.SetInt("AdsCount", 4);
        // Two changes in one frame end in one snapshot holding the last value, 5. The file keeps
        // its old text until the flush.
        settings.SetInt("AdsCount", 5);
        host.Step();
        Assert.Equal(expected, File.ReadAllText(SettingsPath));
        host.Engine.Disk.Flush();
        Assert.Contains("\"AdsCount\": 5", File.ReadAllText(SettingsPath));

        // Deleting the file turns a write that should not happen into something visible.
        File.Delete(SettingsPath);
        host.Step(3); // frames that change nothing hand nothing over
        host.Engine.Disk.Flush();
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void Changes_handed_over_are_written_at_dispose_without_a_flush()
    {
        using (var host = new HeadlessHost(options: folder.FlushedOnly))
        {
            host.Engine.Settings.SetString("AdsType", "1");
            host.Step();
            host.Engine.Settings.SetInt("AdsCount", 2); // not even handed over by a frame yet
        }
        // The first host is disposed by now, and its disposal must have written both the snapshot
        // from the frame and the change made after it.
        using var next = new HeadlessHost(options: folder.FlushedOnly);
        Assert.Equal("1", next.Engine.Settings.GetString("AdsType"));
        Assert.Equal(2, next.Engine.Settings.GetInt("AdsCount"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_previous_file_whole()
    {
        using var disk = new DiskWriter(onWorker: false);
        var settings = Open(disk);
        settings.SetString("Link0", "first");
        settings.Save();
        disk.Flush();

        settings.SetString("Link0", "second");
        settings.Save();
        // Throws once the temporary file is written but before it takes the real name. The path
        // check lets writes of other files in the process pass.
        AtomicFile.BeforeRename = path => { if (path == SettingsPath) throw new IOException("power cut"); };
        try
        {
            disk.Flush();
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }

        // The failure comes out as a warning; Flush itself does not throw, or the test would have
        // ended above.
        Assert.Contains(warnings, w => w.Contains("power cut", StringComparison.Ordinal));
        Assert.Equal("first", new Settings(new DataFolder(folder.Path), disk).GetString("Link0"));
        Assert.Single(Directory.GetFiles(folder.Path)); // no temporary file left behind
    }

    /// <summary>
    /// Each case holds something unreadable under the name Bad, or is unreadable as a whole. A null
    /// second argument means that no key has to survive. The last case is valid JSON, but its
    /// padding of MaxBytes spaces takes it over the size limit, so even its good keys are not read.
    /// </summary>
    [Theory]
    [InlineData("""{"Texts":{"Bad":null,"Kept":"a"}}""", "Kept")]
    [InlineData("""{"Texts":{"Bad":{"x":1},"Kept":"a"}}""", "Kept")]
    [InlineData("""{"Texts":{"Bad":3},"Integers":{"Kept":2}}""", "Kept")]
    [InlineData("""{"Integers":{"Bad":"3","Kept":2}}""", "Kept")]
    [InlineData("""{"Integers":{"Bad":2.5,"Kept":2}}""", "Kept")]
    [InlineData("""{"Integers":{"Bad":1e40,"Kept":2}}""", "Kept")]
    [InlineData("""{"Texts":{"Kept":"a"},"Integers":["Bad"]}""", "Kept")]
    [InlineData("""["Bad"]""", null)]
    [InlineData("null", null)]
    [InlineData("{ not json", null)]
    [InlineData("", null)]
    [InlineData("""{"Texts":{"Kept":"a","Bad":"b"}}""", null, StoredSettingsReader.MaxBytes)] // oversize
    public void A_damaged_settings_file_keeps_what_reads_and_warns_once(string contents, string? kept, int padding = 0)
    {
        File.WriteAllText(SettingsPath, contents + new string(' ', padding));
        using var disk = new DiskWriter(onWorker: false);
        var settings = Open(disk);

        // A damaged value counts as absent, so both kinds of read give their defaults, an empty
        // text and 0.
        Assert.False(settings.HasKey("Bad"));
        Assert.Equal("", settings.GetString("Bad"));
        Assert.Equal(0, settings.GetInt("Bad"));
        if (kept is not null) Assert.True(settings.HasKey(kept));
        Assert.Single(warnings);
        // The warning may not mention the key that was read properly.
        Assert.DoesNotContain(warnings, w => w.Contains("Kept", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{"Version":2,"Other":{"Kept":3},"Texts":{"Kept":"a"}}""")]  // sections of a later game
    [InlineData("""{"Integers":null,"Texts":{"Kept":"a"}}""")]
    [InlineData("""{"Texts":{"Kept":"a"}}""", StoredSettingsReader.MaxBytes)]     // as large as is read
    public void A_settings_file_with_more_than_the_game_reads_is_read_without_a_warning(string contents, int size = 0)
    {
        // PadRight fills up to the size and does not add to it, so the large case is exactly
        // MaxBytes long and still within the limit. A size of 0 leaves the text as it is.
        File.WriteAllText(SettingsPath, contents.PadRight(size));
        using var disk = new DiskWriter(onWorker: false);
        var settings = Open(disk);

        Assert.Equal("a", settings.GetString("Kept"));
        Assert.False(settings.TryGetInt("Kept", out _));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_warns_once_and_keeps_settings_in_memory()
    {
        // A folder under the file's name makes both the read at the start and every later write
        // fail.
        Directory.CreateDirectory(SettingsPath);
        using var host = new HeadlessHost(options: folder.FlushedOnly);
        for (int frame = 0; frame < 100; frame++)
        {
            host.Engine.Settings.SetInt("AdsCount", frame);
            host.Step();
            host.Engine.Disk.Flush();
        }
        Assert.Equal(99, host.Engine.Settings.GetInt("AdsCount"));
        // One entry has to cover the failed read and a hundred failed writes, or a full log would
        // follow from one bad folder.
        Assert.Single(host.Engine.Log.Entries, e => e.Text.Contains("Stored settings", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(SettingsPath));
    }

    [FifoFact]
    public void A_pipe_in_place_of_the_file_is_not_opened()
    {
        Assert.True(Shell.Run("mkfifo", SettingsPath));
        using var disk = new DiskWriter(onWorker: false);
        // Opening a pipe for reading blocks until someone writes to it. The read therefore runs on
        // a task with a time limit, so a mistake fails the test instead of hanging it.
        var opening = Task.Run(() => Open(disk));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "reading the settings waited on the pipe");
        Assert.Single(warnings);

        opening.Result.SetInt("AdsCount", 1);
        opening.Result.Save();
        disk.Flush();
        Assert.Contains("\"AdsCount\": 1", File.ReadAllText(SettingsPath)); // a plain file replaced the pipe
    }

    [Fact]
    public void A_failing_save_backs_off_doubling_to_a_minute_and_warns_once_per_run_of_failures()
    {
        var time = new ManualTime();
        using var disk = new DiskWriter(onWorker: false, time);
        var settings = Open(disk);
        // The folder must appear after Open, otherwise the read would already fail and use up a
        // warning.
        Directory.CreateDirectory(SettingsPath); // appears after the read: every write fails
        int attempts = 0;
        // Counts attempts only. The hook runs before the rename, which then fails because a folder
        // has the target name.
        AtomicFile.BeforeRename = path => { if (path == SettingsPath) attempts++; };
        try
        {
            settings.SetInt("AdsCount", 1);
            settings.Save();
            disk.WriteDue();
            Assert.Equal(1, attempts);

            var tick = TimeSpan.FromMilliseconds(10);
            // The waits after each failure in seconds: doubling from 1 to 32, then held at 60
            // where doubling would give 64. Each round stops 10 ms short, where nothing may be
            // tried, and then goes the last 10 ms, where exactly one attempt is due.
            foreach (int seconds in new[] { 1, 2, 4, 8, 16, 32, 60, 60 })
            {
                int before = attempts;
                time.Advance(TimeSpan.FromSeconds(seconds) - tick);
                settings.SetInt("AdsCount", seconds); // a new snapshot does not cut the wait short
                settings.Save();
                disk.WriteDue();
                Assert.Equal(before, attempts);
                time.Advance(tick);
                disk.WriteDue();
                Assert.Equal(before + 1, attempts);
            }
            Assert.Single(warnings);

            disk.Flush(); // a flush does not wait
            // One first attempt, eight from the loop and one from the flush make 10.
            Assert.Equal(10, attempts);

            Directory.Delete(SettingsPath);
            // A full minute is the longest wait, so the write is due whatever the flush did to the
            // back-off. It stores 60, the value set last in the loop.
            time.Advance(TimeSpan.FromMinutes(1));
            disk.WriteDue();
            Assert.Contains("\"AdsCount\": 60", File.ReadAllText(SettingsPath));

            File.Delete(SettingsPath);
            Directory.CreateDirectory(SettingsPath);
            settings.SetInt("AdsCount", 2);
            settings.Save();
            // The success before this cleared the back-off, so the new snapshot is tried at once
            // and fails as attempt 12.
            disk.WriteDue();
            Assert.Equal(2, warnings.Count); // a new run of failures is told again
            time.Advance(TimeSpan.FromSeconds(1));
            disk.WriteDue();
            // Only one second was needed for this attempt, the first step of a fresh back-off: 10,
            // then the success, the new failure and this retry make 13.
            Assert.Equal(13, attempts); // and starts its back-off afresh
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
    }

    [Fact]
    public void A_failed_save_asks_to_be_run_again_when_its_back_off_is_over()
    {
        using var disk = new DiskWriter(onWorker: false);
        // Write is called directly with times chosen by the test. Its result is how long to wait
        // until it should be called again.
        IDiskWork file = new SettingsFile(SettingsPath, disk, warnings.Add);
        Directory.CreateDirectory(SettingsPath); // every write fails
        var second = TimeSpan.FromSeconds(1);

        ((SettingsFile)file).HandOver("{}"u8);
        // The first failure at time zero asks for a retry in one second.
        Assert.Equal(second, file.Write(TimeSpan.Zero, force: false));
        ((SettingsFile)file).HandOver("{ }"u8);
        // At 0.25 seconds the back-off still holds, so the new content is not tried and the
        // remaining 0.75 seconds are returned.
        Assert.Equal(0.75 * second, file.Write(0.25 * second, force: false));
        Assert.Equal(2 * second, file.Write(second, force: false)); // tried and failed again: twice as long
        Assert.Single(warnings);
    }

    [Fact]
    public void On_the_writers_thread_a_failed_save_is_tried_again_after_its_back_off_and_not_before()
    {
        var time = new ManualTime();
        var passes = new PassCounter();
        using var disk = new DiskWriter(onWorker: true, time);
        var settings = Open(disk);
        disk.Add(passes); // after the settings: a pass is counted once their write was tried
        Directory.CreateDirectory(SettingsPath); // appears after the read: every write fails
        int attempts = 0;
        AtomicFile.BeforeRename = path => { if (path == SettingsPath) Interlocked.Increment(ref attempts); };
        try
        {
            settings.SetInt("AdsCount", 1);
            settings.Save();
            // Waiting for the pass as well as the attempt makes sure the failed write has finished
            // and set its back-off before the test goes on.
            DiskWriterTests.Eventually(() => Volatile.Read(ref attempts) == 1 && passes.Count > 0, "the first write was never tried");

            int before = passes.Count;
            settings.SetInt("AdsCount", 2); // a new snapshot wakes the thread, but the back-off holds
            settings.Save();
            // A further completed pass proves the thread woke and had its chance to write, so an
            // unchanged count means it held back.
            DiskWriterTests.Eventually(() => passes.Count > before, "the new snapshot woke no pass");
            Assert.Equal(1, Volatile.Read(ref attempts));

            time.Advance(TimeSpan.FromSeconds(1)); // nothing new handed over: the thread wakes by itself
            DiskWriterTests.Eventually(() => Volatile.Read(ref attempts) == 2, "the write was never tried again");
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
    }

    /// <summary>
    /// Counts the writer's passes. The count is raised on the writer's thread and read on the
    /// test's, hence the interlocked and volatile access.
    /// </summary>
    private sealed class PassCounter : IDiskWork
    {
        private int count;

        public int Count => Volatile.Read(ref count);

        TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
        {
            Interlocked.Increment(ref count);
            // No time is named, so this work never asks for a pass of its own and cannot be what
            // wakes the thread.
            return null;
        }
    }
}
