/*
 * Fetches the server's pictures over HTTP and decodes them, to show that they arrive whole and in
 * the format their name and content type claim. The addresses come either from the promotion list,
 * read with the helpers of PromotionListTests, or from PictureUrl for a known name. The tests
 * share the one server of the class fixture and only read from it.
 */
using System.Net;
using Gander.PromoServer.Pictures;
using SkiaSharp;

namespace Gander.PromoServer.Tests;

public sealed class PictureTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] Gif89Signature = "GIF89a"u8.ToArray();

    [Fact]
    public async Task Every_listed_picture_answers_with_a_whole_png_or_gif()
    {
        foreach (Uri url in await ListedPictures())
        {
            using HttpResponseMessage reply = await fixture.Client.GetAsync(url);
            byte[] bytes = await reply.Content.ReadAsByteArrayAsync();

            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            // The extension in the link decides which format, content type and signature are
            // expected.
            if (url.AbsolutePath.EndsWith(".gif", StringComparison.Ordinal))
            {
                Assert.Equal("image/gif", reply.Content.Headers.ContentType?.MediaType);
                Assert.Equal(Gif89Signature, bytes[..6]);
                Assert.True(DecodedGif.Decode(bytes).Frames.Count > 1, $"{url} is not animated");
            }
            else
            {
                Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
                Assert.Equal(PngSignature, bytes[..8]);
                AssertWholePng(bytes, FarmIcons.Size);
            }
        }
    }

    [Fact]
    public async Task The_gif_loops_for_ever_through_moving_frames_with_their_delays()
    {
        byte[] bytes = await fixture.Client.GetByteArrayAsync(PictureUrl(PictureLibrary.Goose));

        DecodedGif gif = DecodedGif.Decode(bytes);

        Assert.Equal(BouncingGoose.FrameCount, gif.Frames.Count);
        Assert.True(gif.Frames.Count >= 3);
        // -1 is the codec's value for a loop without end.
        Assert.Equal(-1, gif.RepetitionCount);
        // DelayOf counts hundredths of a second, the codec milliseconds, hence the factor of ten.
        for (int i = 0; i < gif.Frames.Count; i++)
            Assert.Equal(BouncingGoose.DelayOf(i) * 10, gif.Frames[i].DurationMilliseconds);
        // Compares pixel by pixel. With at least three frames the middle index is 1 or more, so a
        // frame is never compared with itself.
        Assert.NotEqual(gif.Frames[0].Pixels, gif.Frames[gif.Frames.Count / 2].Pixels);
    }

    /// <summary>
    /// Names must match in full: neither a different case nor an extra extension may lead to a
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("missing.png")]
    [InlineData("GOOSE.GIF")]
    [InlineData("goose.gif.png")]
    public async Task A_picture_that_is_not_there_is_404(string name)
    {
        using HttpResponseMessage reply = await fixture.Client.GetAsync(PictureUrl(name));

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    private async Task<IReadOnlyList<Uri>> ListedPictures()
    {
        // Value 5 of each entry is the picture's absolute URL, which is requested just as the list
        // gives it.
        string body = await fixture.Client.GetStringAsync(PromotionServer.ListPath);
        return PromotionListTests.EntriesByPosition(body)
            .Select(entry => new Uri(PromotionListTests.StringAt(entry, 5)))
            .ToArray();
    }

    private Uri PictureUrl(string name) => new(fixture.Server.Address, "/promo/pictures/" + name);

    private static void AssertWholePng(byte[] bytes, int size)
    {
        using var data = SKData.CreateCopy(bytes);
        using SKCodec? codec = SKCodec.Create(data);
        Assert.NotNull(codec);
        Assert.Equal(SKEncodedImageFormat.Png, codec.EncodedFormat);
        Assert.Equal((size, size), (codec.Info.Width, codec.Info.Height));
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        // Success requires the pixel data to decode to the end; a truncated file has a readable
        // header but gives IncompleteInput here.
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bitmap.GetPixels()));
    }
}
