/*
 * Draws four icons straight onto the caller's canvas from fixed coordinates. Each icon is painted
 * from back to front, its shadow first and its shine last, so the order of the drawing calls
 * decides what covers what. Where a method turns the canvas, it saves the transform before and
 * restores it after, so the caller gets its own transform back.
 */
using Gander.Content.Art;
using SkiaSharp;
using static Gander.Content.Art.Pictures.IconPaint;

namespace Gander.Content.Art.Pictures;

/// <summary>Icons of the things that grow: sunflower, carrot, pumpkin and apple, each on a 256-pixel canvas.</summary>
internal static class ProducePainter
{
    public static void Sunflower(SKCanvas c)
    {
        using var stem = Path(p =>
        {
            p.MoveTo(128, 130);
            p.QuadTo(138, 190, 122, 240);
        });
        // The radius matches the reach of the outer petals: 54 from the hub to a petal's centre
        // plus its half-length of 32 makes 86.
        using var shadow = Circle(128, 96, 86);
        Shadow(c, shadow);
        Limb(c, stem, Palette.Stem, 13);
        using var leftLeaf = Leaf(new SKPoint(130, 200), new SKPoint(72, 176), 20);
        using var rightLeaf = Leaf(new SKPoint(128, 218), new SKPoint(190, 190), 20);
        Body(c, leftLeaf, Palette.Leaf, 5);
        Body(c, rightLeaf, Palette.Leaf, 5);

        const int Petals = 14;
        for (int ring = 0; ring < 2; ring++)
        {
            for (int i = 0; i < Petals; i++)
            {
                // Petals stand 360 / 14, about 25.7 degrees, apart; the second ring is turned half
                // a step, about 12.9, so its petals cover the gaps of the first.
                float angle = 360f / Petals * (i + ring * 0.5f);
                using var petal = Oval(128, 96 - 54 + ring * 6, 15, 32);
                // Without the save and restore, each petal's turn would add to the one before.
                c.Save();
                c.RotateDegrees(angle, 128, 96);
                Body(c, petal, ring == 0 ? Palette.HayDark : Palette.Petal, 4);
                c.Restore();
            }
        }
        // Drawn after the petals to hide their inner ends, which lie 22 and 16 from the hub, well
        // within 36.
        using var disc = Circle(128, 96, 36);
        Body(c, disc, Palette.Seeds, 5);
        DrawSeeds(c);
        Shine(c, new SKRect(102, 70, 126, 86), 0.35f, -30);
    }

    public static void Carrot(SKCanvas c)
    {
        c.Save();
        // The carrot is laid out upright, tip down; this turn swings the tip to the lower right
        // and the leaves to the upper left.
        c.RotateDegrees(-38, 128, 140);
        using var body = Path(p =>
        {
            p.MoveTo(92, 96);
            p.CubicTo(92, 74, 164, 74, 164, 96);
            p.CubicTo(158, 150, 140, 204, 132, 238);
            p.QuadTo(128, 248, 124, 238);
            p.CubicTo(116, 204, 98, 150, 92, 96);
            p.Close();
        });
        using var leafA = Leaf(new SKPoint(124, 84), new SKPoint(86, 22), 16);
        using var leafB = Leaf(new SKPoint(128, 84), new SKPoint(130, 12), 16);
        using var leafC = Leaf(new SKPoint(132, 84), new SKPoint(172, 24), 16);
        // The leaves go under the root, whose top edge near y 80 covers their bases at y 84; the
        // middle leaf goes over the outer two.
        Shadow(c, body);
        Body(c, leafA, Palette.Leaf, 5);
        Body(c, leafC, Palette.Leaf, 5);
        Body(c, leafB, Palette.DarkLeaf, 5);
        Body(c, body, Palette.Carrot);
        ReadOnlySpan<float> ridges = [118, 146, 172, 198];
        for (int i = 0; i < ridges.Length; i++)
        {
            float y = ridges[i];
            // Shortens the ridges as the root tapers: half is 26.4 at y 118 and 10.4 at y 198. The
            // first ridge thus runs from x 101.6 to about 122.7, on the left side.
            float half = 30 - (y - 100) * 0.2f;
            bool left = i % 2 == 0;
            using var ridge = Line(left ? 128 - half : 128 + half * 0.2f, y, left ? 128 - half * 0.2f : 128 + half, y + 4);
            Outline(c, ridge, Darker(Palette.Carrot, 0.6f, 0.8f), 4);
        }
        Shine(c, new SKRect(104, 92, 118, 150), 0.4f);
        c.Restore();
    }

