using Gander.Game.Promo;
using Gander.Platform.Graphics;

namespace Gander.Game.Tests.Promo;

/// <summary>
/// The close button's picture, drawn in code: a white cross along the diagonals on a round, slightly see-through dark
/// badge, clear outside it. Checked by the shape a player sees, whatever the size it is drawn at.
/// </summary>
public sealed class CloseCrossPictureTests
{
    private static (byte Shade, byte Alpha) At(Picture picture, int x, int y)
    {
        int i = (y * picture.Width + x) * 4;
        Assert.Equal(picture.Rgba[i], picture.Rgba[i + 1]);
        Assert.Equal(picture.Rgba[i], picture.Rgba[i + 2]);
        return (picture.Rgba[i], picture.Rgba[i + 3]);
    }

    [Theory]
    [InlineData(48)]
    [InlineData(33)]
    public void A_white_cross_on_a_round_dark_badge_the_same_under_each_mirror_and_clear_in_the_corners(int size)
    {
        var cross = PromotionPictures.CloseCross(size);
        Assert.Equal((size, size), (cross.Width, cross.Height));
        int last = size - 1;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var here = At(cross, x, y);
                Assert.Equal(here, At(cross, last - x, y));
                Assert.Equal(here, At(cross, x, last - y));
                Assert.Equal(here, At(cross, y, x));
            }
        }

        int middle = last / 2;
        Assert.Equal(((byte)255, (byte)255), At(cross, middle, middle));
        Assert.Equal(0, At(cross, 0, 0).Alpha);
        Assert.Equal(0, At(cross, 0, middle).Alpha);

        // Off the strokes, half way out along an axis: the badge, dark and partly see-through.
        var badge = At(cross, middle, middle / 2);
        Assert.True(badge.Shade < 64, $"badge shade {badge.Shade}");
        Assert.InRange(badge.Alpha, 160, 250);

        // Along a diagonal the stroke ends inside the badge, and the badge ends before the corner.
        var diagonal = Enumerable.Range(0, middle + 1).Select(d => At(cross, middle - d, middle - d)).ToArray();
        int strokeEnd = Array.FindIndex(diagonal, p => p.Shade < 128);
        int badgeEnd = Array.FindIndex(diagonal, p => p.Alpha < 128);
        Assert.True(strokeEnd > 1 && badgeEnd > strokeEnd + 1, $"stroke to {strokeEnd}, badge to {badgeEnd} of {middle}");
        Assert.True(diagonal[(strokeEnd + badgeEnd) / 2].Alpha >= 160, "the badge has a gap between the stroke's end and its rim");
        Assert.Equal(0, diagonal[^1].Alpha);

        // Across both strokes, on a row between the centre and their ends: two bright runs of a few pixels each.
        int row = middle - size / 6;
        int bright = Enumerable.Range(0, size).Count(x => At(cross, x, row).Shade >= 128);
        Assert.InRange(bright, 2 * 2, 2 * size / 5);
        // The badge reaches the middle of each edge, and its rim is soft: pixels between clear and its own opacity.
        Assert.True(At(cross, 1, middle).Alpha >= 160, "the badge stops short of the edge");
        Assert.Contains(Enumerable.Range(0, size * size), i => At(cross, i % size, i / size).Alpha is > 0 and < 160);
    }
}
