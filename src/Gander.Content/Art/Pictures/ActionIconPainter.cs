/*
 * Paints three goose icons with fixed coordinates for the 256-pixel square canvas that
 * InterfacePictures passes in; no size comes with the call, so a smaller canvas would crop them. A
 * picture builds up from back to front: one plain oval casts the shadow for the whole bird, then
 * later parts hide the joints of earlier ones, so the draw order matters as much as the
 * coordinates. Wing and Eye are shared details, and Wing restores the canvas transform it changes.
 */
using Gander.Content.Art;
using SkiaSharp;
using static Gander.Content.Art.Pictures.IconPaint;

namespace Gander.Content.Art.Pictures;

/// <summary>The goose pictures on the action buttons: bend (head down), attack (grabbing beak) and fly (wings).</summary>
internal static class ActionIconPainter
{
    public static void Bend(SKCanvas c)
    {
        using var body = Oval(150, 150, 74, 46);
        using var tail = Path(p =>
        {
            p.MoveTo(210, 132);
            p.LineTo(246, 112);
            p.LineTo(222, 160);
            p.Close();
        });
        using var neck = Path(p =>
        {
            p.MoveTo(100, 136);
            p.CubicTo(70, 120, 52, 160, 60, 196);
        });
        using var head = Oval(62, 204, 24, 20);
        using var beak = Path(p =>
        {
            p.MoveTo(50, 214);
            p.LineTo(44, 246);
            p.LineTo(70, 220);
            p.Close();
        });
        using var silhouette = Oval(140, 160, 110, 70);
        Shadow(c, silhouette);
        // The tail goes under the body and the beak under the head, so the later shape hides the
        // earlier one's base. The neck bridges the two, from (100, 136) inside the body to (60,
        // 196) inside the head.
        Body(c, tail, Palette.GooseWhite, 6);
        Body(c, body, Palette.GooseWhite);
        Limb(c, neck, Palette.GooseWhite, 26);
        Body(c, beak, Palette.Beak, 5);
        Body(c, head, Palette.GooseWhite, 6);
        Wing(c, 150, 148, 0.8f, 0);
        Eye(c, 70, 200);
        using var arrow = Path(p =>
        {
            p.MoveTo(112, 40);
            p.LineTo(112, 84);
            p.MoveTo(96, 70);
            p.LineTo(112, 88);
            p.LineTo(128, 70);
        });
        Outline(c, arrow, Darker(Palette.Beak, 0.5f, 0.9f), 14);
        // The 7-wide stroke over the 14-wide one leaves a dark border of 3.5 on each side.
        Outline(c, arrow, Sk(Palette.Beak), 7);
    }

    public static void Attack(SKCanvas c)
    {
        using var neck = Path(p =>
        {
            // Starting at y = 250 with a 54-wide outline, the neck is cut off by the canvas edge
            // and seems to run out of the picture.
            p.MoveTo(96, 250);
            p.CubicTo(90, 200, 70, 170, 96, 130);
        });
        using var head = Oval(110, 112, 54, 46);
        using var upper = Path(p =>
        {
            p.MoveTo(146, 90);
            p.QuadTo(200, 84, 236, 96);
            p.LineTo(150, 120);
            p.Close();
        });
        using var lower = Path(p =>
        {
            p.MoveTo(150, 126);
            p.LineTo(222, 152);
            p.QuadTo(190, 160, 144, 146);
            p.Close();
        });
        using var silhouette = Oval(140, 150, 100, 90);
        Shadow(c, silhouette);
        Limb(c, neck, Palette.GooseWhite, 40);
        // The lower beak goes under the head and the upper beak over it. The open mouth is the gap
        // between them: 6 at x = 150, growing to 56 between the tips (y 96 and 152).
        Body(c, lower, Palette.Feet, 5);
        Body(c, head, Palette.GooseWhite);
        Body(c, upper, Palette.Beak, 5);
        Eye(c, 118, 98);
        using var motion = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 7,
            StrokeCap = SKStrokeCap.Round,
            Color = Darker(Palette.Beak, 0.7f, 0.85f),
        };
        c.DrawLine(226, 60, 242, 44, motion);
        // With its round cap this stroke ends at x = 255.5, just inside the canvas.
        c.DrawLine(238, 124, 252, 124, motion);
        c.DrawLine(226, 186, 242, 200, motion);
    }

    public static void Fly(SKCanvas c)
    {
        using var silhouette = Oval(128, 146, 70, 44);
        Shadow(c, silhouette);
        // The shoulders sit 4 either side of x = 128, which keeps the wings symmetrical; the body,
        // drawn later, covers both roots.
        Wing(c, 124, 144, 1.12f, -1);
        Wing(c, 132, 144, 1.12f, 1);
        using var body = Oval(128, 150, 26, 50);
        Body(c, body, Palette.GooseWhite);
        using var head = Circle(128, 92, 20);
        Body(c, head, Palette.GooseWhite, 6);
        using var beak = Path(p =>
        {
            p.MoveTo(118, 100);
            p.LineTo(128, 124);
            p.LineTo(138, 100);
            p.Close();
        });
        Body(c, beak, Palette.Beak, 4);
    }

    /// <summary>
    /// A feathered wing from the shoulder (<paramref name="x"/>, <paramref name="y"/>): folded along the body when
    /// <paramref name="side"/> is 0, spread up to the left (-1) or right (1) otherwise.
    /// </summary>
    private static void Wing(SKCanvas c, float x, float y, float scale, int side)
    {
        c.Save();
        c.Translate(x, y);
        // The negative x scale mirrors the wing. The rotation below acts on the path before the
        // mirror, so both sides rise alike: in Fly the tips land near (23, 52) and (233, 52).
        c.Scale(side < 0 ? -scale : scale, scale);
        if (side != 0) c.RotateDegrees(-28);
        using var wing = Path(p =>
        {
            p.MoveTo(-10, -6);
            p.CubicTo(30, -40, 80, -44, 118, -30);
            p.LineTo(100, -16);
            p.LineTo(110, -8);
            p.LineTo(90, 2);
            p.LineTo(98, 12);
            p.LineTo(72, 16);
            p.CubicTo(40, 22, 10, 18, -10, 6);
            p.Close();
        });
        if (side == 0)
        {
            // Folding flips and shrinks the wing. The shift applies first, moving the path's x
            // range from -10..118 to -60..68, so the flipped wing lies roughly centred on the
            // given point.
            c.Scale(-0.7f, 0.7f);
            c.Translate(-50, 0);
        }
        Body(c, wing, Palette.GooseShade, 5);
        c.Restore();
    }

    private static void Eye(SKCanvas c, float x, float y)
    {
        using var eye = new SKPaint { IsAntialias = true, Color = Sk(Palette.Eye) };
        c.DrawCircle(x, y, 6, eye);
        using var glint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(x + 2, y - 2, 2, glint);
    }
}
