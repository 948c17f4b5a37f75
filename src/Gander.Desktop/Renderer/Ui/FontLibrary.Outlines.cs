using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

// Glyphs' rims, drawn once into the atlas beside them: what eight copies of the glyph shifted round a circle would
// cover, so that an outlined caption costs one quad a glyph for its rim instead of eight. A rim is baked for each
// width it is asked at, in quarter atlas pixels, so it looks as the eight copies did at any size.
internal sealed unsafe partial class FontLibrary
{
    /// <summary>The rim's width as a share of the glyph's box height (its padding included).</summary>
    public const float OutlineShare = 0.07f;

    private const int OutlineSteps = 8;
    private const float ReachStep = 0.25f;

    private readonly Dictionary<RimKey, Rim> rims = [];
    private readonly HashSet<RimKey> wantedRims = [];
    private bool rimsPending;

    private readonly record struct RimKey(int Codepoint, float Reach);

    /// <summary>A baked rim: where it lies in the atlas, and how far it reaches past the glyph's box on each side.</summary>
    public readonly record struct Rim(Rectangle Source, float Margin);

    /// <summary>
    /// The glyph's rim at a width in atlas pixels, if baked; if not, it is asked for and baked at the next
    /// <see cref="Refresh"/>, and the caller draws the rim its own way meanwhile.
    /// </summary>
    public bool TryGetRim(int codepoint, float reach, out Rim rim)
    {
        var key = new RimKey(codepoint, MathF.Round(reach / ReachStep) * ReachStep);
        if (rims.TryGetValue(key, out rim)) return true;
        if (wantedRims.Add(key)) rimsPending = true;
        return false;
    }

    /// <summary>
    /// The glyph's box (its image with <see cref="Padding"/> round it) grown by a margin, holding in alpha the union of the
    /// box's glyph shifted <paramref name="reach"/> atlas pixels in eight directions, as eight copies blended give.
    /// </summary>
    /// <param name="margin">How far the image reaches past the glyph's box on each side, in atlas pixels.</param>
    private static Image BakeOutline(Image glyph, float reach, out int margin)
    {
        int boxWidth = glyph.Width + 2 * Padding, boxHeight = glyph.Height + 2 * Padding;
        margin = (int)MathF.Ceiling(reach) + 1;
        int width = boxWidth + 2 * margin, height = boxHeight + 2 * margin;
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        var ink = (byte*)glyph.Data;
        Span<float> dx = stackalloc float[OutlineSteps], dy = stackalloc float[OutlineSteps];
        for (int k = 0; k < OutlineSteps; k++)
        {
            float angle = k * MathF.Tau / OutlineSteps;
            (dx[k], dy[k]) = (MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
        }
        int offset = margin + Padding;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float clear = 1f;
                for (int k = 0; k < OutlineSteps; k++)
                    clear *= 1f - Sample(ink, glyph.Width, glyph.Height, x - offset - dx[k], y - offset - dy[k]);
                pixels[y * width + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The glyph's coverage at a point between its pixels, nothing outside it.</summary>
    private static float Sample(byte* ink, int width, int height, float x, float y)
    {
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        float fx = x - left, fy = y - top;
        float a = Texel(ink, width, height, left, top), b = Texel(ink, width, height, left + 1, top);
        float c = Texel(ink, width, height, left, top + 1), d = Texel(ink, width, height, left + 1, top + 1);
        return ((a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy) / 255f;
    }

    private static float Texel(byte* ink, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? ink[y * width + x] : 0;
}
