using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// The atlas's smaller levels, each pixel the mean of the 2×2 it stands for, made on the CPU and sent with the atlas.
/// The driver's own mipmap pass costs a software rasterizer a fifth of a second the first time, at launch, and this
/// one a millisecond.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    private const int BytesPerPixel = 2; // grey and alpha

    /// <summary>A copy of a grey-and-alpha <paramref name="image"/> holding every level down to 1×1, largest first.</summary>
    public static Image Build(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha) throw new ArgumentException("The atlas is grey and alpha.", nameof(image));
        int levels = 1;
        long total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += (long)w * h * BytesPerPixel;
            if (w == 1 && h == 1) break;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        long first = (long)image.Width * image.Height * BytesPerPixel;
        Buffer.MemoryCopy(image.Data, data, total, first);
        var source = data;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1;)
        {
            int nextWidth = Math.Max(1, w / 2), nextHeight = Math.Max(1, h / 2);
            var target = source + (long)w * h * BytesPerPixel;
            Halve(source, w, h, target, nextWidth, nextHeight);
            source = target;
            (w, h) = (nextWidth, nextHeight);
        }
        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format };
    }

    /// <summary>Each target pixel is the mean of the 2×2 under it; a side already 1 long pairs its one line with itself.</summary>
    private static void Halve(byte* source, int width, int height, byte* target, int targetWidth, int targetHeight)
    {
        int down = height > 1 ? width * BytesPerPixel : 0, across = width > 1 ? BytesPerPixel : 0;
        for (int y = 0; y < targetHeight; y++)
        {
            var top = source + (long)(height > 1 ? 2 * y : y) * width * BytesPerPixel;
            var line = target + (long)y * targetWidth * BytesPerPixel;
            for (int x = 0; x < targetWidth; x++)
            {
                var at = top + (width > 1 ? 2 * x : x) * BytesPerPixel;
                for (int c = 0; c < BytesPerPixel; c++)
                    line[x * BytesPerPixel + c] = (byte)((at[c] + at[c + across] + at[c + down] + at[c + down + across] + 2) / 4);
            }
        }
    }
}
