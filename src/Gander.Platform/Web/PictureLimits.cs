namespace Gander.Platform.Web;

/// <summary>
/// The largest picture or animation that may be decoded, and the most of it that is kept once decoded. Sizes and
/// frame counts are read from the file's headers and checked before a single pixel is decoded, so a file that
/// declares a giant canvas or countless frames costs nothing.
/// </summary>
public sealed record PictureLimits
{
    public static readonly PictureLimits Default = new();

    /// <summary>The longest side, in pixels.</summary>
    public int MaxSide { get; init; } = 4096;

    /// <summary>Pixels of one picture or one animation frame (4 bytes each while it decodes).</summary>
    public long MaxPixels { get; init; } = 4096L * 4096;

    public int MaxFrames { get; init; } = 1000;

    /// <summary>
    /// Pixels decoded for a whole animation: the canvas times the frames drawn, a frame that must first draw the earlier
    /// frames it builds on counting those too. A bound on the time a decoding takes.
    /// </summary>
    public long MaxAnimationPixels { get; init; } = 32L * 1024 * 1024;

    /// <summary>The longest side a decoded picture or frame keeps; a larger one is shrunk to it, in proportion.</summary>
    public int KeptSide { get; init; } = int.MaxValue;

    /// <summary>
    /// Pixels kept of all frames of an animation together, as every frame stays decoded while it plays: frames that
    /// would keep more are shrunk further, in proportion, until they fit.
    /// </summary>
    public long MaxKeptAnimationPixels { get; init; } = long.MaxValue;

    /// <summary>Why a picture of that size may not be decoded, or null when it may.</summary>
    internal string? Refusal(int width, int height, int frames, long framesDrawn)
    {
        if (width <= 0 || height <= 0) return $"The picture declares no pixels ({width}×{height}).";
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            return $"The picture is too large to decode ({width}×{height}).";
        if (frames > MaxFrames) return $"The animation has too many frames ({frames}).";
        if ((long)width * height * framesDrawn > MaxAnimationPixels)
            return $"The animation is too large to decode ({width}×{height}, {frames} frames).";
        return null;
    }

    internal string? Refusal(int width, int height, int frames) => Refusal(width, height, frames, frames);

    /// <summary>The size each of so many frames of that size is kept at: the same shape, within both kept bounds.</summary>
    internal (int Width, int Height) KeptSize(int width, int height, int frames)
    {
        double scale = Math.Min(1.0, (double)KeptSide / Math.Max(width, height));
        double pixelsPerFrame = (double)MaxKeptAnimationPixels / Math.Max(frames, 1);
        if (width * scale * height * scale > pixelsPerFrame) scale = Math.Sqrt(pixelsPerFrame / ((double)width * height));
        return (Math.Clamp((int)(width * scale), 1, width), Math.Clamp((int)(height * scale), 1, height));
    }
}
