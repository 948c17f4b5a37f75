/*
 * Feeds pseudo-random colour indexes through LzwEncoder.Write and expects StrictLzwDecoder to
 * return them unchanged, over many short lengths and a few long ones.
 */
using Gander.PromoServer.Gif;

namespace Gander.PromoServer.Tests;

public sealed class LzwEncoderTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_length_ends_cleanly_at_the_width_the_decoder_is_at(int minCodeSize)
    {
        // Each length puts the last code and the end code at another place relative to a width change.
        var random = new Random(minCodeSize);
        // One generator runs through all lengths, so the data for a length depends on those before
        // it; repeat a failure from length 1.
        for (int length = 1; length <= 700; length++)
        {
            byte[] indexes = Noise(random, length, 1 << minCodeSize);

            Assert.Equal(indexes, StrictLzwDecoder.Decode(Encode(indexes, minCodeSize)));
        }
    }

    /// <summary>
    /// Noise adds codes quickly. A single colour grows long strings instead: n codes cover n(n+1)/2
    /// indexes, so 100,000 take about 447.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 50_000)]
    [InlineData(8, 256, 50_000)]
    [InlineData(8, 1, 100_000)]
    public void Long_images_survive_the_code_table_filling_up(int minCodeSize, int colors, int length)
    {
        byte[] indexes = Noise(new Random(length), length, colors);

        Assert.Equal(indexes, StrictLzwDecoder.Decode(Encode(indexes, minCodeSize)));
    }

    private static byte[] Encode(byte[] indexes, int minCodeSize)
    {
        using var stream = new MemoryStream();
        LzwEncoder.Write(stream, indexes, minCodeSize);
        return stream.ToArray();
    }

    private static byte[] Noise(Random random, int length, int colors)
    {
        var indexes = new byte[length];
        for (int i = 0; i < length; i++) indexes[i] = (byte)random.Next(colors);
        return indexes;
    }
}
