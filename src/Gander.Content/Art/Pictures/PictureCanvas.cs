using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Content.Art.Pictures;

/// <summary>Runs a drawing on a transparent SkiaSharp canvas and hands back the pixels as an engine picture.</summary>
internal static class PictureCanvas
{
    public static Picture Draw(string name, int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
            canvas.Flush();
        }
        return new Picture(width, height, Unpremultiplied(bitmap.GetPixelSpan()), name);
    }

    // Skia draws with premultiplied alpha; pictures keep straight alpha like decoded image files.
    private static byte[] Unpremultiplied(ReadOnlySpan<byte> premultiplied)
    {
        var rgba = premultiplied.ToArray();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
        return rgba;
    }
}
