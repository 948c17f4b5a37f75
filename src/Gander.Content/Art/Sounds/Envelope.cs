using Gander.Content.Art.Rigging;

namespace Gander.Content.Art.Sounds;

/// <summary>Loudness shapes over time, all of <c>t</c> in seconds from the start of a sound event.</summary>
internal static class Envelope
{
    /// <summary>A smooth rise over <paramref name="attack"/>, then a fall by half every <paramref name="halfLife"/>.</summary>
    public static float Strike(float t, float attack, float halfLife)
    {
        if (t < 0) return 0;
        if (t < attack) return Smooth(t / attack);
        return MathF.Pow(0.5f, (t - attack) / halfLife);
    }

    /// <summary>A smooth rise, a hold at full level and a smooth fall, ending at <paramref name="length"/>.</summary>
    public static float Swell(float t, float attack, float release, float length)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return Smooth(t / attack);
        if (t > length - release) return Smooth((length - t) / release);
        return 1;
    }

    /// <summary>Straight-line blend between points (time, value) given in order; holds the ends.</summary>
    public static float Curve(float t, ReadOnlySpan<float> timesAndValues)
    {
        if (t <= timesAndValues[0]) return timesAndValues[1];
        for (int i = 2; i < timesAndValues.Length; i += 2)
        {
            float t1 = timesAndValues[i];
            if (t > t1) continue;
            float t0 = timesAndValues[i - 2];
            float k = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
            return timesAndValues[i - 1] + (timesAndValues[i + 1] - timesAndValues[i - 1]) * k;
        }
        return timesAndValues[^1];
    }

    private static float Smooth(float k) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(k, 0, 1));
}
