namespace Gander.PromoServer.Gif;

/// <summary>
/// The variable-length LZW of GIF image data: codes grow from minimum code size + 1 up to 12 bits,
/// packed least significant bit first into sub-blocks of at most 255 bytes.
/// </summary>
internal sealed class LzwEncoder
{
    private const int MaxCodeBits = 12;
    private const int CodeLimit = 1 << MaxCodeBits;

    private readonly Dictionary<int, int> codes = new();
    private readonly SubBlockWriter output;
    private readonly int minCodeSize;
    private readonly int clearCode;
    private readonly int endCode;
    private int nextCode;
    private int codeBits;
    private int bitBuffer;
    private int bitCount;

    private LzwEncoder(Stream stream, int minCodeSize)
    {
        output = new SubBlockWriter(stream);
        this.minCodeSize = minCodeSize;
        clearCode = 1 << minCodeSize;
        endCode = clearCode + 1;
    }

    /// <summary>Writes the minimum code size byte, the compressed indexes and the block terminator.</summary>
    public static void Write(Stream stream, ReadOnlySpan<byte> indexes, int minCodeSize)
    {
        if (minCodeSize is < 2 or > 8) throw new ArgumentOutOfRangeException(nameof(minCodeSize));
        if (indexes.IsEmpty) throw new ArgumentException("An image has at least one pixel.", nameof(indexes));
        stream.WriteByte((byte)minCodeSize);
        new LzwEncoder(stream, minCodeSize).Encode(indexes);
    }

    private void Encode(ReadOnlySpan<byte> indexes)
    {
        Restart();
        Emit(clearCode);
        int prefix = indexes[0];
        for (int i = 1; i < indexes.Length; i++)
        {
            int symbol = indexes[i];
            int key = (prefix << 8) | symbol;
            if (codes.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            Emit(prefix);
            if (nextCode < CodeLimit)
            {
                codes.Add(key, nextCode);
                CountNewCode();
            }
            else
            {
                // The table is full: start afresh rather than keep coding with a frozen table.
                Emit(clearCode);
                Restart();
            }
            prefix = symbol;
        }
        Emit(prefix);
        // The decoder adds an entry on reading that last code, and may widen before the end code.
        if (nextCode < CodeLimit) CountNewCode();
        Emit(endCode);
        if (bitCount > 0) output.Write((byte)bitBuffer);
        output.Finish();
    }

    private void Restart()
    {
        codes.Clear();
        nextCode = endCode + 1;
        codeBits = minCodeSize + 1;
    }

    private void CountNewCode()
    {
        nextCode++;
        if (nextCode > 1 << codeBits && codeBits < MaxCodeBits) codeBits++;
    }

    private void Emit(int code)
    {
        bitBuffer |= code << bitCount;
        bitCount += codeBits;
        while (bitCount >= 8)
        {
            output.Write((byte)bitBuffer);
            bitBuffer >>= 8;
            bitCount -= 8;
        }
    }
}
