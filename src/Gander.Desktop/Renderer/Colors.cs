/*
 * Turns float colour channels into Raylib's bytes, rounding then clamping: 0.5 becomes 128, 1.2
 * becomes 255.
 */
namespace Gander.Desktop.Renderer;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Platform.Graphics.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
