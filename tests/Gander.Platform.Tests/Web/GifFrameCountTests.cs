/*
 * Checks the frame count taken from the blocks of a GIF, on three-frame files that are cut or
 * altered at byte positions worked out from the constants below. A count of null means that the
 * header could not be read, whereas 0 is a readable header with no frame after it.
 */
using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

public class GifFrameCountTests
{
    private static readonly GifLayer Pixel = new(0, 0, 1, 1, LayeredGif.Red, GifDisposal.Keep);

    // 25 bytes of header and palette, then per frame 8 of its delay, 10 of its descriptor and 5 of its pixels.
    private const int HeaderBytes = 25, FrameBytes = 23, DelayBytes = 8;

    private static byte[] ThreeFrames() => LayeredGif.Of(1, 1, Pixel, Pixel, Pixel);

    /// <summary>
    /// The names are keys for the switch in the test, whose last arm catches the one name it does
    /// not list.
    /// </summary>
    public static TheoryData<string, int?> Files => new()
    {
        { "whole", 3 },
        { "cut inside the third descriptor", 2 },
        { "cut after the third descriptor", 3 },
        { "more frames after the trailer", 3 },
        { "a foreign block after the second frame", 2 },
        { "the older version", 3 },
        { "an unknown version", null },
        { "only a header", 0 },
        { "a header without its palette", 0 },
        { "cut inside the header", null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Frames_are_counted_from_the_blocks_up_to_the_trailer_or_the_first_that_cannot_be_read(string file, int? frames)
    {
        byte[] whole = ThreeFrames();
        // 25 + 2 × 23 + 8 = 79, where the third descriptor starts. The check below guards the
        // constants, as a GIF image descriptor opens with 2C.
        int third = HeaderBytes + 2 * FrameBytes + DelayBytes;
        Assert.Equal(0x2C, whole[third]);
        // A descriptor is ten bytes, so keeping nine leaves two frames, and keeping ten counts the
        // third even without its pixels.
        byte[] gif = file switch
        {
            "whole" => whole,
            "cut inside the third descriptor" => whole[..(third + 9)],
            "cut after the third descriptor" => whole[..(third + 10)],
            "more frames after the trailer" => [.. whole, .. whole[HeaderBytes..]],
            "a foreign block after the second frame" => [.. whole[..(third - DelayBytes)], 0x00, .. whole[(third - DelayBytes)..]],
            "the older version" => [.. "GIF87a"u8, .. whole[6..]],
            "an unknown version" => [.. "GIF88a"u8, .. whole[6..]],
            "only a header" => whole[..HeaderBytes],
            "a header without its palette" => whole[..13],
            _ => whole[..12],
        };

        Assert.Equal(frames, GifFrameCount.Count(gif, stopAfter: 10));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Counting_stops_at_the_first_frame_past_the_limit(int stopAfter, int counted)
    {
        // One past the limit is enough to tell that there are too many: 2 gives 3, and 3 also
        // gives 3 because the file ends there.
        Assert.Equal(counted, GifFrameCount.Count(ThreeFrames(), stopAfter));
    }
}
