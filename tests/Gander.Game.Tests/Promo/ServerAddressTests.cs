using Gander.Game.Promo;

namespace Gander.Game.Tests.Promo;

/// <summary>The promotion server a host may name: plain http or https addresses only, kept without a trailing slash.</summary>
public sealed class ServerAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5117", "http://127.0.0.1:5117")]
    [InlineData("https://promo.example:8443/base/", "https://promo.example:8443/base")]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("127.0.0.1:5117", null)]
    [InlineData("", null)]
    [InlineData("http://127.0.0.1:5117/?list=other", null)]
    [InlineData("http://127.0.0.1:5117/#top", null)]
    [InlineData("http://someone:secret@127.0.0.1:5117", null)]
    public void Only_a_plain_web_address_is_taken(string text, string? baseUrl)
    {
        bool taken = PromotionServerAddress.TryParse(text, out var address, out string error);
        Assert.Equal(baseUrl is not null, taken);
        Assert.Equal(baseUrl, address?.BaseUrl);
        Assert.Equal(taken, error.Length == 0);
    }
}
