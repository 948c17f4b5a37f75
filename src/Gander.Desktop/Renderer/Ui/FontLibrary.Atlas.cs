using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

// Packing the rasterized glyphs, and the rims baked from them, into one texture.
internal sealed unsafe partial class FontLibrary
{
    private void Pack()
    {
        var drawn = new List<(int Codepoint, GlyphInfo Info)>();
        foreach (var (c, info) in rasterized)
        {
            if (info.Image.Data is not null && info.Image.Width > 0 && info.Image.Height > 0) drawn.Add((c, info));
            else glyphs[c] = new Glyph(default, info.OffsetX, info.OffsetY, info.AdvanceX, false);
        }
        var image = drawn.Count > 0 ? PackGlyphs(drawn) : NoInk();

        // Rlgl batches may still point at the old atlas, so they are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        if (Atlas.Id != 0) Raylib.UnloadTexture(Atlas);
        // Text is drawn at many sizes below the raster size, so it is filtered through mipmaps.
        var levels = AtlasMipmaps.Build(image);
        Raylib.UnloadImage(image);
        var atlas = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Atlas = atlas;
        Version++;
    }

    /// <summary>The atlas of a library with no font at all: one clear pixel.</summary>
    private static Image NoInk()
    {
        var image = Raylib.GenImageColor(1, 1, Color.Blank);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        return image;
    }

    /// <summary>
    /// The glyphs, and the rims asked for, on shelves in one grey-and-alpha texture, each as tall as it is: a Chinese
    /// glyph rasterized larger and a rim both stand taller than the raster size.
    /// </summary>
    private Image PackGlyphs(List<(int Codepoint, GlyphInfo Info)> drawn)
    {
        var pieces = new List<Image>(drawn.Count + wantedRims.Count);
        foreach (var (_, info) in drawn) pieces.Add(info.Image);
        var bakes = new List<(RimKey Key, int Margin)>(wantedRims.Count);
        foreach (var key in wantedRims)
        {
            if (!rasterized.TryGetValue(key.Codepoint, out var info) || info.Image.Data is null) continue;
            pieces.Add(BakeOutline(info.Image, key.Reach, out int margin));
            bakes.Add((key, margin));
        }
        var image = ShelfAtlas.Pack(pieces, Padding, out var places);
        for (int i = 0; i < drawn.Count; i++)
        {
            var info = drawn[i].Info;
            glyphs[drawn[i].Codepoint] = new Glyph(places[i], info.OffsetX, info.OffsetY, info.AdvanceX, true);
        }
        rims.Clear();
        for (int i = 0; i < bakes.Count; i++)
        {
            rims[bakes[i].Key] = new Rim(places[drawn.Count + i], bakes[i].Margin);
            Raylib.UnloadImage(pieces[drawn.Count + i]);
        }
        return image;
    }

    /// <summary>How far the glyph's rectangle reaches past its ink, in atlas pixels.</summary>
    public static float GlyphPadding => Padding;
}
