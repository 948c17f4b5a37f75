using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// Packs greyscale images (glyphs, rims) side by side on shelves as tall as their tallest, into one white texture that
/// holds their ink in its alpha, with <c>padding</c> clear round each, so that a glyph drawn with its padding around it
/// and filtered never takes in a neighbour.
/// </summary>
internal static unsafe class ShelfAtlas
{
    /// <param name="places">Where each image lies in the atlas, in the order given.</param>
    public static Image Pack(List<Image> images, int padding, out Rectangle[] places)
    {
        // Tallest first keeps the shelves full; the width is the power of two that makes the atlas roughly square.
        var order = new int[images.Count];
        long area = 0;
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            area += (long)(images[i].Width + 2 * padding) * (images[i].Height + 2 * padding);
        }
        Array.Sort(order, (a, b) => images[b].Height.CompareTo(images[a].Height));
        int width = 256;
        while ((long)width * width < area) width *= 2;
        foreach (var image in images) while (image.Width + 2 * padding > width) width *= 2;

        places = new Rectangle[images.Count];
        int x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            var image = images[i];
            if (x + image.Width + padding > width)
            {
                (x, y) = (padding, y + shelf + 2 * padding);
                shelf = 0;
            }
            places[i] = new Rectangle(x, y, image.Width, image.Height);
            x += image.Width + 2 * padding;
            shelf = Math.Max(shelf, image.Height);
        }
        int height = Math.Max(1, y + shelf + padding);

        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        NativeMemory.Clear(pixels, (nuint)(width * height * 2));
        for (int i = 0; i < images.Count; i++)
        {
            var ink = (byte*)images[i].Data;
            int left = (int)places[i].X, top = (int)places[i].Y, w = images[i].Width;
            for (int row = 0; row < images[i].Height; row++)
            {
                var line = pixels + ((top + row) * width + left) * 2;
                for (int col = 0; col < w; col++) (line[col * 2], line[col * 2 + 1]) = (255, ink[row * w + col]);
            }
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
