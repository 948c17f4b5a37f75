namespace Gander.Platform.Replay;

/// <summary>
/// The bytes a replay writer has written, in one array that grows ahead of need: once three quarters of it are used,
/// a worker makes the next one, twice as big, and copies what is written so far; the next write takes it over with
/// the few bytes written meanwhile. So a long recording in memory neither allocates its bigger array nor copies it
/// whole in a frame. Only a worker that has not caught up when the array is full leaves the growing to the writer.
/// </summary>
/// <remarks>Written from the main thread only; the worker reads only bytes the writer has done with (or that are
/// copied again when taking over: bytes rewritten, or written anew after a clear).</remarks>
internal sealed class ReplayBuffer(int capacity) : IThreadPoolWorkItem
{
    private byte[] bytes = new byte[capacity];
    private byte[]? growingFrom;
    private int growingLength;
    private int unchangedUpTo;
    private volatile byte[]? grown;

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    /// <summary>The worker's bigger array is ready for the next write to take over.</summary>
    internal bool HasGrownAhead => grown is not null;

    /// <summary>A worker was asked for a bigger array that no write has taken over yet.</summary>
    internal bool IsGrowing => growingFrom is not null;

    /// <summary>Room for <paramref name="count"/> more bytes at the end; <see cref="Advance"/> once they are written.</summary>
    public Span<byte> Room(int count)
    {
        TakeGrown();
        int needed = Length + count;
        if (needed > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, needed));
        else if (growingFrom is null && needed > bytes.Length / 4 * 3) StartGrowing();
        return bytes.AsSpan(Length, count);
    }

    public void Advance(int count) => Length += count;

    /// <summary>Bytes already written, to be written again (the header's length and hash).</summary>
    public Span<byte> Rewrite(int at, int count)
    {
        unchangedUpTo = Math.Min(unchangedUpTo, at);
        return bytes.AsSpan(at, count);
    }

    public void Clear()
    {
        Length = 0;
        unchangedUpTo = 0;
    }

    void IThreadPoolWorkItem.Execute()
    {
        var bigger = new byte[growingFrom!.Length * 2];
        Buffer.BlockCopy(growingFrom, 0, bigger, 0, growingLength);
        grown = bigger;
    }

    private void StartGrowing()
    {
        growingFrom = bytes;
        growingLength = Length;
        unchangedUpTo = Length;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private void TakeGrown()
    {
        if (grown is not { } bigger) return;
        grown = null;
        // An array the writer outgrew meanwhile is the bigger one already: the worker's copy is dropped.
        if (growingFrom == bytes)
        {
            int from = Math.Min(unchangedUpTo, Length);
            bytes.AsSpan(from, Length - from).CopyTo(bigger.AsSpan(from));
            bytes = bigger;
        }
        growingFrom = null;
    }
}
