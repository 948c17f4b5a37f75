/*
 * Builds a fixed map from file name to encoded picture and answers lookups from it. The drawing
 * classes supply the images, and the results are stored with their media types. The name constants
 * are shared with the promotion catalogue, so a new picture needs both a constant and an entry in
 * the map.
 */
using Gander.PromoServer.Gif;
using SkiaSharp;

namespace Gander.PromoServer.Pictures;

/// <summary>Every picture the server hands out, drawn and encoded once at startup and then served from memory.</summary>
internal sealed class PictureLibrary
{
    public const string Sunflower = "sunflower.png";
    public const string Carrot = "carrot.png";
    public const string Haystack = "haystack.png";
    public const string Pumpkin = "pumpkin.png";
    public const string Goose = "goose.gif";

    private readonly Dictionary<string, ServedPicture> pictures;

    private PictureLibrary(Dictionary<string, ServedPicture> pictures) => this.pictures = pictures;

    public static PictureLibrary Draw() => new(new Dictionary<string, ServedPicture>(StringComparer.Ordinal)
    {
        [Sunflower] = EncodePng(FarmIcons.Sunflower()),
        [Carrot] = EncodePng(FarmIcons.Carrot()),
        [Haystack] = EncodePng(FarmIcons.Haystack()),
        [Pumpkin] = EncodePng(FarmIcons.Pumpkin()),
        [Goose] = new ServedPicture(GifWriter.Encode(BouncingGoose.Animate()), "image/gif"),
    });

    /// <summary>
    /// Names match by exact case, so "Goose.gif" is not found. On false the picture is null despite
    /// its type.
    /// </summary>
    public bool TryGet(string fileName, out ServedPicture picture) => pictures.TryGetValue(fileName, out picture!);

    private static ServedPicture EncodePng(SKBitmap bitmap)
    {
        // Takes over the bitmap and disposes it once the bytes are copied out.
        using (bitmap)
        using (SKImage image = SKImage.FromBitmap(bitmap))
        using (SKData data = image.Encode(SKEncodedImageFormat.Png, 100))
        {
            return new ServedPicture(data.ToArray(), "image/png");
        }
    }
}
