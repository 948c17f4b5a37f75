using Gander.Platform.Graphics;
using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

public class PictureCodecTests
{
    public static TheoryData<string> PngCorpus => Corpus.Table("png", ".png");

    /// <summary>Decodes on a worker with a time limit, so a decoder that hangs fails the test instead of stalling it.</summary>
    private static (Picture? Picture, string Error) DecodeWithin(byte[] bytes, PictureLimits? limits = null)
    {
        var work = Task.Run(() => PictureCodec.TryDecode(bytes, limits, out var picture, out string error) ? (picture, "") : (null, error));
        Assert.True(work.Wait(TimeSpan.FromSeconds(10)), "decoding did not finish");
        return work.Result;
    }

    [Theory]
    [MemberData(nameof(PngCorpus))]
    public void Every_corpus_png_decodes_whole_or_is_refused(string file)
    {
        var (picture, error) = DecodeWithin(File.ReadAllBytes(Corpus.PathOf(file)));
        string name = Path.GetFileName(file);
        // Files named x... are broken on purpose; the cut-short ones stop inside the pixels, except the one that only
        // lacks its end marker, which a decoder may take either way.
        bool broken = name.StartsWith('x') || (file.Contains("derived-truncated") && !name.Contains("no-iend"));
        bool either = name.Contains("no-iend");
        if (either) return;
        if (broken)
        {
            Assert.Null(picture);
            Assert.NotEqual("", error);
        }
        else
        {
            Assert.True(picture is not null, error);
            Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
        }
    }

    [Theory]
    [InlineData("gif/pillow/decompression_bomb.gif")]
    [InlineData("gif/image-gif/crashtest/issue-96-small-codesize-2.gif")]
    [InlineData("gif/image-gif/stall/issue-101-infinite-empty-loop.gif")]
    public void Pictures_that_declare_a_giant_canvas_are_refused_before_decoding(string file)
    {
        var (picture, error) = DecodeWithin(File.ReadAllBytes(Corpus.PathOf(file)));
        Assert.Null(picture);
        Assert.StartsWith("The picture is too large to decode", error);
    }

    [Theory]
    [InlineData(32, 4096, true)]
    [InlineData(31, 4096, false)]  // side over the cap
    [InlineData(64, 1023, false)]  // pixels over the cap
    public void The_caps_hold_at_their_edges(int maxSide, long maxPixels, bool decodes)
    {
        byte[] png = PictureCodec.EncodePng(Picture.Solid(32, 32, Color.White));
        var (picture, _) = DecodeWithin(png, new PictureLimits { MaxSide = maxSide, MaxPixels = maxPixels });
        Assert.Equal(decodes, picture is not null);
    }

    [Fact]
    public void Png_encoding_keeps_every_channel_with_straight_alpha()
    {
        var rgba = new byte[3 * 2 * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11 + 3);
        rgba[3] = 0;      // fully transparent, colour kept
        rgba[7] = 128;    // half transparent, colour not premultiplied
        var original = new Picture(3, 2, rgba);

        byte[] png = PictureCodec.EncodePng(original);
        var (decoded, error) = DecodeWithin(png);

        Assert.True(decoded is not null, error);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(original.Rgba, decoded.Rgba);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }
}
