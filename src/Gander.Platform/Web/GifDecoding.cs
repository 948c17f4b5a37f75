using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Platform.Web;

/// <summary>
/// An animation being decoded frame by frame, so a caller can spread the work over frames of the main loop or run
/// it to the end on a worker.
/// </summary>
/// <remarks>
/// The size and frame count are checked against the limits when it opens, before any pixel is decoded. One thread at a
/// time; dispose it on every path, finished or not.
/// </remarks>
internal sealed class GifDecoding : IDisposable
{
    // Browsers show frames that ask for next to no delay at a tenth of a second; a zero-delay file would otherwise spin.
    private const int ShortestDelayMilliseconds = 20;
    private const float DelayOfTooShortFrames = 0.1f;

    private readonly SkiaDecoder decoder;
    private readonly SKCodecFrameInfo[] frameInfo;
    private readonly GifFrame[] frames;
    private readonly byte[] canvas;
    private int decoded;

    private GifDecoding(SkiaDecoder decoder, SKCodecFrameInfo[] frameInfo, int frameCount)
    {
        this.decoder = decoder;
        this.frameInfo = frameInfo;
        frames = new GifFrame[frameCount];
        canvas = new byte[decoder.Info.BytesSize64];
    }

    public int FrameCount => frames.Length;
    public bool IsComplete => decoded == frames.Length;

    /// <summary>Pixels decoded per frame: the measure of the work one step does.</summary>
    public long PixelsPerFrame => (long)decoder.Info.Width * decoder.Info.Height;

    /// <summary>A decoding of an animation (or of a still picture, as one frame) that passes the limits, or null.</summary>
    public static GifDecoding? Open(byte[] bytes, PictureLimits limits, out string error)
    {
        var decoder = SkiaDecoder.Open(bytes, out error);
        if (decoder is null) return null;
        var frameInfo = decoder.Codec.FrameInfo;
        // A still picture, or a GIF whose first frame cannot even be parsed, has no frame list: decode it as one frame.
        int frameCount = Math.Max(frameInfo.Length, 1);
        if (limits.Refusal(decoder.Info.Width, decoder.Info.Height, frameCount) is { } refusal)
        {
            decoder.Dispose();
            error = refusal;
            return null;
        }
        return new GifDecoding(decoder, frameInfo, frameCount);
    }

    /// <summary>Decodes, then tidies away, a whole animation.</summary>
    public static GifAnimation? DecodeAll(byte[] bytes, PictureLimits limits, out string error)
    {
        using var decoding = Open(bytes, limits, out error);
        if (decoding is null) return null;
        while (!decoding.IsComplete)
            if (!decoding.TryDecodeNext(out error)) return null;
        return decoding.ToAnimation();
    }

    /// <summary>Decodes the next frame onto the canvas; false, with the reason, if it is damaged or cut short.</summary>
    public bool TryDecodeNext(out string error)
    {
        int index = decoded;
        int required = index < frameInfo.Length ? frameInfo[index].RequiredFrame : -1;
        // The codec draws a frame over the one it depends on; the canvas holds the previous frame already.
        if (required < 0) Array.Clear(canvas);
        else if (required != index - 1) frames[required].Picture.Rgba.CopyTo(canvas, 0);
        var options = index < frameInfo.Length ? new SKCodecOptions(index, required) : new SKCodecOptions();
        if (!decoder.TryDecodeInto(canvas, options, out error)) return false;
        var picture = new Picture(decoder.Info.Width, decoder.Info.Height, (byte[])canvas.Clone());
        frames[index] = new GifFrame(picture, DelayOf(index));
        decoded++;
        return true;
    }

    /// <summary>The finished animation; only once every frame is decoded.</summary>
    public GifAnimation ToAnimation() =>
        IsComplete ? new GifAnimation(decoder.Info.Width, decoder.Info.Height, frames) : throw new InvalidOperationException("Frames are still to decode.");

    public void Dispose() => decoder.Dispose();

    private float DelayOf(int index)
    {
        int milliseconds = index < frameInfo.Length ? frameInfo[index].Duration : 0;
        return milliseconds < ShortestDelayMilliseconds ? DelayOfTooShortFrames : milliseconds / 1000f;
    }
}
