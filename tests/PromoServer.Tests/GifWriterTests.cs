/*
 * Tests GifWriter.Encode from both sides: what it writes must decode to the same animation, and
 * what the format cannot hold must be refused. The round trips build indexed frames, encode them
 * and compare size, delays and every pixel with what DecodedGif, an independent SkiaSharp decoder,
 * composes. The refusals come from a table of named animations.
 */
using Gander.PromoServer.Gif;

namespace Gander.PromoServer.Tests;

public sealed class GifWriterTests
{
    public static TheoryData<string, int, int, int, int, bool> RoundTrips => new()
    {
        // case, width, height, colours, frames, noise (else diagonal bands)
        { "single pixel, single colour", 1, 1, 1, 1, false },
        { "three colours pad the table to four", 3, 2, 3, 2, false },
        { "two colours, long runs", 64, 64, 2, 3, false },
        { "noise over 256 colours refills the code table", 200, 150, 256, 3, true },
        { "flat colour makes the longest strings", 300, 300, 1, 1, false },
        { "odd width, 17 colours", 37, 23, 17, 4, true },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Frames_decode_back_to_the_same_pixels_and_delays(string @case, int width, int height, int colors, int frameCount, bool noise)
    {
        // The seed depends only on the size, so a failing noise case repeats with the same pixels.
        var random = new Random(width * 31 + height);
        // Red equals the index, which keeps all palette entries distinct, so a wrong index cannot
        // pass as the right colour.
        PaletteColor[] palette = Enumerable.Range(0, colors)
            .Select(i => new PaletteColor((byte)i, (byte)(255 - i), (byte)(i * 37))).ToArray();
        var frames = new GifFrame[frameCount];
        for (int f = 0; f < frameCount; f++)
        {
            var indexes = new byte[width * height];
            // Bands are runs of width + 1 pixels, so each row's edge moves one pixel right, and f
            // shifts the colours per frame. At 3 by 2 with three colours, frame 0 is 0,0,0 then
            // 0,1,1, and frame 1 is 1,1,1 then 1,2,2.
            for (int i = 0; i < indexes.Length; i++)
                indexes[i] = (byte)(noise ? random.Next(colors) : (i / (width + 1) + f) % colors);
            frames[f] = new GifFrame(indexes, DelayCentiseconds: 5 + 3 * f);
        }

        DecodedGif decoded = DecodedGif.Decode(GifWriter.Encode(new GifAnimation(width, height, palette, frames)));

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(frameCount, decoded.Frames.Count);
        for (int f = 0; f < frameCount; f++)
        {
            // Delays are written in hundredths of a second and read in milliseconds: frames 0, 1
            // and 2 have 5, 8 and 11, so 50, 80 and 110. As they differ, swapped delays would
            // show.
            Assert.Equal(frames[f].DelayCentiseconds * 10, decoded.Frames[f].DurationMilliseconds);
            for (int i = 0; i < frames[f].Indexes.Length; i++)
            {
                PaletteColor expected = palette[frames[f].Indexes[i]];
                var actual = decoded.Frames[f].Pixels[i];
                if ((expected.R, expected.G, expected.B, (byte)255) != (actual.Red, actual.Green, actual.Blue, actual.Alpha))
                    Assert.Fail($"{@case}: frame {f}, pixel {i} should be {expected}, decoded as {actual}");
            }
        }
    }

    /// <summary>
    /// The codec reports endless looping, written as 0, as -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(3, 3)]
    public void The_loop_count_reaches_the_viewer(int loopCount, int repetitions)
    {
        var animation = new GifAnimation(2, 2, [new(0, 0, 0), new(255, 255, 255)],
            [new GifFrame([0, 1, 1, 0], 10), new GifFrame([1, 0, 0, 1], 10)], loopCount);

        Assert.Equal(repetitions, DecodedGif.Decode(GifWriter.Encode(animation)).RepetitionCount);
    }

    /// <summary>
    /// Each entry should break one rule where possible. Zero width comes with zero pixels, so the
    /// pixel count still agrees, and index 2 is just past a palette of two.
    /// </summary>
    private static readonly Dictionary<string, GifAnimation> Unencodable = new()
    {
        ["no frames"] = new(1, 1, [new(0, 0, 0)], []),
        ["zero width"] = new(0, 1, [new(0, 0, 0)], [new GifFrame([], 1)]),
        ["no colours"] = new(1, 1, [], [new GifFrame([0], 1)]),
        ["257 colours"] = new(1, 1, new PaletteColor[257], [new GifFrame([0], 1)]),
        ["an index past the palette"] = new(2, 1, [new(0, 0, 0), new(1, 1, 1)], [new GifFrame([0, 2], 1)]),
        ["too few pixels"] = new(2, 2, [new(0, 0, 0)], [new GifFrame([0, 0, 0], 1)]),
        ["a negative delay"] = new(1, 1, [new(0, 0, 0)], [new GifFrame([0], -1)]),
        ["a negative loop count"] = new(1, 1, [new(0, 0, 0)], [new GifFrame([0], 1)], LoopCount: -1),
    };

    public static TheoryData<string> UnencodableCases => new(Unencodable.Keys);

    /// <summary>
    /// Assert.Throws wants exactly ArgumentException; a derived type such as
    /// ArgumentOutOfRangeException would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnencodableCases))]
    public void An_animation_that_gif_cannot_hold_is_refused(string @case) =>
        Assert.Throws<ArgumentException>(() => GifWriter.Encode(Unencodable[@case]));
}
