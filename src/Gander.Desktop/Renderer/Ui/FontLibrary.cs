using System.Runtime.InteropServices;
using System.Text;
using Gander.Platform.Host;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// The characters the interface needs, rasterized from a Latin font with a Chinese font for what the Latin one
/// lacks, packed into one atlas texture. Only characters that appear in the scene's texts are loaded; the atlas is
/// packed again only when new ones appear, and each character is rasterized once.
/// </summary>
/// <remarks>
/// The Chinese font is looked up the first time a character the Latin font lacks is needed. When there is none,
/// one warning goes to the log and such characters are drawn with the Latin font, which shows them as gaps; nothing
/// fails. Main thread only, with the window open.
/// </remarks>
internal sealed unsafe partial class FontLibrary : IDisposable
{
    public const int BaseSize = 64;
    private const int Padding = 4;

    // A Chinese face's ideographs come out visibly smaller than Latin letters of the same nominal size (its line
    // is taller for the same pixel height), so they are rasterized this much larger and set on the Latin baseline.
    private const float ChineseScale = 1.25f;

    private readonly Log log;
    private readonly FontLocator locator;
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly Dictionary<int, GlyphInfo> rasterized = [];
    private readonly HashSet<int> wanted = [];
    private readonly List<int> pending = [];
    private readonly FontBytes? latin;
    private FontBytes? chinese;
    private bool chineseSought;
    private bool warnedNoChinese;

    public FontLibrary(Log log, FontLocator locator)
    {
        this.log = log;
        this.locator = locator;
        latin = locator.Latin() is { } face ? FontFile.Load(face) : null;
        if (latin is null) log.Warning("No Latin font was found through fontconfig; the interface's text is drawn with gaps.");
        for (int c = 32; c < 127; c++) Want(c);
        Refresh();
    }

    /// <summary>The atlas every glyph is drawn from.</summary>
    public Texture2D Atlas { get; private set; }

    /// <summary>Grows each time the atlas is packed again, so text laid out for an older one is laid out anew.</summary>
    public int Version { get; private set; }

    /// <summary>A Chinese font was found and covers Chinese characters.</summary>
    public bool HasChineseFont => chinese is not null;

    /// <summary>Notes the characters of a text; the new ones are loaded at the next <see cref="Refresh"/>.</summary>
    public void Require(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                i++;
                continue;
            }
            i += used;
            if (rune.Value >= 32) Want(rune.Value);
        }
    }

    /// <summary>Rasterizes the characters asked for since the last call and packs the atlas again.</summary>
    public void Refresh()
    {
        if (pending.Count == 0 && !rimsPending) return;
        rimsPending = false;
        var missing = Rasterize(latin, pending, 1f);
        if (missing.Count > 0 && FindChinese() is { } cjk) missing = Rasterize(cjk, missing, ChineseScale);
        if (missing.Count > 0) NoteUncovered(missing);
        pending.Clear();
        Pack();
    }

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public void Dispose()
    {
        foreach (var info in rasterized.Values)
            if (info.Image.Data is not null) Raylib.UnloadImage(info.Image);
        rasterized.Clear();
        if (Atlas.Id != 0) Raylib.UnloadTexture(Atlas);
        latin?.Dispose();
        chinese?.Dispose();
    }

    private void Want(int codepoint)
    {
        if (wanted.Add(codepoint)) pending.Add(codepoint);
    }

    private FontBytes? FindChinese()
    {
        if (chineseSought) return chinese;
        chineseSought = true;
        foreach (var face in locator.ChineseCandidates())
        {
            if (FontFile.Load(face) is not { } font) continue;
            if (!Covers(font, '中'))
            {
                font.Dispose();
                continue;
            }
            chinese = font;
            break;
        }
        return chinese;
    }

    private void NoteUncovered(List<int> missing)
    {
        bool anyChinese = false;
        foreach (int c in missing)
        {
            glyphs[c] = new Glyph(default, 0, 0, BaseSize * 0.5f, false);
            anyChinese |= IsChinese(c);
        }
        if (!anyChinese || chinese is not null || warnedNoChinese) return;
        warnedNoChinese = true;
        log.Warning("No Chinese font was found through fontconfig (install fonts-noto-cjk); Chinese text is drawn with the Latin font.");
    }

    private static bool IsChinese(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private static bool Covers(FontBytes font, int codepoint)
    {
        var probe = Rasterize(font, [codepoint], BaseSize, out var found);
        foreach (var info in found.Values)
            if (info.Image.Data is not null) Raylib.UnloadImage(info.Image);
        return probe.Count == 0;
    }

    /// <summary>Rasterizes what the font has into the library; returns the codepoints it lacks.</summary>
    private List<int> Rasterize(FontBytes? font, List<int> codepoints, float scale)
    {
        if (font is null) return codepoints;
        int size = (int)MathF.Round(BaseSize * scale);
        var missing = Rasterize(font, codepoints, size, out var found);
        // The rasterizer puts the glyph below a line top at the face's own ascent; the layout expects the baseline
        // at the Latin share of the base size.
        float shift = FontMetrics.AscentShare(font.Span) * size - 0.8f * BaseSize;
        foreach (var (c, info) in found)
        {
            var placed = info;
            placed.OffsetY = (int)MathF.Round(info.OffsetY - shift);
            rasterized[c] = placed;
        }
        return missing;
    }

    private static List<int> Rasterize(FontBytes font, List<int> codepoints, int size, out Dictionary<int, GlyphInfo> found)
    {
        found = [];
        var asked = CollectionsMarshal.AsSpan(codepoints);
        GlyphInfo* infos;
        fixed (int* list = asked)
            infos = Raylib.LoadFontData(font.Pointer, font.Length, size, list, asked.Length, FontType.Default);
        var missing = new List<int>();
        if (infos is null) return [.. codepoints];
        var covered = new HashSet<int>();
        for (int i = 0; i < asked.Length; i++)
        {
            var info = infos[i];
            bool real = info.Value != 0 && (info.AdvanceX > 0 || info.Image.Data is not null);
            if (real && covered.Add(info.Value)) found[info.Value] = info;
            else if (info.Image.Data is not null) Raylib.UnloadImage(info.Image);
        }
        Raylib.MemFree(infos);
        foreach (int c in codepoints)
            if (!covered.Contains(c)) missing.Add(c);
        return missing;
    }
}
