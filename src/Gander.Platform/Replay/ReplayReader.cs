/*
 * Turns the bytes of a replay file into a ReplayRecording that can be played without knowing the
 * file's encoding. Source is a cursor over the bytes, passed by reference so that the body is read
 * from where the header ended. The header must be whole and match its hash and the game's version;
 * the body may stop early and still gives a recording. Moves, key indexes and frame times depend
 * on the entries before them, so the body is decoded strictly from front to back. Damage is
 * reported as a ReplayFileException.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Gander.Platform.Host;

namespace Gander.Platform.Replay;

/// <summary>
/// One input of a read replay, positions made absolute and keys named; <see cref="ReplayOp.Frames"/> stands for
/// <c>Count</c> passes of <c>Duration</c> seconds each.
/// </summary>
public readonly record struct ReplayInput(ReplayOp Op, Vector2 Value = default, int Count = 0, float Duration = 0f, string? Key = null);

/// <summary>A replay file that could not be played: its one line says why.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>A read replay: where it starts, its inputs, and how it ended when it was recorded.</summary>
public sealed class ReplayRecording
{
    internal ReplayRecording(ReplayHeader header, ReplayInput[] inputs, string? outcome, ulong? checksum, long watchFrom)
    {
        WatchFrom = watchFrom;
        Header = header;
        Inputs = inputs;
        RecordedOutcome = outcome;
        RecordedChecksum = checksum;
    }

    public ReplayHeader Header { get; }
    public IReadOnlyList<ReplayInput> Inputs { get; }

    /// <summary>The outcome line written when the recording ended; null for a file cut short.</summary>
    public string? RecordedOutcome { get; }
    /// <summary>
    /// Set together with the outcome by the end entry, so both are null for a recording cut short.
    /// </summary>
    public ulong? RecordedChecksum { get; }
    public bool IsTruncated => RecordedOutcome is null;

    /// <summary>The pass from which a window shows the replay at normal speed; the passes before run unseen.</summary>
    public long WatchFrom { get; }

    /// <summary>
    /// Walks the whole list on each call; an entry of 5 passes and two of 1 give 7.
    /// </summary>
    public int FrameCount => Inputs.Sum(i => i.Op == ReplayOp.Frames ? i.Count : 0);
}

/// <summary>Reads a replay file (<see cref="ReplayFormat"/>) whole, checking its header and the game's version.</summary>
public static class ReplayReader
{
    /// <summary>
    /// Failures to open or read the file become a ReplayFileException, so a caller has one
    /// exception type to show for these and for bad contents.
    /// </summary>
    public static ReplayRecording ReadFile(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"The replay {path} could not be read: {e.Message}");
        }
        return Read(bytes, gameVersion, path);
    }

    /// <summary>Reads replay bytes; <paramref name="name"/> is how messages name the file.</summary>
    public static ReplayRecording Read(ReadOnlySpan<byte> bytes, string gameVersion, string name)
    {
        var source = new Source(bytes);
        var header = ReadHeader(ref source, name);
        // Checked before the body is touched: the versions must be equal to the letter, with no
        // notion of a compatible one.
        if (header.GameVersion != gameVersion)
            throw new ReplayFileException($"The replay {name} was recorded with Gander {header.GameVersion}; this is Gander {gameVersion}, which cannot play it.");
        return ReadBody(ref source, header, name);
    }

    /// <summary>
    /// Reads in file order: magic, format, field length, fields, hash. The format is checked before
    /// the hash, so a file of another format is named as such and not called damaged.
    /// </summary>
    private static ReplayHeader ReadHeader(ref Source source, string name)
    {
        var damaged = new ReplayFileException($"The replay {name} is damaged: its header does not check out.");
        if (!source.TryTake(ReplayFormat.Magic.Length, out var magic) || !magic.SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFileException($"{name} is not a Gander replay.");
        if (!source.TryTake(2, out var version)) throw damaged;
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(version);
        if (format != ReplayFormat.Version)
            throw new ReplayFileException($"The replay {name} is in format {format}; this Gander plays format {ReplayFormat.Version}.");
        if (!source.TryTake(4, out var lengthBytes)) throw damaged;
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(lengthBytes);
        // The length is compared while still unsigned, so a huge value is refused before the cast
        // could make it negative. The hash covers the fields alone, not the magic, format or
        // length.
        if (length > source.Remaining || !source.TryTake((int)length, out var fields) || !source.TryTake(8, out var hash)
            || BinaryPrimitives.ReadUInt64LittleEndian(hash) != Fnv1a.Hash(fields))
            throw damaged;
        // A second cursor, limited to the fields, keeps a wrong count from reading on into the
        // hash or the body.
        var f = new Source(fields);
        try
        {
            string gameVersion = f.Text();
            ulong seed = f.UInt64();
            string scene = f.Text();
            var language = (SystemLanguage)f.Byte();
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            // The key is read before the value, as C# evaluates the index first; a key that
            // appears twice keeps its last value.
            for (ulong i = 0, n = f.Varint(); i < n; i++) texts[f.Text()] = f.Text();
            var integers = new Dictionary<string, int>(StringComparer.Ordinal);
            for (ulong i = 0, n = f.Varint(); i < n; i++) integers[f.Text()] = f.Zigzag();
            return new ReplayHeader(gameVersion, seed, scene, language, texts, integers);
        }
        catch (EndOfStreamException)
        {
            throw damaged;
        }
    }

    /// <summary>
    /// Decodes entries until the end entry or the end of the bytes. Each input is added only once
    /// its operands are read, so an entry cut in the middle leaves no half-made input behind.
    /// </summary>
    private static ReplayRecording ReadBody(ref Source source, ReplayHeader header, string name)
    {
        var inputs = new List<ReplayInput>();
        var keys = new List<string>();
        // Running state that entries build on: the pointer's last position, the stick's last place
        // in whole steps, and the frame time copied into each run of passes.
        var position = Vector2.Zero;
        (int X, int Y) stick = (0, 0);
        float frameTime = 0f;
        long watchFrom = 0;
        try
        {
            while (source.Remaining > 0)
            {
                byte code = source.Byte();
                // Tried first because these codes are a range of their own and not ReplayOp
                // values. Code 81 is index 49: 49 / 9 - 4 = 1 and 49 % 9 - 4 = 0, a move of one
                // step in X. It yields two inputs, the stick and then the pass that sees it.
                if (ReplayFormat.TryStickStep(code, out var move))
                {
                    stick = (stick.X + move.X, stick.Y + move.Y);
                    inputs.Add(new ReplayInput(ReplayOp.Stick, StickValue(stick)));
                    inputs.Add(new ReplayInput(ReplayOp.Frames, Count: 1, Duration: frameTime));
                    continue;
                }
                bool raw = (code & ReplayFormat.RawFlag) != 0;
                var op = (ReplayOp)(code & ~ReplayFormat.RawFlag);
                // The flag is valid on these three operations only; on another one the entry is
                // refused, since its operands would be unknown.
                if (raw && op is not (ReplayOp.PointerPress or ReplayOp.PointerMove or ReplayOp.Stick))
                    throw Damaged(name, $"an unknown entry ({code})");
                switch (op)
                {
                    case ReplayOp.Frames:
                        // A count too big for an int throws here and is reported as damage by the
                        // catch below.
                        inputs.Add(new ReplayInput(op, Count: checked((int)source.Varint()), Duration: frameTime));
                        break;
                    case ReplayOp.Frame:
                        inputs.Add(new ReplayInput(ReplayOp.Frames, Count: 1, Duration: frameTime));
                        break;
                    case ReplayOp.FrameTime:
                        // Adds no input; it holds for the passes that follow. 16 steps of 960 give
                        // 1/60 s.
                        frameTime = (int)source.Varint() / (float)ReplayFormat.FrameTimeSteps;
                        break;
                    case ReplayOp.FrameTimeRaw:
                        frameTime = source.Single();
                        break;
                    case ReplayOp.PointerPress or ReplayOp.PointerMove:
                        // Raw values replace the position, others add to it; either way the result
                        // is the base for the next move. X is read before Y.
                        position = raw ? new Vector2(source.Single(), source.Single()) : position + new Vector2(source.Zigzag(), source.Zigzag());
                        inputs.Add(new ReplayInput(op, position));
                        break;
                    case ReplayOp.PointerPressStep or ReplayOp.PointerMoveStep:
                        // The byte packs both axes in base 15: 113 gives 113 / 15 - 7 = 0 and 113
                        // % 15 - 7 = 1. Bytes from 225 up hold no move.
                        if (!ReplayFormat.TryPointerStep(source.Byte(), out var step)) throw Damaged(name, "a pointer move out of range");
                        position += new Vector2(step.X, step.Y);
                        // Stored as the plain press or move plus one pass, so the player needs no
                        // case for the short forms.
                        inputs.Add(new ReplayInput(op == ReplayOp.PointerPressStep ? ReplayOp.PointerPress : ReplayOp.PointerMove, position));
                        inputs.Add(new ReplayInput(ReplayOp.Frames, Count: 1, Duration: frameTime));
                        break;
                    // Leaves the step count alone, unlike a raw pointer position: the next
                    // relative move counts from the last deflection that was on steps.
                    case ReplayOp.Stick when raw:
                        inputs.Add(new ReplayInput(op, new Vector2(source.Single(), source.Single())));
                        break;
                    case ReplayOp.Stick:
                        stick = (stick.X + source.Zigzag(), stick.Y + source.Zigzag());
                        inputs.Add(new ReplayInput(op, StickValue(stick)));
                        break;
                    case ReplayOp.KeyDown or ReplayOp.KeyUp:
                        int index = (int)source.Varint();
                        // An index equal to the number of names so far introduces a new one, whose
                        // text follows. The first key is 0 plus its name, and later uses of it are
                        // 0 alone.
                        if (index == keys.Count) keys.Add(source.Text());
                        else if (index > keys.Count) throw Damaged(name, "a key it never named");
                        inputs.Add(new ReplayInput(op, Key: keys[index]));
                        break;
                    case ReplayOp.ScreenSize:
                        inputs.Add(new ReplayInput(op, new Vector2(source.Varint(), source.Varint())));
                        break;
                    case ReplayOp.PointerRelease or ReplayOp.StickOff or ReplayOp.HostPause or ReplayOp.SceneSwap:
                        inputs.Add(new ReplayInput(op));
                        break;
                    case ReplayOp.WatchFrom:
                        watchFrom = (long)source.Varint();
                        break;
                    case ReplayOp.End:
                        string outcome = source.Text();
                        ulong checksum = source.UInt64();
                        // Reading stops at the end entry; bytes after it are not looked at.
                        return new ReplayRecording(header, [.. inputs], outcome, checksum, watchFrom);
                    default:
                        throw Damaged(name, $"an unknown entry ({code})");
                }
            }
        }
        catch (EndOfStreamException)
        {
            // Cut short in the middle of an entry: what came before it plays.
        }
        catch (OverflowException)
        {
            throw Damaged(name, "a count out of range");
        }
        // Reached without an end entry, whether the bytes ran out between entries or inside one;
        // the null outcome marks the recording as truncated.
        return new ReplayRecording(header, [.. inputs], null, null, watchFrom);
    }

    private static Vector2 StickValue((int X, int Y) steps) => new(ReplayFormat.StickValue(steps.X), ReplayFormat.StickValue(steps.Y));

    private static ReplayFileException Damaged(string name, string what) =>
        new($"The replay {name} is damaged: its input holds {what}.");

    /// <summary>
    /// A forward-only cursor. Being a struct, it must be passed by reference, or the callee would
    /// advance a copy.
    /// </summary>
    private ref struct Source(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly int Remaining => bytes.Length - at;

        /// <summary>
        /// Moves only on success: when too few bytes remain it returns false and the cursor stays
        /// put.
        /// </summary>
        public bool TryTake(int count, out ReadOnlySpan<byte> taken)
        {
            taken = default;
            if (count < 0 || count > Remaining) return false;
            taken = bytes.Slice(at, count);
            at += count;
            return true;
        }

        /// <summary>
        /// The throwing form that the readers below rest on; the header turns the exception into
        /// damage, the body into an early end.
        /// </summary>
        public ReadOnlySpan<byte> Take(int count) => TryTake(count, out var taken) ? taken : throw new EndOfStreamException();

        public byte Byte() => Take(1)[0];

        public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        /// <summary>
        /// Seven bits a byte, lowest group first, with the high bit set while more follow: 0xAC
        /// 0x02 is 44 + (2 &lt;&lt; 7) = 300. A tenth byte that still asks for more throws.
        /// </summary>
        public ulong Varint()
        {
            ulong value = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) return value;
            }
            throw new OverflowException();
        }

        /// <summary>
        /// Undoes the zigzag that keeps small negatives short: the low bit is the sign, so 4 gives
        /// 2, 3 gives -2 and 1 gives -1. A value beyond 32 bits throws.
        /// </summary>
        public int Zigzag()
        {
            uint v = checked((uint)Varint());
            return (int)(v >> 1) ^ -(int)(v & 1);
        }

        /// <summary>
        /// The length counts bytes, not characters.
        /// </summary>
        public string Text() => Encoding.UTF8.GetString(Take(checked((int)Varint())));
    }
}
