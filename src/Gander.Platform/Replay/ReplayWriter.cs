using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Gander.Platform.Replay;

/// <summary>
/// Writes a replay (<see cref="ReplayFormat"/>) into a buffer it keeps and reuses: the header once, then the body
/// operation by operation. The buffer grows ahead of need off the main thread (<see cref="ReplayBuffer"/>), so a frame
/// costs no allocation.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class ReplayWriter
{
    private readonly List<string> keyNames = [];
    private readonly ReplayBuffer buffer = new(4096);
    private Vector2 lastPosition;
    private Vector2 lastScreen;
    private (int X, int Y) lastStickSteps;
    private PendingStep? pendingStep; // a small move waiting to be written with the end of its pass
    private float frameTime = -1f;
    private long pendingFrames;

    // The pass reached at each of the last whole seconds of recorded time, so an end can be picked to watch.
    private readonly long[] passAtSecond = new long[ReplayFormat.WatchedSeconds + 1];
    private double recordedSeconds;
    private long nextSecond = 1;
    private long passes;

    public ReadOnlySpan<byte> Written => buffer.Written;

    /// <summary>The pass from which the last <see cref="ReplayFormat.WatchedSeconds"/> of recorded time begin (0 for a shorter recording).</summary>
    public long PassOfWatchedEnd =>
        nextSecond - 1 < ReplayFormat.WatchedSeconds ? 0 : passAtSecond[(nextSecond - 1 - ReplayFormat.WatchedSeconds) % passAtSecond.Length];

    /// <summary>Bytes of the body written so far, the frames not yet marked included.</summary>
    public int Length => buffer.Length + (pendingStep is { } step ? step.Size : 0) + pendingFrames switch
    {
        0 => 0,
        1 => 1,
        _ => 1 + VarintSize((ulong)pendingFrames),
    };

    public void WriteHeader(ReplayHeader header)
    {
        Bytes(ReplayFormat.Magic);
        UInt16(ReplayFormat.Version);
        int lengthAt = buffer.Length;
        UInt32(0);
        int fieldsAt = buffer.Length;
        Text(header.GameVersion);
        UInt64(header.Seed);
        Text(header.StartScene);
        Byte((byte)header.Language);
        Varint((ulong)header.Texts.Count);
        foreach (var (key, value) in header.Texts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            Text(key);
            Text(value);
        }
        Varint((ulong)header.Integers.Count);
        foreach (var (key, value) in header.Integers.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            Text(key);
            Zigzag(value);
        }
        int fieldsLength = buffer.Length - fieldsAt;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.Rewrite(lengthAt, 4), (uint)fieldsLength);
        UInt64(Fnv1a.Hash(buffer.Written.Slice(fieldsAt, fieldsLength)));
    }

    /// <summary>A pass ends with this frame time; runs of the same time with nothing between are counted, not written.</summary>
    public void Frame(float duration)
    {
        if (duration != frameTime)
        {
            MarkFrames();
            frameTime = duration;
            int steps = (int)MathF.Round(duration * ReplayFormat.FrameTimeSteps);
            if (steps >= 0 && steps / (float)ReplayFormat.FrameTimeSteps == duration)
            {
                Op(ReplayOp.FrameTime);
                Varint((ulong)steps);
            }
            else
            {
                Op(ReplayOp.FrameTimeRaw);
                Single(duration);
            }
        }
        if (pendingStep is { } step)
        {
            pendingStep = null;
            if (step.Op == ReplayOp.Stick) Byte(ReplayFormat.StickStepCode(step.Move));
            else
            {
                Byte((byte)step.Op);
                Byte(ReplayFormat.PointerStepByte(step.Move));
            }
        }
        else pendingFrames++;
        passes++;
        for (recordedSeconds += duration; recordedSeconds >= nextSecond; nextSecond++)
            passAtSecond[nextSecond % passAtSecond.Length] = passes;
    }

    /// <summary>A window shows the replay at normal speed from this pass on.</summary>
    public void WatchFrom(long pass)
    {
        Op(ReplayOp.WatchFrom);
        Varint((ulong)pass);
    }

    public void PointerPress(Vector2 at) => Position(ReplayOp.PointerPress, at);

    public void PointerMove(Vector2 to) => Position(ReplayOp.PointerMove, to);

    public void PointerRelease() => Op(ReplayOp.PointerRelease);

    public void Stick(Vector2? deflection)
    {
        if (deflection is not { } d)
        {
            Op(ReplayOp.StickOff);
            return;
        }
        if (ReplayFormat.TryStickSteps(d, out var steps))
        {
            var move = (steps.X - lastStickSteps.X, steps.Y - lastStickSteps.Y);
            lastStickSteps = steps;
            if (ReplayFormat.IsStickStep(move))
            {
                Pend(new PendingStep(ReplayOp.Stick, move));
                return;
            }
            Op(ReplayOp.Stick);
            Zigzag(move.Item1);
            Zigzag(move.Item2);
            return;
        }
        Op(ReplayOp.Stick, ReplayFormat.RawFlag);
        Single(d.X);
        Single(d.Y);
    }

    public void KeyDown(string key) => Key(ReplayOp.KeyDown, key);

    public void KeyUp(string key) => Key(ReplayOp.KeyUp, key);

    /// <summary>The window's size before a pass; written only when it changed.</summary>
    public void ScreenSize(Vector2 size)
    {
        if (size == lastScreen) return;
        lastScreen = size;
        Op(ReplayOp.ScreenSize);
        Varint((ulong)size.X);
        Varint((ulong)size.Y);
    }

    public void HostPause() => Op(ReplayOp.HostPause);

    public void SceneSwap() => Op(ReplayOp.SceneSwap);

    /// <summary>Closes the body with the outcome and the checksum of the final state.</summary>
    public void End(string outcome, ulong checksum)
    {
        Op(ReplayOp.End);
        Text(outcome);
        UInt64(checksum);
    }

    /// <summary>Empties the buffer once its bytes went elsewhere; what later bytes build on (keys named, last values) stays.</summary>
    public void Clear() => buffer.Clear();

    /// <summary>Writes the counted frames, so <see cref="Written"/> holds every pass so far.</summary>
    public void MarkFrames()
    {
        if (pendingFrames == 0) return;
        long count = pendingFrames;
        pendingFrames = 0;
        if (count == 1)
        {
            Byte((byte)ReplayOp.Frame);
            return;
        }
        Byte((byte)ReplayOp.Frames);
        Varint((ulong)count);
    }

    private void Position(ReplayOp op, Vector2 at)
    {
        var move = at - lastPosition;
        lastPosition = at;
        bool whole = MathF.Round(move.X) == move.X && MathF.Round(move.Y) == move.Y && MathF.Abs(move.X) < 1e6f && MathF.Abs(move.Y) < 1e6f;
        if (whole && ReplayFormat.IsPointerStep(((int)move.X, (int)move.Y)))
        {
            Pend(new PendingStep(op == ReplayOp.PointerPress ? ReplayOp.PointerPressStep : ReplayOp.PointerMoveStep, ((int)move.X, (int)move.Y)));
            return;
        }
        if (whole)
        {
            Op(op);
            Zigzag((int)move.X);
            Zigzag((int)move.Y);
            return;
        }
        Op(op, ReplayFormat.RawFlag);
        Single(at.X);
        Single(at.Y);
    }

    private void Key(ReplayOp op, string key)
    {
        Op(op);
        int index = IndexOf(key);
        Varint((ulong)(index < 0 ? keyNames.Count : index));
        if (index >= 0) return;
        keyNames.Add(key);
        Text(key);
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < keyNames.Count; i++)
            if (string.Equals(keyNames[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Op(ReplayOp op, byte flags = 0)
    {
        MarkFrames();
        WritePendingStep();
        Byte((byte)((byte)op | flags));
    }

    // Kept back: if nothing else is fed before the pass ends, the move and the pass's end go down together.
    private void Pend(PendingStep step)
    {
        MarkFrames();
        WritePendingStep();
        pendingStep = step;
    }

    // Something else is fed before the pass ends: the small move goes down as a plain entry, in its place.
    private void WritePendingStep()
    {
        if (pendingStep is not { } step) return;
        pendingStep = null;
        Byte((byte)step.Plain);
        Zigzag(step.Move.X);
        Zigzag(step.Move.Y);
    }

    private readonly record struct PendingStep(ReplayOp Op, (int X, int Y) Move)
    {
        /// <summary>The entry it is written as when something else follows it in its pass.</summary>
        public ReplayOp Plain => Op switch
        {
            ReplayOp.PointerPressStep => ReplayOp.PointerPress,
            ReplayOp.PointerMoveStep => ReplayOp.PointerMove,
            _ => Op,
        };

        /// <summary>Its bytes when written with the end of its pass.</summary>
        public int Size => Op == ReplayOp.Stick ? 1 : 2;
    }

    private void Text(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        Varint((ulong)count);
        Encoding.UTF8.GetBytes(text, Room(count));
        buffer.Advance(count);
    }

    private void Zigzag(int value) => Varint((uint)((value << 1) ^ (value >> 31)));

    private void Varint(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    private static int VarintSize(ulong value)
    {
        int size = 1;
        for (; value >= 0x80; value >>= 7) size++;
        return size;
    }

    private void Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);
        buffer.Advance(4);
    }

    private void UInt16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);
        buffer.Advance(2);
    }

    private void UInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);
        buffer.Advance(4);
    }

    private void UInt64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Room(8), value);
        buffer.Advance(8);
    }

    private void Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Room(bytes.Length));
        buffer.Advance(bytes.Length);
    }

    private void Byte(byte value)
    {
        Room(1)[0] = value;
        buffer.Advance(1);
    }

    private Span<byte> Room(int count) => buffer.Room(count);
}
