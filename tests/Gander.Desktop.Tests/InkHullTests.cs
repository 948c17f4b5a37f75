/*
 * Checks the outline InkHull.Of draws around a picture's inked texels, with corners given as
 * fractions of the picture's width and height. Disc paints the test pictures through their alpha
 * alone, and Inside decides whether a point lies in the outline.
 */
using System.Numerics;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Graphics;

namespace Gander.Desktop.Tests;

public class InkHullTests
{
    [Theory]
    [InlineData(64, 64, 0.5f, 0.5f, 0.46f)] // a round button filling its square
    [InlineData(96, 48, 0.3f, 0.6f, 0.25f)] // a small disc off centre in a wide picture
    public void The_octagon_holds_every_inked_texel_with_one_to_spare_and_leaves_the_corners_out(int w, int h, float cx, float cy, float r)
    {
        var picture = Disc(w, h, cx, cy, r);

        var hull = InkHull.Of(picture);

        Assert.NotNull(hull);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (picture.Rgba[(y * w + x) * 4 + 3] == 0) continue;
            // Texel x covers x to x + 1, so one to spare on each side means x - 1 to x + 2: texel
            // 10 of 64 must have 9/64 to 12/64 inside.
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, -1), (2, -1), (-1, 2), (2, 2)])
                Assert.True(Inside(hull.Corners, new Vector2((float)(x + dx) / w, (float)(y + dy) / h)), $"texel {x},{y} reaches outside");
        }
        // Without these two points an outline as large as the whole picture would pass.
        Assert.False(Inside(hull.Corners, new Vector2(0.01f, 0.01f)));
        Assert.False(Inside(hull.Corners, new Vector2(0.99f, 0.99f)));
    }

    /// <summary>
    /// Null is the answer for both extremes: ink in every corner, and alpha zero throughout.
    /// </summary>
    [Fact]
    public void A_picture_inked_to_its_corners_or_not_at_all_is_drawn_as_its_square()
    {
        Assert.Null(InkHull.Of(Picture.Solid(32, 32, Color.White)));
        Assert.Null(InkHull.Of(new Picture(32, 32, new byte[32 * 32 * 4])));
    }

    /// <summary>
    /// The radius is a share of the shorter side: 0.25 in a 96 by 48 picture is 12 pixels.
    /// </summary>
    private static Picture Disc(int w, int h, float cx, float cy, float r)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var uv = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
            // A circle in pixels, so the disc is round in a picture of any shape.
            if (Vector2.Distance(uv * new Vector2(w, h), new Vector2(cx * w, cy * h)) <= r * MathF.Min(w, h)) rgba[(y * w + x) * 4 + 3] = 255;
        }
        return new Picture(w, h, rgba);
    }

    /// <summary>Within the convex polygon or on its edge, whichever way round it goes.</summary>
    private static bool Inside(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        int sign = 0;
        for (int k = 0; k < corners.Length; k++)
        {
            var (a, b) = (corners[k], corners[(k + 1) % corners.Length]);
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A point on the line through this edge has no side to compare, so the other edges
            // decide.
            if (MathF.Abs(cross) < 1e-5f) continue;
            int s = MathF.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }
}
