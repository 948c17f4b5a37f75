namespace Gander.Platform.Host;

public enum LogLevel { Message, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);

/// <summary>
/// The debug log: each line goes to the console, to "log.txt" in the data folder and to a buffer tests read.
/// </summary>
/// <remarks>Thread-safe: downloads and loaders on worker threads may write to it.</remarks>
public sealed class Log : IDisposable
{
    private const int BufferLimit = 10_000;

    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];
    private readonly StreamWriter? file;
    private readonly bool toConsole;
    private Func<long> frame = () => 0;

    public Log(string? filePath, bool toConsole)
    {
        this.toConsole = toConsole;
        if (filePath is null) return;
        try
        {
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (IOException)
        {
            // A second copy of the game holds the file; the console and the buffer still work.
        }
        catch (UnauthorizedAccessException)
        {
        }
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
            string line = level == LogLevel.Message ? text : $"[{level}] {text}";
            if (toConsole)
            {
                if (level == LogLevel.Message) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            file?.WriteLine($"{DateTime.UtcNow:O} {line}");
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
