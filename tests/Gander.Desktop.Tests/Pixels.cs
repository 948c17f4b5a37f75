using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>Questions about a drawn frame.</summary>
internal static class Pixels
{
    public static bool Near(this SKBitmap bitmap, int x, int y, byte r, byte g, byte b, int tolerance = 40)
    {
        var c = bitmap.GetPixel(x, y);
        return Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;
    }

    /// <summary>How many pixels of the rectangle are darker than the threshold (0–255 brightness).</summary>
    public static int DarkCount(this SKBitmap bitmap, int x, int y, int width, int height, int threshold = 100)
    {
        int n = 0;
        for (int j = y; j < y + height; j++)
        {
            for (int i = x; i < x + width; i++)
            {
                var c = bitmap.GetPixel(i, j);
                if ((c.Red + c.Green + c.Blue) / 3 < threshold) n++;
            }
        }
        return n;
    }

    public static float Brightness(this SKBitmap bitmap, int x, int y)
    {
        var c = bitmap.GetPixel(x, y);
        return (c.Red + c.Green + c.Blue) / 3f;
    }

    public static int ColourCount(this SKBitmap bitmap, int step = 8)
    {
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += step)
            for (int x = 0; x < bitmap.Width; x += step)
                colours.Add((uint)bitmap.GetPixel(x, y));
        return colours.Count;
    }
}
