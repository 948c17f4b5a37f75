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
}
