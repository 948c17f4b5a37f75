using Gander.Game.Shell;

namespace Gander.Game.Tests.Shell;

/// <summary>The countdowns, rounds and scores are written through one number formatter, small values and large.</summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(127, "127")]
    [InlineData(128, "128")]
    [InlineData(1000, "1000")]
    [InlineData(-1, "-1")]
    public void Whole_numbers_read_in_plain_decimal(int value, string text) => Assert.Equal(text, NumberText.Of(value));
}
