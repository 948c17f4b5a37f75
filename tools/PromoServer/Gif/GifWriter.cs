/*
 * Turns a palette-indexed animation into the bytes of one GIF file, built in memory. Validation
 * runs first, because the later steps cast sizes, delays and the loop count to 16 bits without
 * checking them. One bit count, derived from the palette size, then keeps the screen descriptor,
 * the colour table and the LZW code size in agreement. After these shared parts, each frame adds
 * its timing, image descriptor and compressed pixels, and a trailer closes the file.
 */
using System.Buffers.Binary;

namespace Gander.PromoServer.Gif;

/// <summary>Encodes a <see cref="GifAnimation"/> as GIF89a with a global colour table and a looping extension.</summary>
internal static class GifWriter
{
    private const int MaxPaletteSize = 256;
    private const byte ExtensionIntroducer = 0x21;
    private const byte ImageSeparator = 0x2C;
    private const byte Trailer = 0x3B;
    /// <summary>
    /// Disposal method 1, held from bit 2 of the packed timing byte: the viewer leaves the frame on
    /// screen, which suits frames that cover the whole canvas.
    /// </summary>
    private const byte LeaveInPlace = 1 << 2;

    public static byte[] Encode(GifAnimation animation)
    {
        Validate(animation);
        int tableBits = TableBits(animation.Palette.Count);
        using var stream = new MemoryStream();
        stream.Write("GIF89a"u8);
        WriteScreenDescriptor(stream, animation, tableBits);
        WriteColorTable(stream, animation.Palette, tableBits);
        WriteLoopExtension(stream, animation.LoopCount);
        foreach (GifFrame frame in animation.Frames)
        {
            WriteFrameTiming(stream, frame.DelayCentiseconds);
            WriteImageDescriptor(stream, animation.Width, animation.Height);
            // GIF image data has no code size below 2, so a two-colour palette has a one-bit table
            // but is compressed with size 2. Five colours give 3 for both.
            LzwEncoder.Write(stream, frame.Indexes, Math.Max(2, tableBits));
        }
        stream.WriteByte(Trailer);
        return stream.ToArray();
    }

    private static void Validate(GifAnimation animation)
    {
        if (animation.Width is < 1 or > ushort.MaxValue || animation.Height is < 1 or > ushort.MaxValue)
            throw new ArgumentException($"A GIF canvas is 1 to {ushort.MaxValue} pixels a side.", nameof(animation));
        int colors = animation.Palette.Count;
        if (colors is < 1 or > MaxPaletteSize)
            throw new ArgumentException($"A GIF palette holds 1 to {MaxPaletteSize} colours, not {colors}.", nameof(animation));
        if (animation.Frames.Count == 0) throw new ArgumentException("An animation has at least one frame.", nameof(animation));
        if (animation.LoopCount is < 0 or > ushort.MaxValue)
            throw new ArgumentException("The loop count is 0 (for ever) to 65535.", nameof(animation));
        int pixels = animation.Width * animation.Height;
        for (int f = 0; f < animation.Frames.Count; f++)
        {
            GifFrame frame = animation.Frames[f];
            if (frame.Indexes.Length != pixels)
                throw new ArgumentException($"Frame {f} has {frame.Indexes.Length} pixels, the canvas {pixels}.", nameof(animation));
            if (frame.DelayCentiseconds is < 0 or > ushort.MaxValue)
                throw new ArgumentException($"Frame {f} has a delay outside 0 to 65535 centiseconds.", nameof(animation));
            // Max throws on an empty array, but the length check has already refused one. The
            // limit is the real palette size, not the padded table: with 5 colours, index 5 is
            // refused although the table has 8 entries.
            int highest = frame.Indexes.Max();
            if (highest >= colors)
                throw new ArgumentException($"Frame {f} uses colour {highest} of a {colors}-colour palette.", nameof(animation));
        }
    }

    /// <summary>The table holds 2^bits entries, at least two.</summary>
    private static int TableBits(int colors)
    {
        // Starts at 1 because the smallest GIF table has two entries. Five colours stop at 3 bits
        // (8 entries), 256 colours at 8.
        int bits = 1;
        while (1 << bits < colors) bits++;
        return bits;
    }

    private static void WriteScreenDescriptor(Stream stream, GifAnimation animation, int tableBits)
    {
        WriteUInt16(stream, animation.Width);
        WriteUInt16(stream, animation.Height);
        const int globalTable = 0x80, eightBitColor = 7 << 4;
        // The low three bits store the table size as bits minus one, so an 8-entry table gives 2
        // and the whole byte is 0xF2.
        stream.WriteByte((byte)(globalTable | eightBitColor | (tableBits - 1)));
        stream.WriteByte(0); // background colour index
        stream.WriteByte(0); // square pixels
    }

    private static void WriteColorTable(Stream stream, IReadOnlyList<PaletteColor> palette, int tableBits)
    {
        for (int i = 0; i < 1 << tableBits; i++)
        {
            // Readers take exactly 2^tableBits entries, so the places past the palette are filled
            // with black. With fewer, they would read the next block as colours.
            PaletteColor color = i < palette.Count ? palette[i] : default;
            stream.WriteByte(color.R);
            stream.WriteByte(color.G);
            stream.WriteByte(color.B);
        }
    }

    private static void WriteLoopExtension(Stream stream, int loopCount)
    {
        stream.WriteByte(ExtensionIntroducer);
        // Label 0xFF marks an application extension. An 11-byte block names it, a 3-byte block
        // holds the id 1 and the loop count, and a zero length ends it.
        stream.WriteByte(0xFF);
        stream.WriteByte(11);
        stream.Write("NETSCAPE2.0"u8);
        stream.WriteByte(3);
        stream.WriteByte(1);
        WriteUInt16(stream, loopCount);
        stream.WriteByte(0);
    }

    private static void WriteFrameTiming(Stream stream, int delayCentiseconds)
    {
        stream.WriteByte(ExtensionIntroducer);
        stream.WriteByte(0xF9);
        stream.WriteByte(4);
        stream.WriteByte(LeaveInPlace);
        WriteUInt16(stream, delayCentiseconds);
        stream.WriteByte(0); // no transparent colour
        stream.WriteByte(0);
    }

    private static void WriteImageDescriptor(Stream stream, int width, int height)
    {
        stream.WriteByte(ImageSeparator);
        WriteUInt16(stream, 0);
        WriteUInt16(stream, 0);
        WriteUInt16(stream, width);
        WriteUInt16(stream, height);
        stream.WriteByte(0); // no local table, not interlaced
    }

    private static void WriteUInt16(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value);
        stream.Write(bytes);
    }
}
