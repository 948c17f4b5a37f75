namespace Gander.PromoServer.Tests;

/// <summary>
/// A GIF LZW decoder that accepts only a stream with nothing to forgive: a leading clear code, codes read at
/// exactly the width the table implies, an end code, then only padding and the block terminator. Lenient
/// decoders stop once the picture is full, so they cannot tell whether the tail of a stream is right.
/// </summary>
internal static class StrictLzwDecoder
{
    public static byte[] Decode(byte[] stream)
    {
        int minCodeSize = stream[0];
        byte[] data = JoinSubBlocks(stream);
        int clear = 1 << minCodeSize, end = clear + 1;
        var table = new List<byte[]>();
        var pixels = new List<byte>();
        var bits = new BitReader(data);
        int width = 0;
        byte[]? previous = null;
        Assert.Equal(clear, bits.Read(minCodeSize + 1));
        Reset();
        while (true)
        {
            int code = bits.Read(width);
            if (code == clear)
            {
                Reset();
                continue;
            }
            if (code == end) break;
            byte[] entry;
            if (code < table.Count) entry = table[code];
            else if (code == table.Count && previous is not null) entry = [.. previous, previous[0]];
            else throw new InvalidDataException($"Code {code} before it exists (table holds {table.Count}).");
            if (previous is not null && table.Count < 4096)
            {
                table.Add([.. previous, entry[0]]);
                if (table.Count == 1 << width && width < 12) width++;
            }
            pixels.AddRange(entry);
            previous = entry;
        }
        Assert.True(bits.Remaining < 8, $"{bits.Remaining} bits after the end code");
        return [.. pixels];

        void Reset()
        {
            table.Clear();
            for (int i = 0; i < clear; i++) table.Add([(byte)i]);
            table.Add([]);
            table.Add([]);
            width = minCodeSize + 1;
            previous = null;
        }
    }

    private static byte[] JoinSubBlocks(byte[] stream)
    {
        var data = new List<byte>();
        int at = 1;
        while (stream[at] != 0)
        {
            int length = stream[at];
            data.AddRange(stream.AsSpan(at + 1, length));
            at += 1 + length;
        }
        Assert.Equal(stream.Length, at + 1);
        return [.. data];
    }

    private sealed class BitReader(byte[] data)
    {
        private int position;

        public int Remaining => data.Length * 8 - position;

        public int Read(int width)
        {
            if (width > Remaining) throw new InvalidDataException("The stream ends inside a code.");
            int code = 0;
            for (int i = 0; i < width; i++, position++)
                code |= ((data[position >> 3] >> (position & 7)) & 1) << i;
            return code;
        }
    }
}
