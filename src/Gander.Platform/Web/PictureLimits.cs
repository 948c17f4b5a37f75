namespace Gander.Platform.Web;

/// <summary>
/// The largest picture or animation that may be decoded. Sizes and frame counts are read from the file's headers and
/// checked before a single pixel is decoded, so a file that declares a giant canvas costs nothing.
/// </summary>
public sealed record PictureLimits
{
    public static readonly PictureLimits Default = new();

    /// <summary>The longest side, in pixels.</summary>
    public int MaxSide { get; init; } = 4096;

    /// <summary>Pixels of one picture or one animation frame (4 bytes each once decoded).</summary>
    public long MaxPixels { get; init; } = 4096L * 4096;

    public int MaxFrames { get; init; } = 1000;

    /// <summary>Pixels of all frames of an animation together: every frame is kept decoded while it plays.</summary>
    public long MaxAnimationPixels { get; init; } = 32L * 1024 * 1024;

    /// <summary>Why a picture of that size may not be decoded, or null when it may.</summary>
    internal string? Refusal(int width, int height, int frames)
    {
        if (width <= 0 || height <= 0) return $"The picture declares no pixels ({width}×{height}).";
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            return $"The picture is too large to decode ({width}×{height}).";
        if (frames > MaxFrames) return $"The animation has too many frames ({frames}).";
        if ((long)width * height * frames > MaxAnimationPixels)
            return $"The animation is too large to decode ({width}×{height}, {frames} frames).";
        return null;
    }
}
