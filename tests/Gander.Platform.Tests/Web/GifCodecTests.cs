using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

public class GifCodecTests
{
    private enum Outcome { Decodes, Broken, TooLarge }

    // Everything not listed here decodes. SkiaSharp's view of the odd files, checked file by file.
    private static readonly Dictionary<string, Outcome> Unusual = new()
    {
        ["gif/derived-truncated/empty.gif"] = Outcome.Broken,
        ["gif/derived-truncated/anim-gr.first6-signature-only.gif"] = Outcome.Broken,
        ["gif/derived-truncated/anim-gr.first13-palette-missing.gif"] = Outcome.Broken,
        ["gif/derived-truncated/anim-gr.first100.gif"] = Outcome.Broken,
        ["gif/derived-truncated/moon_impact.first5000.gif"] = Outcome.Broken,
        ["gif/derived-truncated/interlaced.first5000.gif"] = Outcome.Broken,
        // Fifteen whole frames, the sixteenth cut: an animation that decodes only partly is no animation.
        ["gif/derived-truncated/iss634.first138758.gif"] = Outcome.Broken,
        ["gif/image-gif/crashtest/issue-96-small-codesize.gif"] = Outcome.Broken,
        ["gif/image-rs-image/regression/zero-loop-count.gif"] = Outcome.Broken,
        ["gif/pillow/zero_width.gif"] = Outcome.Broken,
        // Its image data runs short of the frame; other decoders fill the rest, SkiaSharp reports the error.
        ["gif/pillow/issue_2811.gif"] = Outcome.Broken,
        ["gif/image-gif/crashtest/issue-117-out-of-range.gif"] = Outcome.TooLarge,     // 256×23850
        ["gif/image-gif/crashtest/issue-96-small-codesize-2.gif"] = Outcome.TooLarge,   // 76906×13680
        ["gif/image-gif/stall/issue-101-infinite-empty-loop.gif"] = Outcome.TooLarge,   // 6727×65351
        ["gif/pillow/decompression_bomb.gif"] = Outcome.TooLarge,                       // 65535×66601
        // 380 frames of 472×298: more pixels than an animation may keep decoded.
        ["gif/image-gif/samples/gifplayer-muybridge.gif"] = Outcome.TooLarge,
        ["gif/derived-truncated/gifplayer-muybridge.no-trailer.gif"] = Outcome.TooLarge,
    };

    public static TheoryData<string> GifCorpus => Corpus.Table("gif", ".gif");

    private static (GifAnimation? Animation, string Error) DecodeWithin(string file, PictureLimits? limits = null)
    {
        byte[] bytes = File.ReadAllBytes(Corpus.PathOf(file));
        var work = Task.Run(() => GifCodec.TryDecode(bytes, limits, out var animation, out string error) ? (animation, "") : (null, error));
        Assert.True(work.Wait(TimeSpan.FromSeconds(10)), "decoding did not finish");
        return work.Result;
    }

    [Theory]
    [MemberData(nameof(GifCorpus))]
    public void Every_corpus_gif_decodes_whole_or_is_refused(string file)
    {
        var (animation, error) = DecodeWithin(file);
        var expected = Unusual.GetValueOrDefault(file, Outcome.Decodes);
        switch (expected)
        {
            case Outcome.Decodes:
                Assert.True(animation is not null, error);
                Assert.NotEmpty(animation.Frames);
                foreach (var frame in animation.Frames)
                {
                    Assert.Equal((animation.Width, animation.Height), (frame.Picture.Width, frame.Picture.Height));
                    Assert.True(frame.Delay >= 0.02f);
                }
                break;
            case Outcome.TooLarge:
                Assert.Null(animation);
                Assert.Contains("too large to decode", error);
                break;
            default:
                Assert.Null(animation);
                Assert.DoesNotContain("too large", error);
                Assert.NotEqual("", error);
                break;
        }
    }

