using System.Diagnostics.CodeAnalysis;

namespace Gander.Platform.Web;

/// <summary>Decoding of animated GIFs (and of any still picture, as one frame) by SkiaSharp.</summary>
/// <remarks>
/// Pure function of its input; any thread. Every frame is decoded at once, which for a long animation takes a while:
/// keep it off the main loop, or let a <see cref="GifPlayer"/> spread it over frames.
/// </remarks>
public static class GifCodec
{
    /// <summary>
    /// Decodes every frame of an animation whose declared size and frame count pass the limits; an animation of
    /// which any frame is damaged or cut short fails as a whole.
    /// </summary>
    public static bool TryDecode(byte[] bytes, PictureLimits? limits, [NotNullWhen(true)] out GifAnimation? animation, out string error)
    {
        animation = GifDecoding.DecodeAll(bytes, limits ?? PictureLimits.Default, out error);
        return animation is not null;
    }
}
