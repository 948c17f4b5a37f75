using System.Numerics;

namespace Gander.Game.Play;

/// <summary>The bearing a stick points at, as both geese turn to face it.</summary>
public static class StickBearing
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Degrees clockwise from stick-up; the fixed rows keep the axes exact and avoid dividing by zero.</summary>
    public static float Of(Vector2 stick)
    {
        float x = stick.X, y = stick.Y;
        if (y > 0) return MathF.Atan(x / y) * DegreesPerRadian;
        if (y < 0)
        {
            if (x > 0) return 180f + MathF.Atan(x / y) * DegreesPerRadian;
            if (x < 0) return -180f + MathF.Atan(x / y) * DegreesPerRadian;
            return 180f;
        }
        if (x > 0) return 90f;
        if (x < 0) return -90f;
        return 0f;
    }
}
