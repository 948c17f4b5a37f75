using Gander.Platform.Storage;

namespace Gander.Platform.Replay;

/// <summary>A copy of a recording so far, put in its file by the disk writer's thread, once; then it stays idle.</summary>
internal sealed class ReplayCopy : IDiskWork
{
    private readonly string path;
    private readonly byte[] bytes;
    private readonly Action<string> warn;
    private bool written;

    private ReplayCopy(string path, byte[] bytes, Action<string> warn)
    {
        this.path = path;
        this.bytes = bytes;
        this.warn = warn;
    }

    /// <summary>Hands the bytes to the disk writer, to be written to the file off the main loop.</summary>
    public static void Keep(string path, byte[] bytes, DiskWriter disk, Action<string> warn)
    {
        disk.Add(new ReplayCopy(path, bytes, warn));
        disk.Signal();
    }

    TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
    {
        if (written) return null;
        written = true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The replay could not be kept in {path}: {e.Message}");
        }
        return null;
    }
}
