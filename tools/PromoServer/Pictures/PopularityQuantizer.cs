using Gander.PromoServer.Gif;
using SkiaSharp;

namespace Gander.PromoServer.Pictures;

/// <summary>
/// Reduces opaque drawings to one shared palette of their most used colours (at most 256), each other
/// colour going to its nearest entry. Flat drawn areas keep their exact colours; only anti-aliased
/// edges are approximated.
/// </summary>
internal sealed class PopularityQuantizer
{
    private const int MaxColors = 256;

    private readonly Dictionary<SKColor, byte> nearest = new();

    private PopularityQuantizer(PaletteColor[] palette) => Palette = palette;

    public IReadOnlyList<PaletteColor> Palette { get; }

    public static PopularityQuantizer For(IReadOnlyList<SKBitmap> pictures)
    {
        var uses = new Dictionary<SKColor, int>();
        foreach (SKBitmap picture in pictures)
        {
            foreach (SKColor color in picture.Pixels) uses[color] = uses.GetValueOrDefault(color) + 1;
        }
        PaletteColor[] palette = uses.OrderByDescending(use => use.Value).ThenBy(use => (uint)use.Key)
            .Take(MaxColors).Select(use => new PaletteColor(use.Key.Red, use.Key.Green, use.Key.Blue)).ToArray();
        return new PopularityQuantizer(palette);
    }

    /// <summary>Palette indexes of one picture, rows top to bottom.</summary>
    public byte[] Indexes(SKBitmap picture)
    {
        SKColor[] pixels = picture.Pixels;
        var indexes = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) indexes[i] = IndexOf(pixels[i]);
        return indexes;
    }

    private byte IndexOf(SKColor color)
    {
        if (nearest.TryGetValue(color, out byte index)) return index;
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < Palette.Count; i++)
        {
            PaletteColor entry = Palette[i];
            int dr = entry.R - color.Red, dg = entry.G - color.Green, db = entry.B - color.Blue;
            int distance = 3 * dr * dr + 4 * dg * dg + 2 * db * db;
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        nearest[color] = (byte)best;
        return (byte)best;
    }
}
