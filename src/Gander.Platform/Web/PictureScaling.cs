using SkiaSharp;

namespace Gander.Platform.Web;

/// <summary>Shrinks decoded straight-alpha RGBA8 pixels to a smaller size, filtered, by SkiaSharp.</summary>
/// <remarks>Pure function of its input; any thread.</remarks>
internal static class PictureScaling
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>The pixels as they are (copied) at their own size, otherwise shrunk to the given size.</summary>
    public static unsafe byte[] Fit(byte[] rgba, int width, int height, int toWidth, int toHeight)
    {
        if (toWidth == width && toHeight == height) return (byte[])rgba.Clone();
        var scaled = new byte[(long)toWidth * toHeight * 4];
        fixed (byte* from = rgba)
        fixed (byte* to = scaled)
        {
            using var source = new SKPixmap(Info(width, height), (IntPtr)from);
            using var target = new SKPixmap(Info(toWidth, toHeight), (IntPtr)to);
            if (!source.ScalePixels(target, Smooth)) throw new InvalidOperationException("The picture could not be scaled.");
        }
        return scaled;
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
