
namespace Gander.Content.Art.Sounds;

/// <summary>A second-order filter section (the usual audio cookbook forms); formants and shaped noise are made of these.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float frequency, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(frequency, q, sampleRate);
        return Normalized((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(float frequency, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(frequency, q, sampleRate);
        return Normalized((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A band pass with a peak gain of 1 at <paramref name="frequency"/>.</summary>
    public static Biquad BandPass(float frequency, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(frequency, q, sampleRate);
        return Normalized(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Takes the response of <paramref name="shape"/> but keeps this filter's memory, for sweeps.</summary>
    public void Retune(in Biquad shape) => (b0, b1, b2, a1, a2) = (shape.b0, shape.b1, shape.b2, shape.a1, shape.a2);

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prewarp(float frequency, float q, int sampleRate)
    {
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        float w = 2 * MathF.PI * f / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * q));
    }

    private static Biquad Normalized(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0,
    };
}
