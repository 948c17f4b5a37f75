/*
 * Checks the sweep that deletes temporary files left over from atomic writes. One test fills a
 * data folder with matching names and near misses, starts a headless engine on it and flushes the
 * disk writer so that the sweep has run before the files are looked at. The other schedules the
 * sweep directly on a folder that does not exist.
 */
using Gander.Platform.Host;
using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

public sealed class LeftoverSweepTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        folder.Dispose();
        outside.Dispose();
    }

    private static void Make(string path, bool old)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Three swept files of 100 bytes each give the 300 bytes the log line must name.
        File.WriteAllBytes(path, new byte[100]);
        if (old) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
    }

    [Fact]
    public void The_start_sweeps_only_old_temporary_files_of_atomic_writes()
    {
        const string Hex = "0123456789abcdef0123456789abcdef";
        string[] swept = [$".settings.json.41.{Hex}.tmp", $"ImageCache/.a1b2.png.7.{Hex}.tmp", $"ImageCacheJson/deep/.aa.json.9.{Hex}.tmp"];
        // Near misses of the swept form (dot, name, number, 32 hex digits, .tmp): a further
        // suffix, no number or digits, no leading dot, a letter for the number, 31 digits.
        string[] kept =
        [
            $".settings.json.41.{Hex.Replace('a', 'b')}.tmp.part", ".settings.json.tmp", "picture.tmp", $".aa.json.x.{Hex}.tmp",
            $".aa.json.9.{Hex[..31]}.tmp", $"ImageCache/a.png.7.{Hex}.tmp",
        ];
        foreach (string name in swept.Concat(kept)) Make(folder[name], old: true);
        Make(folder[$".settings.json.42.{Hex}.tmp"], old: false); // a write going on right now
        Make(outside[$".x.png.3.{Hex}.tmp"], old: true);
        // The file behind the link is old and named like a leftover, so it survives only if links
        // are not followed.
        Directory.CreateSymbolicLink(folder["linked"], outside.Path);

        using (var host = new HeadlessHost(options: folder.FlushedOnly))
        {
            host.Engine.Disk.Flush();
            Assert.Contains(host.Engine.Log.Entries, e => e.Text.StartsWith("Removed 3 temporary file(s) (300 bytes)", StringComparison.Ordinal));

            Make(folder[swept[0]], old: true); // the sweep is done once, at the start
            host.Engine.Disk.Flush();
            Assert.True(File.Exists(folder[swept[0]]));
            File.Delete(folder[swept[0]]);
        }

        foreach (string name in swept) Assert.False(File.Exists(folder[name]), name);
        foreach (string name in kept) Assert.True(File.Exists(folder[name]), name);
        Assert.True(File.Exists(folder[$".settings.json.42.{Hex}.tmp"]));
        Assert.True(File.Exists(outside[$".x.png.3.{Hex}.tmp"]));
    }

    [Fact]
    public void A_data_folder_gone_from_under_the_sweep_is_reported_not_thrown()
    {
        // Without a worker the scheduled sweep runs inside Flush, so the report is there when it
        // is asserted.
        using var disk = new DiskWriter(onWorker: false);
        var reports = new List<string>();

        LeftoverSweep.Schedule(folder["gone"], disk, reports.Add);
        disk.Flush();

        Assert.Contains("could not be looked for", Assert.Single(reports));
    }
}
