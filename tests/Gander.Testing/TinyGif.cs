namespace Gander.Testing;

/// <summary>
/// Animated GIFs that cost next to nothing on the wire and a great deal once decoded: a large canvas and many
/// frames, each frame a single pixel, so every frame is the whole canvas once composed.
/// </summary>
public static class TinyGif
{
    // A one-pixel frame: LZW minimum code size 2, one sub-block of the codes clear, colour 0, end.
    private static readonly byte[] OnePixel = [0x02, 0x02, 0x44, 0x01, 0x00];

    public static byte[] Of(int width, int height, int frames)
    {
        var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        Word(gif, width);
        Word(gif, height);
        gif.Write([0x80, 0, 0]);                            // a global table of two colours
        gif.Write([0xFF, 0x00, 0x00, 0x00, 0x00, 0xFF]);
        for (int i = 0; i < frames; i++)
        {
            gif.Write([0x21, 0xF9, 0x04, 0x04, 0x0A, 0x00, 0x00, 0x00]);      // 0.1 s, keep the frame
            gif.WriteByte(0x2C);
            Word(gif, i % width);
            Word(gif, i / width % height);
            Word(gif, 1);
            Word(gif, 1);
            gif.WriteByte(0);
            gif.Write(OnePixel);
        }
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    private static void Word(Stream gif, int value)
    {
        gif.WriteByte((byte)value);
        gif.WriteByte((byte)(value >> 8));
    }
}
