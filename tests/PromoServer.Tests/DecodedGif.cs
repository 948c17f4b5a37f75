using SkiaSharp;

namespace Gander.PromoServer.Tests;

/// <summary>A GIF as SkiaSharp's codec sees it: every frame composed in order, with its duration.</summary>
internal sealed record DecodedGif(int Width, int Height, int RepetitionCount, IReadOnlyList<DecodedFrame> Frames)
{
    public static DecodedGif Decode(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using SKCodec? codec = SKCodec.Create(data);
        Assert.NotNull(codec);
        Assert.Equal(SKEncodedImageFormat.Gif, codec.EncodedFormat);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKBitmap(info);
        var frames = new List<DecodedFrame>();
        SKCodecFrameInfo[] frameInfo = codec.FrameInfo;
        for (int i = 0; i < frameInfo.Length; i++)
        {
            // Decoding into the same bitmap keeps the previous frame there for a frame that builds on it.
            Assert.True(frameInfo[i].RequiredFrame == -1 || frameInfo[i].RequiredFrame == i - 1);
            var options = new SKCodecOptions(i, frameInfo[i].RequiredFrame);
            SKCodecResult result = codec.GetPixels(info, canvas.GetPixels(), options);
            Assert.Equal(SKCodecResult.Success, result);
            frames.Add(new DecodedFrame(canvas.Pixels, frameInfo[i].Duration));
        }
        return new DecodedGif(info.Width, info.Height, codec.RepetitionCount, frames);
    }
}

internal sealed record DecodedFrame(SKColor[] Pixels, int DurationMilliseconds);
