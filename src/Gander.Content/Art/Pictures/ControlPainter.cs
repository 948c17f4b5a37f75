/*
 * Draws the parts of the on-screen controls, from back to front, at the size the caller gives. The
 * disc, joystick and cool-down ring derive their measures from that size, while Key and Arrow are
 * laid out on a 256-unit grid and scaled to fit. Panel mixes proportions of its height with fixed
 * pixel margins. Shapes stop short of the canvas edge, which leaves room for outlines and, where
 * there is one, the shadow. Methods that turn, scale or clip the canvas restore it before they
 * return.
 */
using Gander.Content.Art;
using SkiaSharp;
using static Gander.Content.Art.Pictures.IconPaint;

namespace Gander.Content.Art.Pictures;

/// <summary>The plain pieces of the on-screen controls: button disc, joystick base and knob, cool-down ring, key, panel.</summary>
internal static class ControlPainter
{
    /// <summary>
    /// About 59 per cent opaque (150 of 255), so the disc shows through the inner half of the
    /// stroke, which straddles its edge.
    /// </summary>
    private static readonly SKColor Rim = new(70, 60, 50, 150);

    /// <summary>A light, glossy disc that buttons lay their icon on; light enough to be tinted.</summary>
    public static void ButtonDisc(SKCanvas c, int size)
    {
        // At size 256 the radius is 112.6 and the rim adds 3.8, which leaves about 11.5 pixels for
        // the shadow that IconPaint shifts 8 down and blurs.
        float mid = size / 2f, r = size * 0.44f;
        using var disc = Circle(mid, mid, r);
        Shadow(c, disc);
        // Body would darken the far edge to 72 per cent of the colour; this gradient stays near
        // white from top to bottom, so a tint keeps its hue.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(mid, mid - r), new SKPoint(mid, mid + r),
            [new SKColor(255, 255, 255, 240), new SKColor(226, 222, 214, 240)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(disc, fill);
        Outline(c, disc, Rim, size * 0.03f);
        using var inner = Circle(mid, mid, r * 0.86f);
        Outline(c, inner, new SKColor(255, 255, 255, 160), size * 0.015f);
        Shine(c, new SKRect(mid - r * 0.6f, mid - r * 0.82f, mid + r * 0.6f, mid - r * 0.38f), 0.5f);
    }

    /// <summary>A see-through base ring with four arrow marks, the area the knob moves in.</summary>
    public static void JoystickBase(SKCanvas c, int size)
    {
        float mid = size / 2f, r = size * 0.46f;
        using var disc = Circle(mid, mid, r);
        Flat(c, disc, new SKColor(30, 25, 20, 90));
        Outline(c, disc, new SKColor(255, 255, 255, 170), size * 0.025f);
        using var inner = Circle(mid, mid, r * 0.55f);
        Outline(c, inner, new SKColor(255, 255, 255, 70), size * 0.012f);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // The arrow is always built pointing up and turned clockwise about the centre: up,
            // right, down, left. Save and Restore make each turn start from the upright canvas
            // instead of adding to the last.
            c.RotateDegrees(90 * i, mid, mid);
            using var arrow = Path(p =>
            {
                p.MoveTo(mid, mid - r * 0.9f);
                p.LineTo(mid + r * 0.13f, mid - r * 0.74f);
                p.LineTo(mid - r * 0.13f, mid - r * 0.74f);
                p.Close();
            });
            Flat(c, arrow, new SKColor(255, 255, 255, 190));
            c.Restore();
        }
    }

    /// <summary>The round knob the thumb drags.</summary>
    public static void JoystickKnob(SKCanvas c, int size)
    {
        float mid = size / 2f, r = size * 0.42f;
        using var knob = Circle(mid, mid, r);
        Shadow(c, knob);
        Body(c, knob, new Gander.Platform.Graphics.Color(0.96f, 0.95f, 0.92f), size * 0.03f);
        using var dimple = Circle(mid, mid, r * 0.55f);
        Outline(c, dimple, new SKColor(0, 0, 0, 35), size * 0.02f);
        // The gloss sits left of centre and tilts anticlockwise, to match the top-left light that
        // Body shades for.
        Shine(c, new SKRect(mid - r * 0.55f, mid - r * 0.75f, mid + r * 0.2f, mid - r * 0.3f), 0.6f, -20);
    }

    /// <summary>A thick white ring, for a radial fill that shows a cool-down running out.</summary>
    public static void CooldownRing(SKCanvas c, int size)
    {
        float mid = size / 2f, r = size * 0.4f, width = size * 0.11f;
        using var ring = Circle(mid, mid, r);
        // The dark stroke is wider by 0.025 of the size, so at 256 it shows as a 3.2-pixel edge on
        // both sides of the white ring and keeps it visible on light backgrounds.
        Outline(c, ring, new SKColor(60, 50, 40, 110), width + size * 0.025f);
        Outline(c, ring, new SKColor(255, 255, 255, 235), width);
        using var inner = Circle(mid, mid, r - width * 0.25f);
        Outline(c, inner, new SKColor(255, 255, 255, 120), width * 0.18f);
    }

