using Gander.Platform.Graphics;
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

    /// <summary>How many pixels of the box are near the colour.</summary>
    public static int Count(this SKBitmap bitmap, SKRectI box, byte r, byte g, byte b, int tolerance = 40)
    {
        int n = 0;
        for (int y = box.Top; y < box.Bottom; y++)
            for (int x = box.Left; x < box.Right; x++)
                if (bitmap.Near(x, y, r, g, b, tolerance)) n++;
        return n;
    }

    /// <summary>How many pixels of the box differ between two frames by more than the tolerance in some channel.</summary>
    public static int Changed(this SKBitmap before, SKBitmap after, SKRectI box, int tolerance = 30)
    {
        int n = 0;
        for (int y = box.Top; y < box.Bottom; y++)
        {
            for (int x = box.Left; x < box.Right; x++)
            {
                var c = after.GetPixel(x, y);
                if (!before.Near(x, y, c.Red, c.Green, c.Blue, tolerance)) n++;
            }
        }
        return n;
    }

    /// <summary>The share of opaque points on a grid over the picture whose colour the box, holding it stretched, shows there.</summary>
    public static float MatchesPicture(this SKBitmap shot, SKRectI box, Picture picture)
    {
        int opaque = 0, matched = 0;
        for (int j = 1; j < 12; j++)
        {
            for (int i = 1; i < 12; i++)
            {
                int px = i * picture.Width / 12, py = j * picture.Height / 12;
                int at = (py * picture.Width + px) * 4;
                if (picture.Rgba[at + 3] < 250) continue;
                opaque++;
                int x = box.Left + i * box.Width / 12, y = box.Top + j * box.Height / 12;
                if (shot.Near(x, y, picture.Rgba[at], picture.Rgba[at + 1], picture.Rgba[at + 2], 40)) matched++;
            }
        }
        return opaque == 0 ? 0 : (float)matched / opaque;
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