    public static void Pumpkin(SKCanvas c)
    {
        using var silhouette = Oval(128, 150, 108, 80);
        Shadow(c, silhouette);
        // Ordered from the outside in, so the middle segment ends up in front. Each offset pairs
        // with the width at the same index, and 62 + 44 = 106 stays within the silhouette's 108.
        ReadOnlySpan<float> offsets = [-62, 62, -32, 32, 0];
        ReadOnlySpan<float> widths = [44, 44, 50, 50, 48];
        for (int i = 0; i < offsets.Length; i++)
        {
            using var segment = Oval(128 + offsets[i], 150, widths[i], 78 - MathF.Abs(offsets[i]) * 0.12f);
            Body(c, segment, Palette.Pumpkin, 6);
        }
        using var stalk = Path(p =>
        {
            p.MoveTo(120, 80);
            p.LineTo(116, 52);
            p.QuadTo(128, 38, 144, 46);
            p.LineTo(138, 80);
            p.Close();
        });
        // Painted over the segments because its base at y 80 reaches below the middle segment's
        // top at y 72.
        Body(c, stalk, Palette.PumpkinStem, 5);
        using var leaf = Leaf(new SKPoint(140, 66), new SKPoint(200, 40), 18);
        Body(c, leaf, Palette.Leaf, 5);
        using var vine = Path(p =>
        {
            p.MoveTo(112, 64);
            p.CubicTo(80, 60, 78, 30, 96, 30);
            p.CubicTo(110, 30, 108, 48, 96, 46);
        });
        Outline(c, vine, Sk(Palette.DarkLeaf), 5);
        Shine(c, new SKRect(92, 96, 112, 140), 0.4f, 10);
    }

    public static void Apple(SKCanvas c)
    {
        using var body = Path(p =>
        {
            p.MoveTo(128, 84);
            // The outline mirrors about x 128, each pair of x values adding up to 256 (38 and 218,
            // 90 and 166), so change both halves together.
            p.CubicTo(100, 60, 38, 70, 38, 144);
            p.CubicTo(38, 204, 90, 240, 128, 224);
            p.CubicTo(166, 240, 218, 204, 218, 144);
            p.CubicTo(218, 70, 156, 60, 128, 84);
            p.Close();
        });
        Shadow(c, body);
        using var stalk = Path(p =>
        {
            p.MoveTo(128, 90);
            p.QuadTo(126, 60, 138, 40);
        });
        // The stalk starts at y 90, below the notch at y 84, and the body drawn next hides that
        // end.
        Limb(c, stalk, Palette.Bark, 7);
        Body(c, body, Palette.AppleRed);
        using var leaf = Leaf(new SKPoint(136, 58), new SKPoint(196, 40), 17);
        Body(c, leaf, Palette.Leaf, 5);
        Shine(c, new SKRect(66, 104, 96, 160), 0.5f, 20);
        Shine(c, new SKRect(100, 96, 112, 108), 0.45f);
    }

    // Seeds laid out on a sunflower's golden-angle spiral.
    private static void DrawSeeds(SKCanvas c)
    {
        using var seed = new SKPaint { IsAntialias = true, Color = Darker(Palette.Seeds, 0.6f) };
        for (int i = 1; i < 48; i++)
        {
            // The square root spreads the seeds evenly over the area. The last, i = 47, lies about
            // 30.2 out, so with its radius of 2.2 it stays inside the disc of 36.
            float r = 4.4f * MathF.Sqrt(i);
            float a = i * 2.39996f;
            c.DrawCircle(128 + r * MathF.Cos(a), 96 + r * MathF.Sin(a), 2.2f, seed);
        }
    }
}
