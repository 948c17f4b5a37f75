namespace Gander.Platform.Storage;

/// <summary>
/// The disk side of <see cref="Settings"/>: keeps the newest snapshot the main loop handed over and replaces the
/// file with it on the <see cref="DiskWriter"/>'s thread. Snapshots handed over between two writes coalesce.
/// </summary>
/// <remarks>
/// A failed write is retried after 1 s, then 2 s, 4 s… up to a minute, with one warning per run of failures: a
/// full or read-only disk must not turn into a write, a flush and a warning every frame.
/// </remarks>
internal sealed class SettingsFile : IDiskWork
{
    internal static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    internal static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(1);

    private readonly object gate = new();
    private readonly string path;
    private readonly DiskWriter disk;
    private readonly Action<string>? warn;
    private byte[] pending = new byte[1024];
    private int pendingLength;
    private bool hasPending;
    private byte[] writing = new byte[1024];

    // Writer thread only.
    private TimeSpan retryAfter = FirstRetry;
    private TimeSpan retryAt;
    private bool failing;

    public SettingsFile(string path, DiskWriter disk, Action<string>? warn)
    {
        this.path = path;
        this.disk = disk;
        this.warn = warn;
        disk.Add(this);
    }

    /// <summary>Takes a copy of the file's next contents (main thread); reuses its buffer once it is big enough.</summary>
    public void HandOver(ReadOnlySpan<byte> contents)
    {
        lock (gate)
        {
            if (pending.Length < contents.Length) pending = new byte[contents.Length * 2];
            contents.CopyTo(pending);
            pendingLength = contents.Length;
            hasPending = true;
        }
        disk.Signal();
    }

    TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
    {
        int length;
        lock (gate)
        {
            if (!hasPending) return null;
            if (failing && !force && now < retryAt) return retryAt - now;
            (pending, writing) = (writing, pending);
            length = pendingLength;
            hasPending = false;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, writing.AsSpan(0, length));
            failing = false;
            retryAfter = FirstRetry;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(now, length, e);
        }
    }

    private TimeSpan Failed(TimeSpan now, int length, Exception error)
    {
        lock (gate)
        {
            // A newer snapshot handed over meanwhile replaces the one that failed.
            if (!hasPending)
            {
                (pending, writing) = (writing, pending);
                pendingLength = length;
                hasPending = true;
            }
        }
        if (!failing) warn?.Invoke($"Stored settings could not be written ({error.Message}); trying again later.");
        failing = true;
        retryAt = now + retryAfter;
        var wait = retryAfter;
        retryAfter = retryAfter * 2 < LongestRetry ? retryAfter * 2 : LongestRetry;
        return wait;
    }
}
