/*
 * Draws four farm pictures as 256-pixel bitmaps with transparent corners. Each picture passes two
 * gradient colours and a drawing callback to a shared helper, which paints the tile and then runs
 * the callback on top. Within a callback, later shapes cover earlier ones, so the order of the
 * calls is part of the picture. The caller owns the returned bitmap and must dispose it.
 */
using SkiaSharp;
using static Gander.PromoServer.Pictures.Paints;

namespace Gander.PromoServer.Pictures;

/// <summary>The still pictures of the promoted apps: farm motifs on a rounded tile, drawn in code.</summary>
internal static class FarmIcons
{
    public const int Size = 256;

    public static SKBitmap Sunflower() => Draw(new SKColor(0x5B, 0xB5, 0xE8), new SKColor(0x2E, 0x7D, 0xC1), canvas =>
    {
        using var stem = Stroke(new SKColor(0x3E, 0x8E, 0x41), 14);
        canvas.DrawLine(128, 150, 128, 240, stem);
        using var petal = Fill(new SKColor(0xFF, 0xC8, 0x2E));
        for (int i = 0; i < 12; i++)
        {
            canvas.Save();
            // Twelve steps of 30 degrees make the full circle around the flower's centre. Save and
            // Restore keep the turns from adding up: petal 3 is turned by 90 degrees, not by 0 +
            // 30 + 60 + 90.
            canvas.RotateDegrees(i * 30, 128, 110);
            canvas.DrawOval(128, 60, 14, 32, petal);
            canvas.Restore();
        }
        using var seeds = Fill(new SKColor(0x6D, 0x41, 0x1E));
        // Petals start 18 pixels from the centre, so this disc of radius 34 covers their inner
        // ends.
        canvas.DrawCircle(128, 110, 34, seeds);
        using var dot = Fill(new SKColor(0x4A, 0x2A, 0x10));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8;
            // Dots sit 45 degrees apart on a circle of radius 18; dot 2 lands at (128, 128),
            // straight below the centre.
            canvas.DrawCircle(128 + 18 * MathF.Cos(angle), 110 + 18 * MathF.Sin(angle), 4, dot);
        }
    });

    public static SKBitmap Carrot() => Draw(new SKColor(0x9C, 0xD8, 0x6A), new SKColor(0x4C, 0x9A, 0x3A), canvas =>
    {
        using var leaf = Fill(new SKColor(0x2F, 0x7A, 0x2F));
        canvas.DrawOval(110, 62, 12, 34, leaf);
        canvas.DrawOval(128, 52, 12, 40, leaf);
        canvas.DrawOval(146, 62, 12, 34, leaf);
        using var outline = new SKPathBuilder();
        // The outline runs along the top, down the right side and around the tip; Close adds the
        // left side. The leaves reach below the top edge, so the root has to be painted after
        // them.
        outline.MoveTo(92, 92);
        outline.QuadTo(128, 80, 164, 92);
        outline.LineTo(132, 232);
        outline.QuadTo(128, 238, 124, 232);
        outline.Close();
        using SKPath root = outline.Detach();
        using var orange = Fill(new SKColor(0xF2, 0x84, 0x1C));
        canvas.DrawPath(root, orange);
        using var ridge = Stroke(new SKColor(0xC4, 0x5E, 0x0C), 4);
        canvas.DrawLine(108, 120, 128, 124, ridge);
        canvas.DrawLine(134, 150, 150, 146, ridge);
        canvas.DrawLine(114, 176, 128, 180, ridge);
    });

    public static SKBitmap Haystack() => Draw(new SKColor(0xF7, 0xD9, 0x8B), new SKColor(0xD9, 0x8C, 0x3A), canvas =>
    {
        var bale = new SKRect(44, 78, 212, 206);
        using var straw = Fill(new SKColor(0xE8, 0xC2, 0x4A));
        canvas.DrawRoundRect(bale, 22, 22, straw);
        using var line = Stroke(new SKColor(0xB8, 0x8E, 0x22), 3);
        // Eight lines, starting at y 96 to 194. Each falls by 4 pixels, so the last ends at 198,
        // still inside the bale, whose bottom is at 206.
        for (int y = 96; y < 200; y += 14) canvas.DrawLine(58, y, 198, y + 4, line);
        using var twine = Stroke(new SKColor(0xB0, 0x2E, 0x26), 9);
        canvas.DrawLine(96, 78, 96, 206, twine);
        canvas.DrawLine(160, 78, 160, 206, twine);
    });

    public static SKBitmap Pumpkin() => Draw(new SKColor(0x7A, 0x5C, 0xB8), new SKColor(0x3C, 0x2A, 0x6E), canvas =>
    {
        using var stem = Stroke(new SKColor(0x5D, 0x40, 0x1F), 14);
        canvas.DrawLine(128, 92, 136, 58, stem);
        using var leaf = Fill(new SKColor(0x3E, 0x8E, 0x41));
        canvas.DrawOval(160, 72, 22, 10, leaf);
        using var outer = Fill(new SKColor(0xE8, 0x6A, 0x12));
        canvas.DrawOval(92, 150, 52, 62, outer);
        canvas.DrawOval(164, 150, 52, 62, outer);
        using var middle = Fill(new SKColor(0xF7, 0x8A, 0x24));
        // Painted last to cover the strip from x 112 to 144 where the side lobes overlap, and the
        // foot of the stem.
        canvas.DrawOval(128, 150, 44, 66, middle);
    });

    private static SKBitmap Draw(SKColor top, SKColor bottom, Action<SKCanvas> motif)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // The rounded tile leaves the corners unpainted, so they keep this transparency.
        canvas.Clear(SKColors.Transparent);
        using var gradient = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [top, bottom], SKShaderTileMode.Clamp);
        using var tile = new SKPaint { IsAntialias = true, Shader = gradient };
        canvas.DrawRoundRect(new SKRect(0, 0, Size, Size), 40, 40, tile);
        // The callback must finish its drawing here, since the canvas is disposed on return; only
        // the bitmap lives on.
        motif(canvas);
        return bitmap;
    }
}
