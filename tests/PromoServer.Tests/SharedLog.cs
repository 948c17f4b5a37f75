namespace Gander.PromoServer.Tests;

/// <summary>A text log that the server writes from its threads while a test reads it.</summary>
internal sealed class SharedLog
{
    private readonly StringWriter text = new();

    public SharedLog() => Writer = TextWriter.Synchronized(text);

    /// <summary>Takes its own lock on every write, so reading under the same lock sees whole lines.</summary>
    public TextWriter Writer { get; }

    public string Text
    {
        get
        {
            lock (Writer) return text.ToString();
        }
    }
}
