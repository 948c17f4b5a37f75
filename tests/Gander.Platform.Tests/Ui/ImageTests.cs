using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

public class ImageTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]     // a countdown that divides by a zero length shows nothing rather than garbage
    public void The_fill_amount_stays_between_nothing_and_all(float set, float kept)
    {
        var image = new Image { FillDirection = FillDirection.Radial, FillAmount = set };

        Assert.Equal(kept, image.FillAmount);
    }
}
