using Gander.Platform.Storage;

namespace Gander.Platform.Host;

public enum LogLevel { Message, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);

/// <summary>
/// The debug log: each line goes to a buffer tests read at once, and to the console and "log.txt" in the data
/// folder from the disk writer's thread, so logging never waits on the disk and never throws.
/// </summary>
/// <remarks>Thread-safe: downloads and loaders on worker threads may write to it.</remarks>
public sealed partial class Log : IDisposable, IDiskWork
{
    private const int BufferLimit = 10_000;

    /// <summary>Lines waiting for the writer; past this, lines are counted instead and the count is written.</summary>
    private const int PendingLimit = 10_000;

    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];
    private readonly DiskWriter disk;
    private readonly LogFile? file;
    private readonly bool toConsole;
    private List<PendingLine> pending = new(64);
    private List<PendingLine> writing = new(64);
    private int dropped;
    private bool disposed;
    private Func<long> frame = () => 0;

    /// <param name="disk">The writer that puts lines on the console and in the file.</param>
    /// <param name="filePath">The log file, capped at 4 MB with one older file kept; null for none.</param>
    /// <param name="toConsole">Write lines to the console too.</param>
    public Log(DiskWriter disk, string? filePath, bool toConsole) : this(disk, filePath, toConsole, LogFile.DefaultCap)
    {
    }

    internal Log(DiskWriter disk, string? filePath, bool toConsole, long fileCap)
    {
        this.disk = disk;
        this.toConsole = toConsole;
        if (filePath is not null) file = LogFile.Open(filePath, fileCap, Warning);
        disk.Add(this);
    }

    /// <summary>A copy of the lines written so far (the newest <c>10,000</c>).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    internal void BindFrameCounter(Func<long> counter) => frame = counter;

    public void Message(string text) => Write(LogLevel.Message, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Whether any line of that level contains the text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == level && e.Text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, frame());
        lock (gate)
        {
            if (entries.Count >= BufferLimit) entries.RemoveRange(0, BufferLimit / 2);
            entries.Add(entry);
            if (disposed) return;
            if (pending.Count < PendingLimit) pending.Add(new PendingLine(DateTime.UtcNow, level, text));
            else dropped++;
        }
        disk.Signal();
    }

    /// <summary>Writes the lines still pending and closes the file; call it after the disk writer's last flush.</summary>
    public void Dispose()
    {
        disk.Remove(this);
        lock (gate) disposed = true;
        WritePending();
        file?.Close();
    }

    TimeSpan? IDiskWork.Write(TimeSpan now, bool force)
    {
        WritePending();
        return null;
    }

    /// <summary>Writer thread (or the disposing one, once the writer let go): puts the pending lines out.</summary>
    private void WritePending()
    {
        int lost;
        lock (gate)
        {
            (pending, writing) = (writing, pending);
            lost = dropped;
            dropped = 0;
        }
        if (lost > 0) Put(new PendingLine(DateTime.UtcNow, LogLevel.Warning, $"{lost} log line(s) were dropped: the disk fell behind."));
        foreach (var line in writing) Put(line);
        writing.Clear();
        file?.EndBatch();
    }

    private void Put(in PendingLine pendingLine)
    {
        string line = pendingLine.Level == LogLevel.Message ? pendingLine.Text : $"[{pendingLine.Level}] {pendingLine.Text}";
        if (toConsole)
        {
            if (pendingLine.Level == LogLevel.Message) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        file?.Append(pendingLine.Time, line);
    }

    private readonly record struct PendingLine(DateTime Time, LogLevel Level, string Text);
}
