using Gander.Platform.Graphics;

namespace Gander.Platform.Tests.Web;

/// <summary>What a GIF frame asks to become of its rectangle once its delay is over.</summary>
public enum GifDisposal { Keep = 1, RestoreBackground = 2, RestorePrevious = 3 }

/// <summary>One frame of a <see cref="LayeredGif"/>: a rectangle of one palette colour.</summary>
public readonly record struct GifLayer(int X, int Y, int Width, int Height, int Colour, GifDisposal Disposal, int DelayHundredths = 10);

/// <summary>
/// Small animated GIFs built byte by byte, each frame one solid rectangle over the canvas, so which frames a decoded
/// frame is composed over can be read from a few pixels.
/// </summary>
public static class LayeredGif
{
    /// <summary>The palette's colours, by index.</summary>
    public const int Red = 0, Green = 1, Blue = 2, White = 3;

    private static readonly (byte R, byte G, byte B, byte A)[] Palette =
        [(255, 0, 0, 255), (0, 255, 0, 255), (0, 0, 255, 255), (255, 255, 255, 255)];

    public static byte[] Of(int width, int height, params GifLayer[] layers)
    {
        var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        Word(gif, width);
        Word(gif, height);
        gif.Write([0x81, 0, 0]);                            // a global table of four colours
        foreach (var (r, g, b, _) in Palette) gif.Write([r, g, b]);
        foreach (var layer in layers)
        {
            gif.Write([0x21, 0xF9, 0x04, (byte)((int)layer.Disposal << 2)]);
            Word(gif, layer.DelayHundredths);
            gif.Write([0x00, 0x00]);
            gif.WriteByte(0x2C);
            Word(gif, layer.X);
            Word(gif, layer.Y);
            Word(gif, layer.Width);
            Word(gif, layer.Height);
            gif.WriteByte(0);
            gif.WriteByte(2);                               // LZW minimum code size
            SubBlocks(gif, SolidCodes(layer.Width * layer.Height, layer.Colour));
        }
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    /// <summary>
    /// A decoded picture as rows of letters from the top, split by '/': R, G, B and W for the palette's colours,
    /// '.' for a clear pixel and '?' for anything else.
    /// </summary>
    public static string Sketch(Picture picture)
    {
        var rows = new string[picture.Height];
        for (int y = 0; y < picture.Height; y++)
        {
            var row = new char[picture.Width];
            for (int x = 0; x < picture.Width; x++)
            {
                int at = (y * picture.Width + x) * 4;
                var rgba = picture.Rgba;
                (byte R, byte G, byte B, byte A) pixel = (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
                int colour = Array.IndexOf(Palette, pixel);
                row[x] = pixel.A == 0 ? '.' : colour >= 0 ? "RGBW"[colour] : '?';
            }
            rows[y] = new string(row);
        }
        return string.Join('/', rows);
    }

    /// <summary>
    /// LZW codes of 3 bits for so many pixels of one colour: a clear code before every pair, so the table never grows
    /// past the code size.
    /// </summary>
    private static byte[] SolidCodes(int pixels, int colour)
    {
        const int clear = 4, end = 5;
        var bits = new BitWriter();
        for (int i = 0; i < pixels; i++)
        {
            if (i % 2 == 0) bits.Write(clear);
            bits.Write(colour);
        }
        bits.Write(end);
        return bits.ToArray();
    }

    private static void SubBlocks(Stream gif, byte[] data)
    {
        for (int at = 0; at < data.Length; at += 255)
        {
            int size = Math.Min(255, data.Length - at);
            gif.WriteByte((byte)size);
            gif.Write(data, at, size);
        }
        gif.WriteByte(0);
    }

    private static void Word(Stream gif, int value)
    {
        gif.WriteByte((byte)value);
        gif.WriteByte((byte)(value >> 8));
    }

    private sealed class BitWriter
    {
        private readonly List<byte> bytes = [];
        private int filled = 8;

        public void Write(int code)
        {
            for (int bit = 0; bit < 3; bit++)
            {
                if (filled == 8)
                {
                    bytes.Add(0);
                    filled = 0;
                }
                bytes[^1] |= (byte)(((code >> bit) & 1) << filled++);
            }
        }

        public byte[] ToArray() => [.. bytes];
    }
}
