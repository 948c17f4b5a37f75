using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

/// <summary>The disk writer's own thread: woken by what the frame hands over, asleep otherwise.</summary>
public sealed class DiskWriterTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Waits for the writer's thread to have done something; generous, as the machine may be busy.</summary>
    internal static void Eventually(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, what);
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("recording")]
    [InlineData("leftover sweep")]
    public void On_its_thread_what_is_handed_over_reaches_the_disk_without_a_flush(string work)
    {
        using var disk = new DiskWriter(onWorker: true);
        Func<bool> written;
        switch (work)
        {
            case "settings":
                var settings = new Settings(new DataFolder(folder.Path), disk);
                settings.SetInt("AdsCount", 4);
                settings.Save();
                written = () => File.Exists(folder[Settings.FileName]);
                break;
            case "recording":
                var file = new AppendedFile(folder["play.replay"], disk, _ => { });
                file.HandOver(new byte[10]);
                written = () => File.Exists(folder["play.replay"]) && new FileInfo(folder["play.replay"]).Length == 10;
                break;
            default:
                string leftover = folder[".settings.json.7.0123456789abcdef0123456789abcdef.tmp"];
                File.WriteAllBytes(leftover, new byte[10]);
                File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddHours(-1));
                LeftoverSweep.Schedule(folder.Path, disk, _ => { });
                written = () => !File.Exists(leftover);
                break;
        }

        Eventually(written, work + " never reached the disk");
    }

    [Fact]
    public void A_hand_over_during_a_pass_gets_a_pass_of_its_own_and_then_the_thread_sleeps()
    {
        using var inPass = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        var probe = new HeldPass(inPass, goOn);
        string path = folder["play.replay"];
        var disk = new DiskWriter(onWorker: true);
        var file = new AppendedFile(path, disk, _ => { });
        disk.Add(probe); // after the file: a hand-over while the probe holds the pass misses this pass

        disk.Signal();
        Assert.True(inPass.Wait(TimeSpan.FromSeconds(20)), "the thread never ran a pass");
        file.HandOver(new byte[10]);
        goOn.Set();
        Eventually(() => File.Exists(path) && new FileInfo(path).Length == 10, "the hand-over was never written");
        disk.Dispose();

        Assert.Equal(3, probe.Passes); // the held one, the one for the hand-over, and the flush at dispose
    }

    /// <summary>Holds the first pass until told to go on, and counts every pass.</summary>
    private sealed class HeldPass(ManualResetEventSlim inPass, ManualResetEventSlim goOn) : IDiskWork
    {
        private int passes;

        public int Passes => Volatile.Read(ref passes);

        TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
        {
            if (Interlocked.Increment(ref passes) == 1)
            {
                inPass.Set();
                goOn.Wait();
            }
            return null;
        }
    }
}