    /// <summary>A golden key lying on its side, bow to the left.</summary>
    public static void Key(SKCanvas c, int size)
    {
        c.Save();
        c.Scale(size / 256f);
        c.RotateDegrees(-20, 128, 128);
        using var bow = Circle(70, 128, 46);
        using var hole = Circle(70, 128, 18);
        using var shaft = RoundRect(100, 116, 236, 140, 8);
        using var toothA = RoundRect(196, 134, 212, 168, 4);
        using var toothB = RoundRect(218, 134, 234, 160, 4);
        // One joined path gives one even shadow; separate shadows would darken where the parts
        // overlap.
        using var silhouette = Path(p =>
        {
            p.AddPath(bow);
            p.AddPath(shaft);
            p.AddPath(toothA);
            p.AddPath(toothB);
        });
        Shadow(c, silhouette);
        // The teeth reach 6 units under the shaft and the shaft 16 units under the bow, so each
        // later part hides the joint.
        Body(c, toothA, Palette.Gold, 5);
        Body(c, toothB, Palette.Gold, 5);
        Body(c, shaft, Palette.Gold, 6);
        Body(c, bow, Palette.Gold, 6);
        // Clear erases whatever is already on the canvas, the shadow included, so the hole is
        // truly transparent. It must follow the bow and come before the hole's outline, and the
        // key needs a canvas with nothing behind it to keep.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawPath(hole, clear);
        Outline(c, hole, Darker(Palette.Gold, 0.5f, 0.9f), 6);
        Shine(c, new SKRect(40, 92, 66, 108), 0.6f, -30);
        c.Restore();
    }

    /// <summary>A fat golden arrow pointing straight up, for the way to the delivery spot.</summary>
    public static void Arrow(SKCanvas c, int size)
    {
        c.Save();
        c.Scale(size / 256f);
        using var arrow = Path(p =>
        {
            // The shape mirrors about x = 128, so turning the picture about its centre does not
            // push the arrow to one side.
            p.MoveTo(128, 24);
            p.LineTo(226, 132);
            p.LineTo(164, 132);
            p.LineTo(164, 228);
            p.LineTo(92, 228);
            p.LineTo(92, 132);
            p.LineTo(30, 132);
            p.Close();
        });
        Shadow(c, arrow);
        Body(c, arrow, Palette.Gold, 10);
        c.Restore();
    }

    /// <summary>A wooden frame around a sheet of warm paper, for dialogs and the task card.</summary>
    public static void Panel(SKCanvas c, int width, int height)
    {
        // Frame thickness follows the height alone: 28.8 at 384. The width must exceed 12 + 2 *
        // frame for the paper to have any breadth.
        float frame = height * 0.075f;
        using var board = RoundRect(6, 4, width - 6, height - 10, height * 0.1f);
        Shadow(c, board);
        Body(c, board, Palette.Wood, 6);
        using var grain = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = Darker(Palette.Wood, 0.7f, 0.45f),
        };
        c.Save();
        // The grain lines run the full canvas width and bend a little, so the clip trims them to
        // the board's rounded shape. The paper later covers the middle, leaving grain only on the
        // frame.
        c.ClipPath(board, antialias: true);
        for (float y = 14; y < height; y += 17)
        {
            using var line = Path(p =>
            {
                p.MoveTo(0, y);
                p.CubicTo(width * 0.3f, y - 5, width * 0.6f, y + 6, width, y - 2);
            });
            c.DrawPath(line, grain);
        }
        c.Restore();
        using var paper = RoundRect(6 + frame, 4 + frame, width - 6 - frame, height - 10 - frame, height * 0.06f);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, frame), new SKPoint(0, height - frame),
            [Lighter(Palette.Cream, 0.4f), Sk(Palette.Cream)], SKShaderTileMode.Clamp);
        using var sheet = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(paper, sheet);
        Outline(c, paper, Darker(Palette.Wood, 0.55f, 0.8f), 4);
        using var nail = new SKPaint { IsAntialias = true, Color = Sk(Palette.Iron) };
        // At height 384 this is 20.4, the middle of the frame's side bars and within 2 pixels of
        // the middle of its top and bottom bars.
        float inset = 6 + frame / 2;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(inset, inset), (width - inset, inset), (inset, height - 6 - inset), (width - inset, height - 6 - inset)])
            c.DrawCircle(x, y, frame * 0.16f, nail);
    }
}
