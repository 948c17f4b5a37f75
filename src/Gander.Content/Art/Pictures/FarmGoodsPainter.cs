/*
 * Paints three farm icons with fixed coordinates on a 256-pixel canvas, for ItemPictures to cache.
 * Hay and Barrel share a pattern: shadow and shaded body first, then details clipped to the body,
 * then the outline once more, because the details cover its inner half. Fork is drawn upright on a
 * turned canvas instead. The straw on the bale comes from a small number generator with a fixed
 * seed, so the icon is the same on every run.
 */
using Gander.Content.Art;
using SkiaSharp;
using static Gander.Content.Art.Pictures.IconPaint;

namespace Gander.Content.Art.Pictures;

/// <summary>Icons of the farm's goods and tools: hay bale, barrel and fork, each on a 256-pixel canvas.</summary>
internal static class FarmGoodsPainter
{
    public static void Hay(SKCanvas c)
    {
        using var bale = RoundRect(26, 70, 230, 218, 28);
        Shadow(c, bale);
        Body(c, bale, Palette.Hay);
        c.Save();
        c.ClipPath(bale, antialias: true);
        DrawStraw(c);
        using var top = RoundRect(26, 70, 230, 100, 20);
        Flat(c, top, Lighter(Palette.Hay, 0.3f, 0.5f));
        // The bands run from y = 60 to 228, past the bale's 70 to 218, so the clip cuts them flush
        // and they seem to wrap round it.
        foreach (float x in (ReadOnlySpan<float>)[82, 174])
        {
            using var band = RoundRect(x - 8, 60, x + 8, 228, 4);
            Body(c, band, Palette.Twine, 4);
        }
        c.Restore();
        // This has to follow Restore, or the clip would cut away the outer half of the stroke. The
        // tufts also wait until then, since they stick out beyond the bale.
        Outline(c, bale, Darker(Palette.Hay, 0.5f, 0.9f), OutlineWidth);
        DrawTufts(c);
    }

    public static void Barrel(SKCanvas c)
    {
        using var body = Path(p =>
        {
            p.MoveTo(66, 52);
            p.CubicTo(40, 110, 40, 162, 66, 220);
            p.LineTo(190, 220);
            p.CubicTo(216, 162, 216, 110, 190, 52);
            p.Close();
        });
        Shadow(c, body);
        Body(c, body, Palette.Wood);
        c.Save();
        c.ClipPath(body, antialias: true);
        // Positions as fractions of the half-width, from the left edge (-1) to the right (1). A
        // stave at 0.62 starts at x = 166.4 and bulges to about 174.5 halfway down, following the
        // barrel's curve.
        ReadOnlySpan<float> staves = [-0.62f, -0.3f, 0f, 0.3f, 0.62f];
        foreach (float k in staves)
        {
            using var stave = Path(p =>
            {
                p.MoveTo(128 + k * 62, 52);
                p.QuadTo(128 + k * 88, 136, 128 + k * 62, 220);
            });
            Outline(c, stave, Darker(Palette.Wood, 0.62f, 0.8f), 4);
        }
        foreach (float y in (ReadOnlySpan<float>)[84, 184])
        {
            using var hoop = Path(p =>
            {
                // Hoops are wider than the barrel, and the clip trims them to its sides. The curve
                // sags by 9 in the middle, which makes the barrel look round.
                p.MoveTo(20, y - 9);
                p.QuadTo(128, y + 9, 236, y - 9);
                p.LineTo(236, y + 9);
                p.QuadTo(128, y + 27, 20, y + 9);
                p.Close();
            });
            Body(c, hoop, Palette.Iron, 4);
        }
        c.Restore();
        Outline(c, body, Darker(Palette.Wood, 0.5f, 0.9f), OutlineWidth);
        // The lid is as wide as the body's flat top, x 66 to 190, and is drawn after the outline
        // to cover that straight edge and the stave ends.
        using var lid = Oval(128, 52, 62, 16);
        Body(c, lid, Palette.WoodLight, 6);
        using var inner = Oval(128, 53, 46, 10);
        Flat(c, inner, Darker(Palette.WoodLight, 0.85f));
        Shine(c, new SKRect(70, 100, 86, 170), 0.35f);
    }

