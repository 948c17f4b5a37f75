using Gander.Platform.Graphics;

namespace Gander.Game.Promo;

/// <summary>The promotion's own pictures, drawn in code.</summary>
internal static class PromotionPictures
{
    /// <summary>What the promotion button shows until a promoted app's picture arrives: nothing.</summary>
    public static Picture Blank() => Picture.Solid(1, 1, Color.Clear, "promotion blank");

    /// <summary>The close button: a white cross on a dark round badge, anti-aliased.</summary>
    public static Picture CloseCross(int size = 48)
    {
        var rgba = new byte[size * size * 4];
        float centre = (size - 1) / 2f;
        float radius = size / 2f - 1f;
        float arm = radius * 0.45f;
        float halfWidth = size * 0.06f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - centre, dy = y - centre;
                float badge = Coverage(radius - MathF.Sqrt(dx * dx + dy * dy)) * 0.85f;
                // The two strokes run along the diagonals: distance to each stroke as a capsule of length 2 × arm.
                float cross = MathF.Max(Stroke(dx + dy, dx - dy, arm, halfWidth), Stroke(dx - dy, dx + dy, arm, halfWidth));
                int i = (y * size + x) * 4;
                byte shade = (byte)(40 + 215 * cross);
                rgba[i] = rgba[i + 1] = rgba[i + 2] = shade;
                rgba[i + 3] = (byte)(255 * MathF.Max(badge, cross));
            }
        }
        return new Picture(size, size, rgba, "promotion close");
    }

    private static float Stroke(float alongTimesRoot2, float acrossTimesRoot2, float arm, float halfWidth)
    {
        float along = alongTimesRoot2 / MathF.Sqrt(2f);
        float across = acrossTimesRoot2 / MathF.Sqrt(2f);
        float beyond = MathF.Max(MathF.Abs(along) - arm, 0f);
        return Coverage(halfWidth - MathF.Sqrt(beyond * beyond + across * across));
    }

    // A signed distance in pixels to a coverage from 0 to 1 over one pixel's width.
    private static float Coverage(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);
}
