using SkiaSharp;

namespace Gander.PromoServer.Pictures;

/// <summary>The two anti-aliased paints the drawings are made of; callers dispose them.</summary>
internal static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
}