    public static void Fork(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(35, 128, 128);
        using var handle = Line(128, 104, 128, 246);
        using var head = Path(p =>
        {
            // Three tines, each 16 wide with gaps of 20, mirrored about x = 128 where the handle
            // runs.
            p.MoveTo(84, 18);
            p.LineTo(92, 10);
            p.LineTo(100, 18);
            p.LineTo(100, 78);
            p.LineTo(120, 78);
            p.LineTo(120, 18);
            p.LineTo(128, 8);
            p.LineTo(136, 18);
            p.LineTo(136, 78);
            p.LineTo(156, 78);
            p.LineTo(156, 18);
            p.LineTo(164, 10);
            p.LineTo(172, 18);
            p.LineTo(172, 90);
            p.QuadTo(172, 104, 156, 104);
            p.LineTo(100, 104);
            p.QuadTo(84, 104, 84, 90);
            p.Close();
        });
        using var silhouette = Path(p =>
        {
            p.AddPath(head);
            // The handle is a bare line with no area to fill, so a rounded bar stands in for it in
            // the shadow.
            p.AddRoundRect(new SKRect(119, 100, 137, 250), 9, 9, SKPathDirection.Clockwise);
        });
        Shadow(c, silhouette);
        Limb(c, handle, Palette.Wood, 14);
        Body(c, head, Palette.Metal, 6);
        // Drawn last of the solid parts, to hide the joint at y = 104 where the handle meets the
        // head.
        using var ferrule = RoundRect(116, 98, 140, 122, 5);
        Body(c, ferrule, Palette.Iron, 5);
        Shine(c, new SKRect(88, 26, 96, 74), 0.6f);
        c.Restore();
    }

    // Short straws all over the bale, in a fixed pseudo-random scatter.
    private static void DrawStraw(SKCanvas c)
    {
        using var straw = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            StrokeCap = SKStrokeCap.Round,
            Color = Darker(Palette.HayDark, 0.9f, 0.7f),
        };
        uint seed = 7;
        for (int i = 0; i < 70; i++)
        {
            // Each straw takes four numbers in a fixed order: x, y, angle, length. Adding,
            // dropping or swapping a call changes the whole scatter. Angles stay within 0.45
            // radians of level, and a straw may reach x = 250, so the caller's clip is needed.
            float x = 30 + Next(ref seed) * 196, y = 76 + Next(ref seed) * 138;
            float a = (Next(ref seed) - 0.5f) * 0.9f;
            float length = 10 + Next(ref seed) * 14;
            c.DrawLine(x, y, x + MathF.Cos(a) * length, y + MathF.Sin(a) * length, straw);
        }
    }

    private static void DrawTufts(SKCanvas c)
    {
        using var tuft = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4,
            StrokeCap = SKStrokeCap.Round,
            Color = Sk(Palette.HayDark),
        };
        // Four numbers per stroke, from a point near the bale's edge to one outside it. The count
        // must stay a multiple of 4, or the loop reads past the end.
        ReadOnlySpan<float> ends = [50, 72, 44, 54, 120, 72, 114, 50, 200, 72, 212, 54, 230, 150, 246, 144, 26, 170, 10, 178];
        for (int i = 0; i < ends.Length; i += 4) c.DrawLine(ends[i], ends[i + 1], ends[i + 2], ends[i + 3], tuft);
    }

    private static float Next(ref uint state)
    {
        // A xorshift step that advances the caller's state and returns a value above 0 and up to
        // 1. The state must not start at 0, as it would stay there. From 7 it becomes 1892583,
        // which gives about 0.00044 and puts the first straw at x = 30.09.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue;
    }
}
