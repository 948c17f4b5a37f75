using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Content.Art.Pictures;

/// <summary>
/// The look shared by all of the game's drawn pictures: bodies shaded as if lit from the top left, a soft darker
/// outline of their own colour, a glossy highlight and a soft shadow below.
/// </summary>
internal static class IconPaint
{
    public const float OutlineWidth = 7f;

    public static SKColor Sk(Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static SKColor Darker(Color c, float k, float alpha = 1f) => Sk(new Color(c.R * k, c.G * k, c.B * k), alpha);

    public static SKColor Lighter(Color c, float k, float alpha = 1f) =>
        Sk(new Color(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k), alpha);

    /// <summary>A soft shadow of <paramref name="silhouette"/>, cast a little down and to the right.</summary>
    public static void Shadow(SKCanvas canvas, SKPath silhouette)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(50, 30, 10, 70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f),
        };
        canvas.Save();
        canvas.Translate(3, 8);
        canvas.DrawPath(silhouette, paint);
        canvas.Restore();
    }

    /// <summary>A shaded body with its outline.</summary>
    public static void Body(SKCanvas canvas, SKPath path, Color color, float outline = OutlineWidth)
    {
        var b = path.Bounds;
        var centre = new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.28f);
        using var shader = SKShader.CreateRadialGradient(centre, MathF.Max(b.Width, b.Height) * 0.95f,
            [Lighter(color, 0.35f), Sk(color), Darker(color, 0.72f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, fill);
        if (outline > 0) Outline(canvas, path, Darker(color, 0.5f, 0.9f), outline);
    }

    /// <summary>A flat fill with no shading (details such as seeds and bands).</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, fill);
    }

    public static void Outline(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = color,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawPath(path, stroke);
    }

    /// <summary>A thick rounded line drawn as an outlined body (stems, handles, necks).</summary>
    public static void Limb(SKCanvas canvas, SKPath centreLine, Color color, float width)
    {
        Outline(canvas, centreLine, Darker(color, 0.5f, 0.9f), width + OutlineWidth * 2);
        Outline(canvas, centreLine, Sk(color), width);
        using var gloss = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = Lighter(color, 0.4f, 0.6f),
            StrokeWidth = width * 0.3f,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.Save();
        canvas.Translate(-width * 0.18f, -width * 0.18f);
        canvas.DrawPath(centreLine, gloss);
        canvas.Restore();
    }

    /// <summary>A soft white gloss in the oval, for the shine of round things.</summary>
    public static void Shine(SKCanvas canvas, SKRect oval, float alpha = 0.55f, float degrees = 0)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White.WithAlpha(ToByte(alpha)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f),
        };
        canvas.Save();
        canvas.RotateDegrees(degrees, oval.MidX, oval.MidY);
        canvas.DrawOval(oval, paint);
        canvas.Restore();
    }

    /// <summary>A path drawn by <paramref name="draw"/> on a fresh path builder.</summary>
    public static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry) =>
        Path(p => p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius) =>
        Path(p => p.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise));

    public static SKPath Line(float x0, float y0, float x1, float y1) => Path(p =>
    {
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
    });

    /// <summary>A leaf from its base towards its tip, bulging to both sides by <paramref name="width"/>.</summary>
    public static SKPath Leaf(SKPoint from, SKPoint to, float width)
    {
        var along = to - from;
        float length = along.Length;
        var side = new SKPoint(-along.Y / length * width, along.X / length * width);
        var mid = new SKPoint(from.X + along.X * 0.45f, from.Y + along.Y * 0.45f);
        return Path(p =>
        {
            p.MoveTo(from);
            p.QuadTo(mid + side, to);
            p.QuadTo(mid - side, from);
            p.Close();
        });
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
