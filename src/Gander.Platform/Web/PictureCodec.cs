using System.Diagnostics.CodeAnalysis;
using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Platform.Web;

/// <summary>Decoding of still pictures (PNG, JPEG, the first frame of a GIF...) and PNG encoding, by SkiaSharp.</summary>
/// <remarks>Pure functions of their input; any thread. Decoding a large picture takes time: keep it off the main loop.</remarks>
public static class PictureCodec
{
    /// <summary>
    /// Decodes a picture whose declared size passes the limits, shrunk to the kept size; a damaged or partly
    /// decodable picture fails.
    /// </summary>
    public static bool TryDecode(byte[] bytes, PictureLimits? limits, [NotNullWhen(true)] out Picture? picture, out string error)
    {
        picture = null;
        limits ??= PictureLimits.Default;
        using var decoder = SkiaDecoder.Open(bytes, out error);
        if (decoder is null) return false;
        var info = decoder.Info;
        if (limits.Refusal(info.Width, info.Height, frames: 1) is { } refusal)
        {
            error = refusal;
            return false;
        }
        var pixels = new byte[info.BytesSize64];
        if (!decoder.TryDecodeInto(pixels, new SKCodecOptions(), out error)) return false;
        var (width, height) = limits.KeptSize(info.Width, info.Height, frames: 1);
        bool shrunk = width != info.Width || height != info.Height;
        picture = new Picture(width, height, shrunk ? PictureScaling.Fit(pixels, info.Width, info.Height, width, height) : pixels);
        return true;
    }

    /// <summary>The picture as a PNG file's bytes, alpha kept.</summary>
    public static byte[] EncodePng(Picture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, picture.Rgba) ?? throw new InvalidOperationException("The picture could not be wrapped for encoding.");
        using var png = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("The picture could not be encoded as PNG.");
        return png.ToArray();
    }
}