    [Fact]
    public void A_long_animation_decodes_once_its_caps_allow()
    {
        var (animation, error) = DecodeWithin("gif/image-gif/samples/gifplayer-muybridge.gif",
            new PictureLimits { MaxAnimationPixels = 64L * 1024 * 1024 });
        Assert.True(animation is not null, error);
        Assert.Equal(380, animation.Frames.Count);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    public void The_frame_cap_counts_frames_before_decoding(int maxFrames, bool decodes)
    {
        // moon_impact has 14 frames.
        var (animation, error) = DecodeWithin("gif/image-gif/samples/moon_impact.gif", new PictureLimits { MaxFrames = maxFrames });
        if (decodes) Assert.Equal(14, animation!.Frames.Count);
        else Assert.Equal("The animation has too many frames (more than 13).", error);
    }

    [Fact]
    public void Frames_keep_their_delays_and_compose_over_the_frame_they_build_on()
    {
        var (animation, error) = DecodeWithin("gif/pillow/dispose_bgnd_transparency.gif");
        Assert.True(animation is not null, error);
        Assert.Equal(10, animation.Frames.Count);
        Assert.Equal([2f, 0.2f, 0.2f, 0.5f, 0.1f], animation.Frames.Take(5).Select(f => f.Delay));
        Assert.Equal(animation.Frames.Sum(f => (double)f.Delay), animation.Duration, 5);
        // Frames are whole canvases, not the small rectangles the file stores.
        Assert.All(animation.Frames, f => Assert.Equal(38 * 32 * 4, f.Picture.Rgba.Length));
    }

    [Fact]
    public void Frames_that_ask_for_no_delay_show_for_a_tenth_of_a_second()
    {
        var (animation, _) = DecodeWithin("gif/image-gif/samples/beacon.gif");   // delays 0, 0
        Assert.Equal([0.1f, 0.1f], animation!.Frames.Select(f => f.Delay));
    }

    [Fact]
    public void A_still_picture_decodes_as_one_frame_of_a_tenth_of_a_second()
    {
        var rgba = new byte[3 * 2 * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11 + 3);
        byte[] png = PictureCodec.EncodePng(new Gander.Platform.Graphics.Picture(3, 2, rgba));

        Assert.True(GifCodec.TryDecode(png, null, out var animation, out string error), error);

        var frame = Assert.Single(animation.Frames);
        Assert.Equal(rgba, frame.Picture.Rgba);
        Assert.Equal(0.1f, frame.Delay);
    }

    [Theory]
    [InlineData(1, 0.1f)]       // less than 20 ms
    [InlineData(2, 0.02f)]      // exactly 20 ms is shown as asked
    [InlineData(150, 1.5f)]
    public void A_frame_shows_for_its_delay_unless_it_asks_for_less_than_20_ms(int hundredths, float seconds)
    {
        byte[] gif = LayeredGif.Of(2, 2,
            new GifLayer(0, 0, 2, 2, LayeredGif.Red, GifDisposal.Keep, hundredths),
            new GifLayer(0, 0, 1, 1, LayeredGif.Green, GifDisposal.Keep));

        Assert.True(GifCodec.TryDecode(gif, null, out var animation, out string error), error);

        Assert.Equal([seconds, 0.1f], animation.Frames.Select(f => f.Delay));
    }

    public static TheoryData<GifDisposal, string[]> Compositions => new()
    {
        // Four frames on a 4×4 canvas: red over its top right, green over the top left corner, blue over the bottom
        // right corner (these two with the disposal of the row), then white in the middle, each sketched whole.
        { GifDisposal.Keep, [".RRR/.RRR/.RRR/....", "GGRR/GGRR/.RRR/....", "GGRR/GGRR/.RBB/..BB", "GGRR/GWWR/.WWB/..BB"] },
        { GifDisposal.RestoreBackground, [".RRR/.RRR/.RRR/....", "GGRR/GGRR/.RRR/....", "..RR/..RR/.RBB/..BB", "..RR/.WWR/.WW./...."] },
        { GifDisposal.RestorePrevious, [".RRR/.RRR/.RRR/....", "GGRR/GGRR/.RRR/....", ".RRR/.RRR/.RBB/..BB", ".RRR/.WWR/.WWR/...."] },
    };

    [Theory]
    [MemberData(nameof(Compositions))]
    public void Each_frame_is_the_canvas_left_by_the_disposals_of_the_frames_before_it(GifDisposal disposal, string[] sketches)
    {
        byte[] gif = LayeredGif.Of(4, 4,
            new GifLayer(1, 0, 3, 3, LayeredGif.Red, GifDisposal.Keep),
            new GifLayer(0, 0, 2, 2, LayeredGif.Green, disposal),
            new GifLayer(2, 2, 2, 2, LayeredGif.Blue, disposal),
            new GifLayer(1, 1, 2, 2, LayeredGif.White, GifDisposal.Keep));

        Assert.True(GifCodec.TryDecode(gif, null, out var animation, out string error), error);

        Assert.Equal(sketches, animation.Frames.Select(f => LayeredGif.Sketch(f.Picture)));
    }

    [Theory]
    [InlineData("KKKK", 4)]     // each frame drawn over the one before: once each
    [InlineData("KPPK", 6)]     // the last two are drawn over the first, which is drawn again for each
    [InlineData("KKKPK", 8)]    // the last is drawn over the third, which is drawn with the two below it
    [InlineData("KKPPK", 9)]    // the last two are drawn over the second, which is drawn with the first for each
    public void Frames_drawn_again_under_later_frames_count_towards_the_decoding_cap(string disposals, int framesDrawn)
    {
        // A 4×4 canvas, then one pixel per frame, each keeping (K) or restoring what was under it (P).
        var layers = disposals.Select((kind, i) => new GifLayer(i % 4, i / 4, i == 0 ? 4 : 1, i == 0 ? 4 : 1, i % 4,
            kind == 'K' ? GifDisposal.Keep : GifDisposal.RestorePrevious)).ToArray();
        byte[] gif = LayeredGif.Of(4, 4, layers);

        var enough = new PictureLimits { MaxAnimationPixels = 16 * framesDrawn };
        var onePixelShort = enough with { MaxAnimationPixels = enough.MaxAnimationPixels - 1 };

        Assert.True(GifCodec.TryDecode(gif, enough, out var animation, out string error), error);
        Assert.Equal(disposals.Length, animation.Frames.Count);
        Assert.False(GifCodec.TryDecode(gif, onePixelShort, out _, out error));
        Assert.Contains("too large to decode", error);
    }
}
