using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Platform.Web;

/// <summary>
/// An animation being decoded frame by frame, so a caller can spread the work over frames of the main loop or run
/// it to the end on a worker.
/// </summary>
/// <remarks>
/// The size, the frame count and the work of drawing every frame are checked against the limits when it opens,
/// before any pixel is decoded; the frames are counted from the file's blocks before the decoder parses them. One
/// full-size canvas is decoded into; each frame keeps a copy of it at the kept size. One thread at a time; dispose
/// it on every path, finished or not.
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
    private readonly int keptWidth;
    private readonly int keptHeight;
    private int decoded;

    private GifDecoding(SkiaDecoder decoder, SKCodecFrameInfo[] frameInfo, int frameCount, (int Width, int Height) kept)
    {
        this.decoder = decoder;
        this.frameInfo = frameInfo;
        frames = new GifFrame[frameCount];
        canvas = new byte[decoder.Info.BytesSize64];
        (keptWidth, keptHeight) = kept;
    }

    public int FrameCount => frames.Length;
    public bool IsComplete => decoded == frames.Length;

    /// <summary>Pixels decoded per frame: the measure of the work one step does.</summary>
    public long PixelsPerFrame => (long)decoder.Info.Width * decoder.Info.Height;

    /// <summary>A decoding of an animation (or of a still picture, as one frame) that passes the limits, or null.</summary>
    public static GifDecoding? Open(byte[] bytes, PictureLimits limits, out string error)
    {
        int? counted = GifFrameCount.Count(bytes, limits.MaxFrames);
        if (counted > limits.MaxFrames)
        {
            error = $"The animation has too many frames (more than {limits.MaxFrames}).";
            return null;
        }
        var decoder = SkiaDecoder.Open(bytes, out error);
        if (decoder is null) return null;
        try
        {
            int width = decoder.Info.Width, height = decoder.Info.Height;
            error = limits.Refusal(width, height, Math.Max(counted ?? 1, 1)) ?? "";
            if (error.Length > 0) return Discard(decoder);
            var frameInfo = decoder.Codec.FrameInfo;
            // A still picture, or a GIF whose first frame cannot even be parsed, has no frame list: decode it as one frame.
            int frameCount = Math.Max(frameInfo.Length, 1);
            error = limits.Refusal(width, height, frameCount, FramesDrawn(frameInfo)) ?? "";
            return error.Length > 0 ? Discard(decoder) : new GifDecoding(decoder, frameInfo, frameCount, limits.KeptSize(width, height, frameCount));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"The animation could not be read ({e.Message}).";
            return Discard(decoder);
        }
    }

    private static GifDecoding? Discard(SkiaDecoder decoder)
    {
        decoder.Dispose();
        return null;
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

    /// <summary>Decodes the next frame onto the canvas; false, with the reason, if it is damaged, cut short or fails.</summary>
    public bool TryDecodeNext(out string error)
    {
        int index = decoded;
        int required = index < frameInfo.Length ? frameInfo[index].RequiredFrame : -1;
        // A frame drawn over the one before it starts from the canvas, which holds that frame; any other starts from
        // nothing, and the codec first draws the earlier frame it is drawn over, if any.
        if (required != index - 1 || required < 0) Array.Clear(canvas);
        var options = index >= frameInfo.Length ? new SKCodecOptions() : required == index - 1 ? new SKCodecOptions(index, required) : new SKCodecOptions(index);
        try
        {
            if (!decoder.TryDecodeInto(canvas, options, out error)) return false;
            var kept = PictureScaling.Fit(canvas, decoder.Info.Width, decoder.Info.Height, keptWidth, keptHeight);
            frames[index] = new GifFrame(new Picture(keptWidth, keptHeight, kept), DelayOf(index));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder throws over hostile bytes ends this decoding once, not at every frame.
            error = $"The animation could not be decoded ({e.Message}).";
            return false;
        }
        decoded++;
        return true;
    }

    /// <summary>The finished animation, at the kept size; only once every frame is decoded.</summary>
    public GifAnimation ToAnimation() =>
        IsComplete ? new GifAnimation(keptWidth, keptHeight, frames) : throw new InvalidOperationException("Frames are still to decode.");

    public void Dispose() => decoder.Dispose();

    /// <summary>
    /// Frames drawn to decode them all in order: one each, and for a frame drawn over an earlier frame than the one
    /// before it, also that frame and the frames it builds on in turn, which the codec draws first.
    /// </summary>
    private static long FramesDrawn(SKCodecFrameInfo[] frameInfo)
    {
        var depth = new long[frameInfo.Length];
        long drawn = 0;
        for (int i = 0; i < frameInfo.Length; i++)
        {
            int required = frameInfo[i].RequiredFrame;
            bool builds = required >= 0 && required < i;
            depth[i] = 1 + (builds ? depth[required] : 0);
            drawn += builds && required != i - 1 ? depth[i] : 1;
        }
        return Math.Max(drawn, 1);
    }

    private float DelayOf(int index)
    {
        int milliseconds = index < frameInfo.Length ? frameInfo[index].Duration : 0;
        return milliseconds < ShortestDelayMilliseconds ? DelayOfTooShortFrames : milliseconds / 1000f;
    }
}
