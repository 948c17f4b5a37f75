
namespace Gander.Content.Art.Sounds;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>
/// A free-running oscillator whose frequency may change every sample. Saw and square edges are smoothed (polyBLEP)
/// so high voices do not alias into a buzz at the low sample rate.
/// </summary>
internal struct Oscillator(Waveform waveform, int sampleRate)
{
    private double phase;

    public float Next(float frequency)
    {
        double step = frequency / sampleRate;
        double t = phase;
        phase += step;
        if (phase >= 1) phase -= Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * t),
            Waveform.Triangle => (float)(1 - 4 * Math.Abs(t - 0.5)),
            Waveform.Saw => (float)(2 * t - 1 - Blep(t, step)),
            _ => (float)((t < 0.5 ? 1 : -1) + Blep(t, step) - Blep((t + 0.5) % 1, step)),
        };
    }

    private static double Blep(double t, double step)
    {
        if (step <= 0) return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
