using SkiaSharp;

namespace Gander.Platform.Web;

/// <summary>
/// SkiaSharp's decoder over a copy of some bytes: the only code that turns downloaded bytes into pixels.
/// </summary>
/// <remarks>One thread at a time; disposing releases the native decoder and its copy of the bytes.</remarks>
internal sealed class SkiaDecoder : IDisposable
{
    private readonly SKData data;
    private readonly SKCodec codec;

    private SkiaDecoder(SKData data, SKCodec codec)
    {
        this.data = data;
        this.codec = codec;
        Info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    }

    /// <summary>The canvas size in straight-alpha RGBA8, read from the headers alone.</summary>
    public SKImageInfo Info { get; }

    public SKCodec Codec => codec;

    /// <summary>A decoder for bytes that hold a picture SkiaSharp recognises, or null with the reason.</summary>
    public static SkiaDecoder? Open(byte[] bytes, out string error)
    {
        if (bytes.Length == 0)
        {
            error = "There are no bytes to decode.";
            return null;
        }
        var data = SKData.CreateCopy(bytes);
        var codec = SKCodec.Create(data);
        if (codec is null)
        {
            data.Dispose();
            error = "The bytes are not a picture that can be decoded.";
            return null;
        }
        error = "";
        return new SkiaDecoder(data, codec);
    }

    /// <summary>Decodes into a buffer of <see cref="Info"/>'s size; anything but a whole, clean decode fails.</summary>
    public unsafe bool TryDecodeInto(byte[] pixels, SKCodecOptions options, out string error)
    {
        SKCodecResult result;
        fixed (byte* target = pixels) result = codec.GetPixels(Info, (IntPtr)target, options);
        // A picture that decodes only partly (cut short, or broken inside) is no picture.
        error = result == SKCodecResult.Success ? "" : $"The picture is damaged or incomplete ({result}).";
        return result == SKCodecResult.Success;
    }

    public void Dispose()
    {
        codec.Dispose();
        data.Dispose();
    }
}
