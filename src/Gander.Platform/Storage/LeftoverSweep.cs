namespace Gander.Platform.Storage;

/// <summary>Sweeps the data folder's leftover temporary files once, on the disk writer's first pass.</summary>
internal sealed class LeftoverSweep : IDiskWork
{
    private readonly string folder;
    private readonly Action<string> report;
    private bool done;

    private LeftoverSweep(string folder, Action<string> report)
    {
        this.folder = folder;
        this.report = report;
    }

    /// <param name="folder">The data folder, swept with its subfolders.</param>
    /// <param name="disk">The writer whose thread sweeps.</param>
    /// <param name="report">Told how much was removed, when anything was.</param>
    public static void Schedule(string folder, DiskWriter disk, Action<string> report)
    {
        disk.Add(new LeftoverSweep(folder, report));
        disk.Signal();
    }

    TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
    {
        if (done) return null;
        done = true;
        try
        {
            var (files, bytes) = AtomicFile.SweepLeftovers(folder);
            if (files > 0) report($"Removed {files} temporary file(s) ({bytes} bytes) left by an interrupted write.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Leftover temporary files could not be looked for: {e.Message}");
        }
        return null;
    }
}
