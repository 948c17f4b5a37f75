using Gander.Platform.Storage;

namespace Gander.Platform.Replay;

/// <summary>
/// A recording on its way to disk: the main loop hands over what the writer took down, and the disk writer's
/// thread appends it to the file, so the frame never waits for the disk and a crash keeps all but the last moments.
/// </summary>
internal sealed class ReplayFileOut : IDiskWork
{
    private readonly object gate = new();
    private readonly string path;
    private readonly DiskWriter disk;
    private readonly Action<string> warn;
    private byte[] pending = new byte[8192];
    private int pendingLength;
    private byte[] writing = new byte[8192];

    // Writer thread only, until Close.
    private FileStream? stream;
    private bool failed;

    public ReplayFileOut(string path, DiskWriter disk, Action<string> warn)
    {
        this.path = path;
        this.disk = disk;
        this.warn = warn;
        disk.Add(this);
    }

    public string Path => path;

    /// <summary>Takes a copy of the next bytes of the file (main thread); reuses its buffer once it is big enough.</summary>
    public void HandOver(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (pending.Length < pendingLength + bytes.Length) Array.Resize(ref pending, (pendingLength + bytes.Length) * 2);
            bytes.CopyTo(pending.AsSpan(pendingLength));
            pendingLength += bytes.Length;
        }
        disk.Signal();
    }

    /// <summary>The recording ended: what is left goes on disk now, and the writer lets go of the file.</summary>
    public void Close()
    {
        disk.Flush();
        disk.Remove(this);
        stream?.Dispose();
    }

    TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
    {
        int length;
        lock (gate)
        {
            if (pendingLength == 0) return null;
            (pending, writing) = (writing, pending);
            length = pendingLength;
            pendingLength = 0;
        }
        if (failed) return null;
        try
        {
            stream ??= new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            stream.Write(writing, 0, length);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            warn($"The recording could not be written to {path} ({e.Message}); it stops here.");
        }
        return null;
    }
}
