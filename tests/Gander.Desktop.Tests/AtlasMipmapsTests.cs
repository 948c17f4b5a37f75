/*
 * Checks AtlasMipmaps.Build on small images made in memory: how many levels it appends, how their
 * pixels are averaged and which pixel format it refuses. The Atlas helper makes images of two
 * bytes a pixel, grey then alpha, and the tests find each level by its byte offset in the built
 * image. Input and result are separate images, so a test unloads both.
 */
using Gander.Desktop.Renderer.Ui;
using Raylib_cs;

namespace Gander.Desktop.Tests;

public unsafe class AtlasMipmapsTests
{
    /// <summary>
    /// The longer side sets the count, and odd sides round down: 1 x 5 goes 5, 2, 1, which is 3
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(512, 37, 10)] // shelves make the atlas as tall as they reach
    [InlineData(256, 1, 9)]
    [InlineData(1, 5, 3)]
    public void Every_level_down_to_one_pixel_follows_the_first(int width, int height, int levels)
    {
        var first = Atlas(width, height, (x, y) => (byte)((x * 7 + y * 13) % 256));

        var built = AtlasMipmaps.Build(first);
        try
        {
            Assert.Equal(levels, built.Mipmaps);
            Assert.Equal((width, height), (built.Width, built.Height));
            Assert.Equal(new Span<byte>(first.Data, width * height * 2).ToArray(), new Span<byte>(built.Data, width * height * 2).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(built);
        }
    }

    [Fact]
    public void A_level_is_the_mean_of_the_two_by_two_under_each_pixel_and_the_grey_stays_white()
    {
        // Ink in every other column: the next level is half inked everywhere, then so on down.
        var first = Atlas(8, 4, (x, _) => x % 2 == 0 ? (byte)255 : (byte)0);

        var built = AtlasMipmaps.Build(first);
        try
        {
            var second = (byte*)built.Data + 8 * 4 * 2;
            for (int i = 0; i < 4 * 2; i++)
            {
                Assert.Equal(255, second[i * 2]);
                // Each block holds two inked and two empty pixels, so the mean is 510 / 4 = 127.5,
                // rounded up to 128.
                Assert.Equal(128, second[i * 2 + 1]);
            }
            // Skips the 8 x 4, 4 x 2 and 2 x 1 levels, 42 pixels of two bytes, to reach the single
            // pixel at byte 84.
            var last = (byte*)built.Data + (8 * 4 + 4 * 2 + 2 * 1) * 2;
            Assert.Equal(128, last[1]);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(built);
        }
    }

    [Fact]
    public void Only_a_grey_and_alpha_atlas_is_taken()
    {
        var colour = Raylib.GenImageColor(4, 4, Color.Red);
        try
        {
            Assert.Throws<ArgumentException>(() => AtlasMipmaps.Build(colour));
        }
        finally
        {
            Raylib.UnloadImage(colour);
        }
    }

    private static Image Atlas(int width, int height, Func<int, int, byte> alpha)
    {
        // Taken from Raylib's own allocator, because UnloadImage frees it there.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                (pixels[(y * width + x) * 2], pixels[(y * width + x) * 2 + 1]) = (255, alpha(x, y));
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
