
namespace Gander.Content.Art.Sounds;

/// <summary>
/// Note voices that add one note into a buffer: <c>start</c> and <c>length</c> in seconds, <c>note</c> a note number.
/// Each note ends with a short release, so cutting it off never clicks.
/// </summary>
internal static class Instruments
{
    private const float Release = 0.02f;
    private static readonly float Nyquist = SoundBuffer.Rate * 0.45f;

    /// <summary>A plucked string: bright at the strike, mellowing as the upper harmonics die first.</summary>
    public static void Pluck(SoundBuffer buffer, float start, float length, float note, float level)
    {
        const int Harmonics = 6;
        float f = Pitch.Hz(note);
        Span<float> weights = stackalloc float[Harmonics];
        for (int k = 1; k <= Harmonics; k++) weights[k - 1] = k * f < Nyquist ? 1 / MathF.Pow(k, 1.2f) : 0;
        int first = SoundBuffer.ToIndex(start);
        int count = SoundBuffer.ToIndex(length);
        for (int i = 0; i < count; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            float s = 0;
            for (int k = 1; k <= Harmonics; k++)
                s += weights[k - 1] * MathF.Sin(2 * MathF.PI * k * f * t) * MathF.Exp(-t * (2.5f + 1.8f * k));
            buffer.Add(first + i, level * s * Envelope.Swell(t, 0.003f, Release, length));
        }
    }

    /// <summary>A wooden bar struck softly: a round tone with a short knock of high partials.</summary>
    public static void Mallet(SoundBuffer buffer, float start, float length, float note, float level)
    {
        float f = Pitch.Hz(note);
        Render(buffer, start, length, 0.002f, level, t =>
            MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t * 4f)
            + (4 * f < Nyquist ? 0.25f * MathF.Sin(2 * MathF.PI * 4 * f * t) * MathF.Exp(-t * 18f) : 0)
            + (10 * f < Nyquist ? 0.1f * MathF.Sin(2 * MathF.PI * 10 * f * t) * MathF.Exp(-t * 40f) : 0));
    }

    /// <summary>A soft round bass note.</summary>
    public static void Bass(SoundBuffer buffer, float start, float length, float note, float level)
    {
        float f = Pitch.Hz(note);
        Render(buffer, start, length, 0.008f, level, t =>
            (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(4 * MathF.PI * f * t) + 0.1f * MathF.Sin(6 * MathF.PI * f * t))
            * MathF.Exp(-t * 3f));
    }

    /// <summary>A bright little chip-tune note: a softened square with a sine an octave up.</summary>
    public static void Chip(SoundBuffer buffer, float start, float length, float note, float level, float halfLife)
    {
        float f = Pitch.Hz(note);
        var square = new Oscillator(Waveform.Square, SoundBuffer.Rate);
        var soften = Biquad.LowPass(5000, 0.7f, SoundBuffer.Rate);
        Render(buffer, start, length, 0.004f, level, t =>
            soften.Process(0.6f * square.Next(f) + 0.4f * MathF.Sin(4 * MathF.PI * f * t)) * MathF.Pow(0.5f, t / halfLife));
    }

    /// <summary>A bell: inharmonic partials that ring and fade.</summary>
    public static void Bell(SoundBuffer buffer, float start, float length, float note, float level)
    {
        float f = Pitch.Hz(note);
        Render(buffer, start, length, 0.002f, level, t =>
            MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t * 3f)
            + (2.76f * f < Nyquist ? 0.4f * MathF.Sin(2 * MathF.PI * 2.76f * f * t) * MathF.Exp(-t * 6f) : 0)
            + (5.4f * f < Nyquist ? 0.2f * MathF.Sin(2 * MathF.PI * 5.4f * f * t) * MathF.Exp(-t * 11f) : 0));
    }

    /// <summary>A shaker grain: a short burst of high noise.</summary>
    public static void Shaker(SoundBuffer buffer, float start, float level, ref NoiseSource noise)
    {
        var thin = Biquad.HighPass(6000, 0.7f, SoundBuffer.Rate);
        int first = SoundBuffer.ToIndex(start);
        int count = SoundBuffer.ToIndex(0.06f);
        for (int i = 0; i < count; i++)
            buffer.Add(first + i, level * thin.Process(noise.Next()) * Envelope.Strike(SoundBuffer.ToSeconds(i), 0.004f, 0.012f));
    }

    private static void Render(SoundBuffer buffer, float start, float length, float attack, float level, Func<float, float> voice)
    {
        int first = SoundBuffer.ToIndex(start);
        int count = SoundBuffer.ToIndex(length);
        for (int i = 0; i < count; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            buffer.Add(first + i, level * voice(t) * Envelope.Swell(t, attack, Release, length));
        }
    }
}
