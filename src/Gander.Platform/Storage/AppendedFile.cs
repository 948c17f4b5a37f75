namespace Gander.Platform.Storage;

/// <summary>
/// A file that grows as play goes on (a recording, a sound file): the main loop hands over its next bytes, and the
/// disk writer's thread appends them, so the frame never waits for the disk and a crash keeps all but the last moments.
/// </summary>
public sealed class AppendedFile : IDiskWork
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

    public AppendedFile(string path, DiskWriter disk, Action<string> warn)
    {
        this.path = path;
        this.disk = disk;
        this.warn = warn;
        disk.Add(this);
    }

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

    /// <summary>
    /// The file is complete: what is left goes on disk now, <paramref name="start"/> (if any) is written over the
    /// file's first bytes (a header that gives the length), and the writer lets go of the file.
    /// </summary>
    public void Close(ReadOnlySpan<byte> start = default)
    {
        disk.Flush();
        disk.Remove(this);
        if (stream is not null && !failed && !start.IsEmpty)
        {
            stream.Position = 0;
            stream.Write(start);
        }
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
            warn($"{path} could not be written ({e.Message}); it stops here.");
        }
        return null;
    }
}
