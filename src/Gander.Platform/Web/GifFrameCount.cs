namespace Gander.Platform.Web;

/// <summary>
/// Counts the frames of a GIF file by walking its blocks, without decoding or keeping anything, and stops as soon as
/// the count passes a limit: the decoder's own frame list parses every frame first, which for a file of a few
/// hundred thousand tiny frames costs far more memory and time than the file's size suggests.
/// </summary>
/// <remarks>Pure function of its input; any thread.</remarks>
internal static class GifFrameCount
{
    private const byte ExtensionIntroducer = 0x21;
    private const byte ImageSeparator = 0x2C;

    /// <summary>
    /// The frames of a GIF up to <paramref name="stopAfter"/> (a count above it means "more"); null for bytes that
    /// are not a GIF. A file cut short or broken counts the frames met before the break.
    /// </summary>
    public static int? Count(ReadOnlySpan<byte> gif, int stopAfter)
    {
        if (gif.Length < 13 || (!gif[..6].SequenceEqual("GIF87a"u8) && !gif[..6].SequenceEqual("GIF89a"u8))) return null;
        int at = 13 + ColourTableBytes(gif[10]);
        int frames = 0;
        while (at < gif.Length && frames <= stopAfter)
        {
            byte block = gif[at++];
            if (block == ExtensionIntroducer) at = SkipSubBlocks(gif, at + 1);
            else if (block == ImageSeparator)
            {
                if (at + 9 > gif.Length) break;
                frames++;
                // Descriptor, local colour table, the LZW code size, then the pixel data in sub-blocks.
                at = SkipSubBlocks(gif, at + 9 + ColourTableBytes(gif[at + 8]) + 1);
            }
            else break;     // the trailer, or bytes that end the readable part
        }
        return frames;
    }

    private static int ColourTableBytes(byte packed) => (packed & 0x80) != 0 ? 3 << ((packed & 7) + 1) : 0;

    private static int SkipSubBlocks(ReadOnlySpan<byte> gif, int at)
    {
        while (at < gif.Length)
        {
            int size = gif[at++];
            if (size == 0) return at;
            at += size;
        }
        return gif.Length;
    }
}
