/*
 * Draws one hop of a goose as ten opaque bitmaps and reduces them to palette indexes for the GIF
 * encoder. A single phase value drives each frame: it sets the height, the shadow width, the
 * squash and whether the feet are tucked. The drawings are kept until one palette has been chosen
 * from all of them, then converted and released one by one.
 */
using Gander.PromoServer.Gif;
using SkiaSharp;
using static Gander.PromoServer.Pictures.Paints;

namespace Gander.PromoServer.Pictures;

/// <summary>A goose that hops on the grass: one hop drawn as a loop of frames, squashed where it lands.</summary>
internal static class BouncingGoose
{
    public const int Size = 160;
    public const int FrameCount = 10;
    private const int FlightDelay = 6;
    private const int LandingDelay = 14;
    private const float GroundY = 132;
    private const float HopHeight = 36;

    /// <summary>Centiseconds each frame stays up; the landing frame lingers so the hop reads as a hop.</summary>
    public static int DelayOf(int frame) => frame == 0 ? LandingDelay : FlightDelay;

    public static GifAnimation Animate()
    {
        var pictures = new SKBitmap[FrameCount];
        // Phases run from 0 to 0.9. Phase 1 would be on the ground again, like frame 0, so leaving
        // it out lets the loop close without a doubled frame.
        for (int i = 0; i < FrameCount; i++) pictures[i] = DrawFrame((float)i / FrameCount);
        // The GIF has one colour table for all frames, so the colours of every picture must be
        // counted before any picture is indexed.
        var quantizer = PopularityQuantizer.For(pictures);
        var frames = new GifFrame[FrameCount];
        for (int i = 0; i < FrameCount; i++)
        {
            frames[i] = new GifFrame(quantizer.Indexes(pictures[i]), DelayOf(i));
            pictures[i].Dispose();
        }
        return new GifAnimation(Size, Size, quantizer.Palette, frames);
    }

    /// <param name="phase">0 on the ground, 0.5 at the top of the hop.</param>
    private static SKBitmap DrawFrame(float phase)
    {
        // A parabola that is 0 at phase 0 and 1 at phase 0.5; phases 0.1 and 0.9 both give 0.36,
        // so rise and fall match.
        float lift = 4 * phase * (1 - phase);
        bool landed = phase == 0;
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        DrawBackdrop(canvas, lift);
        canvas.Save();
        // Y grows downwards, so lifting subtracts: the feet go from 132 to 96 at the top. The
        // squash comes after this move and so works around the feet, which stay on the ground.
        canvas.Translate(Size / 2f, GroundY - lift * HopHeight);
        if (landed) canvas.Scale(1.15f, 0.85f);
        DrawGoose(canvas, feetTucked: !landed);
        canvas.Restore();
        return bitmap;
    }

    private static void DrawBackdrop(SKCanvas canvas, float lift)
    {
        // The opaque fill matters: the quantizer keeps only red, green and blue, so transparency
        // would be lost.
        canvas.Clear(new SKColor(0x9F, 0xD8, 0xF5));
        using var sun = Fill(new SKColor(0xFF, 0xE0, 0x66));
        canvas.DrawCircle(30, 28, 16, sun);
        using var grass = Fill(new SKColor(0x5F, 0xB3, 0x4A));
        canvas.DrawRect(0, GroundY, Size, Size - GroundY, grass);
        using var shadow = Fill(new SKColor(0x3F, 0x80, 0x32));
        // The shadow's horizontal radius shrinks from 34 on the ground to 20 at the top of the
        // hop.
        float width = 34 - 14 * lift;
        canvas.DrawOval(Size / 2f, GroundY + 4, width, 5, shadow);
    }

    /// <summary>Draws the goose standing with its feet at the origin, facing right.</summary>
    private static void DrawGoose(SKCanvas canvas, bool feetTucked)
    {
        using var orange = Stroke(new SKColor(0xF2, 0x8C, 0x1C), 4);
        float footY = feetTucked ? -6 : 0;
        // The legs come first so that the body covers their upper ends.
        canvas.DrawLine(-8, -18, -10, footY, orange);
        canvas.DrawLine(8, -18, 10, footY, orange);

        using var feathers = Fill(SKColors.White);
        using var outline = Stroke(new SKColor(0xB0, 0xB8, 0xC0), 2);
        canvas.DrawOval(-4, -34, 34, 20, feathers);
        canvas.DrawOval(-4, -34, 34, 20, outline);
        using var wing = Fill(new SKColor(0xDD, 0xE3, 0xE8));
        canvas.DrawOval(-10, -36, 18, 10, wing);

        using var neck = Stroke(SKColors.White, 13);
        // Drawn after the body outline, so the neck hides the outline where the two join.
        canvas.DrawLine(22, -40, 30, -78, neck);
        canvas.DrawCircle(32, -82, 11, feathers);
        using var beak = Fill(new SKColor(0xF2, 0x8C, 0x1C));
        using var beakOutline = new SKPathBuilder();
        beakOutline.MoveTo(40, -86);
        beakOutline.LineTo(58, -80);
        beakOutline.LineTo(40, -76);
        beakOutline.Close();
        using SKPath beakShape = beakOutline.Detach();
        canvas.DrawPath(beakShape, beak);
        using var eye = Fill(SKColors.Black);
        canvas.DrawCircle(35, -85, 2.5f, eye);
    }
}
