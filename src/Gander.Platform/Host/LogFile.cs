using System.Text;

namespace Gander.Platform.Host;

/// <summary>
/// "log.txt" on the disk writer's thread: lines are appended in batches; past <see cref="DefaultCap"/> bytes the
/// file becomes "log.1.txt" (replacing the older one) and a new one starts, so the log never holds more than two
/// caps. After a failed write (a full disk, say) it closes and writes no more: the game goes on, told once.
/// </summary>
internal sealed class LogFile
{
    public const long DefaultCap = 4 * 1024 * 1024;
    private const int BatchBytes = 64 * 1024;

    private readonly string path;
    private readonly long cap;
    private readonly Action<string> notice;
    private readonly MemoryStream batch = new();
    private FileStream? stream;

    private LogFile(string path, long cap, Action<string> notice, FileStream stream)
    {
        this.path = path;
        this.cap = cap;
        this.notice = notice;
        this.stream = stream;
    }

    /// <summary>The older half of the log, kept when the file reaches its cap.</summary>
    public static string OlderPathOf(string path) => Path.ChangeExtension(path, ".1" + Path.GetExtension(path));

    /// <summary>Opens the file for appending; null when it cannot be, the console and the buffer still work then.</summary>
    /// <param name="path">The file, appended to when it exists.</param>
    /// <param name="cap">The size at which it becomes the older file.</param>
    /// <param name="notice">Told once, from the writer thread, when a write failed and the file was given up.</param>
    public static LogFile? Open(string path, long cap, Action<string> notice)
    {
        try
        {
            return new LogFile(path, cap, notice, OpenStream(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A second copy of the game holds the file.
            return null;
        }
    }

    public void Append(DateTime time, string line)
    {
        if (stream is null) return;
        var bytes = Encoding.UTF8.GetBytes($"{time:O} {line}{Environment.NewLine}");
        try
        {
            if (stream.Length + batch.Length + bytes.Length > cap && stream.Length + batch.Length > 0)
            {
                WriteBatch();
                Rotate();
            }
            batch.Write(bytes);
            if (batch.Length >= BatchBytes) WriteBatch();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    /// <summary>Writes the lines appended since the last call.</summary>
    public void EndBatch()
    {
        if (stream is null) return;
        try
        {
            WriteBatch();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    public void Close()
    {
        EndBatch();
        stream?.Dispose();
        stream = null;
    }

    private static FileStream OpenStream(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    private void WriteBatch()
    {
        if (batch.Length == 0) return;
        stream!.Write(batch.GetBuffer(), 0, (int)batch.Length);
        batch.SetLength(0);
        if (batch.Capacity > 2 * BatchBytes) batch.Capacity = BatchBytes; // after one huge line
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(path, OlderPathOf(path), overwrite: true);
        stream = OpenStream(path);
    }

    private void GiveUp(Exception error)
    {
        // Unbuffered, so closing has nothing left to write and cannot fail the same way again.
        stream?.Dispose();
        stream = null;
        batch.SetLength(0);
        notice($"The log file {path} could not be written ({error.Message}); log lines go on to the console only.");
    }
}
