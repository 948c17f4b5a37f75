using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

// Packing the rasterized glyphs into one texture.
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
        var image = drawn.Count > 0 ? PackGlyphs(drawn) : Raylib.GenImageColor(1, 1, Color.Blank); // no font at all

        // Rlgl batches may still point at the old atlas, so they are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        if (Atlas.Id != 0) Raylib.UnloadTexture(Atlas);
        var atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Text is drawn at many sizes below the raster size, so it is filtered through mipmaps.
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Atlas = atlas;
        Version++;
    }

    private Image PackGlyphs(List<(int Codepoint, GlyphInfo Info)> drawn)
    {
        // The glyphs first, then the rims asked for, all in the one atlas.
        int count = drawn.Count;
        var bakes = new List<(RimKey Key, int Margin)>(wantedRims.Count);
        var infos = (GlyphInfo*)NativeMemory.Alloc((nuint)(count + wantedRims.Count), (nuint)sizeof(GlyphInfo));
        for (int i = 0; i < count; i++) infos[i] = drawn[i].Info;
        foreach (var key in wantedRims)
        {
            if (!rasterized.TryGetValue(key.Codepoint, out var info) || info.Image.Data is null) continue;
            infos[count + bakes.Count] = info with { Image = BakeOutline(info.Image, key.Reach, out int margin) };
            bakes.Add((key, margin));
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(infos, &recs, count + bakes.Count, BaseSize, Padding, 0);
        for (int i = 0; i < count; i++)
        {
            var info = drawn[i].Info;
            glyphs[drawn[i].Codepoint] = new Glyph(recs[i], info.OffsetX, info.OffsetY, info.AdvanceX, true);
        }
        rims.Clear();
        for (int i = 0; i < bakes.Count; i++)
        {
            rims[bakes[i].Key] = new Rim(recs[count + i], bakes[i].Margin);
            Raylib.UnloadImage(infos[count + i].Image);
        }
        NativeMemory.Free(infos);
        Raylib.MemFree(recs);
        return image;
    }

    /// <summary>How far the glyph's rectangle reaches past its ink, in atlas pixels.</summary>
    public static float GlyphPadding => Padding;
}
