namespace Gander.Platform.Graphics;

/// <summary>
/// Decoded pixels: width × height, 8-bit RGBA rows from the top. Pictures are never changed after they are made, so
/// a backend uploads each one once.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; treat as read-only.</summary>
    public byte[] Rgba { get; }

    public string Name { get; }

    /// <summary>A picture of one colour.</summary>
    public static Picture Solid(int width, int height, Color color, string name = "")
    {
        var bytes = new byte[width * height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = a;
        }
        return new Picture(width, height, bytes, name);
    }

    public Color PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public override string ToString() => $"{Name} {Width}×{Height}";

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
