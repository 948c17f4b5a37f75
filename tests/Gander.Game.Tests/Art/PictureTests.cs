/*
 * Checks the drawn item icons and interface pictures by reading their pixels. Items are judged by
 * size, clear corners, the share of the picture they cover and their mean colour; interface
 * pictures mainly by size and coverage. Two helpers do the measuring: AssertClearCorners looks at
 * the four corner pixels, and Drawn averages the pixels above a chosen opacity.
 */
using Gander.Content.Art.Pictures;
using Gander.Platform.Graphics;

namespace Gander.Game.Tests.Art;

public class PictureTests
{
    [Fact]
    public void The_item_arrays_follow_the_round_order_and_the_boys_order()
    {
        Assert.Equal(["Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork"], ItemPictures.InRoundOrder().Select(p => p.Name));
        Assert.Equal(["Sunflower", "Pumpkin", "Fork", "Carrot", "Apple", "Hay", "Barrel"], ItemPictures.InBoyOrder().Select(p => p.Name));
        // Carrot is second in one order and fourth in the other, and both arrays must hold the
        // very same picture object.
        Assert.Same(ItemPictures.InRoundOrder()[1], ItemPictures.InBoyOrder()[3]);
        // Each call returns a new array, so a caller that reorders its own does not disturb the
        // next one.
        Assert.NotSame(ItemPictures.InRoundOrder(), ItemPictures.InRoundOrder());
        Assert.Throws<ArgumentException>(() => ItemPictures.Get("sunflower"));
    }

    // The mean colour of the drawn pixels tells the items apart: a swapped painter would show here.
    [Theory]
    [InlineData("Sunflower", "yellow")]
    [InlineData("Carrot", "orange")]
    [InlineData("Hay", "straw")]
    [InlineData("Pumpkin", "orange")]
    [InlineData("Barrel", "brown")]
    [InlineData("Apple", "red")]
    [InlineData("Fork", "grey")]
    public void Each_item_icon_is_a_centred_shape_of_its_colour_on_a_clear_background(string item, string hue)
    {
        var picture = ItemPictures.Get(item);

        Assert.Equal((256, 256), (picture.Width, picture.Height));
        AssertClearCorners(picture);
        // The default opacity limit leaves out soft edges, whose colours would blur the mean.
        var (coverage, r, g, b) = Drawn(picture);
        Assert.InRange(coverage, 0.15, 0.75);
        // The ranges are fractions from 0 to 1. Yellow and straw differ mainly in blue: a blue of
        // 0.35 passes as straw but fails as yellow. Grey takes the last arm, as would a misspelt
        // hue.
        bool matches = hue switch
        {
            "yellow" => r > 0.6 && g > 0.45 && b < 0.3,
            "orange" => r > 0.6 && g is > 0.3 and < 0.6 && b < 0.3,
            "straw" => r > 0.6 && g > 0.5 && b is > 0.2 and < 0.45,
            "brown" => r is > 0.35 and < 0.7 && g < r - 0.1 && b < g,
            "red" => r > 0.6 && g < 0.3 && b < 0.3,
            _ => Math.Abs(r - b) < 0.2 && g < 0.6,
        };
        Assert.True(matches, $"{item} averages to ({r:F2}, {g:F2}, {b:F2})");
    }

    [Fact]
    public void Interface_pictures_have_their_sizes_and_clear_surroundings()
    {
        foreach (var name in InterfacePictures.Names)
        {
            var picture = InterfacePictures.Get(name);
            bool isPanel = name == nameof(InterfacePictures.Panel);
            Assert.Equal(isPanel ? (512, 384) : (256, 256), (picture.Width, picture.Height));
            Assert.Equal(name, picture.Name);
            AssertClearCorners(picture);
            // Any paint counts here, because some of these pictures are see-through: the joystick
            // base, at about a third opacity, has an alpha near 90 and would vanish under the
            // default limit of 200.
            Assert.True(Drawn(picture, minAlpha: 1).Coverage > 0.1, $"{name} is nearly empty");
        }
        // The middle of the ring must stay open, while the middle of the panel must be fully
        // opaque.
        Assert.Equal(0, InterfacePictures.CooldownRing.PixelAt(128, 128).A);
        Assert.Equal(1, InterfacePictures.Panel.PixelAt(256, 192).A);
        Assert.Same(InterfacePictures.Key, InterfacePictures.Get("Key"));
    }

    [Fact]
    public void See_through_pixels_keep_their_own_colour()
    {
        // The joystick base is a flat dark fill at about a third opacity.
        var centre = InterfacePictures.JoystickBase.PixelAt(128, 128);

        Assert.InRange(centre.A, 0.3, 0.4);
        // Colour must not be multiplied by opacity: a red of 30 at 0.35 would then read as about
        // 10 and fall outside this range.
        Assert.InRange(centre.R * 255, 27, 33);
        Assert.InRange(centre.G * 255, 22, 28);
    }

    private static void AssertClearCorners(Picture picture)
    {
        int w = picture.Width - 1, h = picture.Height - 1;
        foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h) })
            Assert.True(picture.PixelAt(x, y).A == 0, $"{picture.Name} has paint in the corner ({x}, {y})");
    }

    /// <summary>
    /// Returns the share of pixels with at least minAlpha and their mean colour, from 0 to 1. Each
    /// pixel that passes counts equally, however transparent it is.
    /// </summary>
    private static (double Coverage, double R, double G, double B) Drawn(Picture picture, int minAlpha = 200)
    {
        double count = 0, r = 0, g = 0, b = 0;
        // Four bytes make a pixel, in the order red, green, blue, alpha.
        for (int i = 0; i < picture.Rgba.Length; i += 4)
        {
            if (picture.Rgba[i + 3] < minAlpha) continue;
            count++;
            r += picture.Rgba[i];
            g += picture.Rgba[i + 1];
            b += picture.Rgba[i + 2];
        }
        double pixels = picture.Width * picture.Height;
        // A picture with no pixel above the limit gives zeros instead of dividing by zero, so
        // callers see a coverage of 0 and fail with their own message.
        return count == 0 ? (0, 0, 0, 0) : (count / pixels, r / count / 255, g / count / 255, b / count / 255);
    }
}
