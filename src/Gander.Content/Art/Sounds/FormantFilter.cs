
namespace Gander.Content.Art.Sounds;

/// <summary>
/// Parallel resonances that turn a buzzing source into a voice: each band is a formant whose centre may glide
/// over time (retuned every few samples, which is plenty for speech-like motion).
/// </summary>
internal sealed class FormantFilter(int bandCount, float q)
{
    private const int RetuneInterval = 32;

    private readonly Biquad[] bands = new Biquad[bandCount];
    private int untilRetune;

    public float Process(float x, ReadOnlySpan<float> frequencies, ReadOnlySpan<float> gains)
    {
        if (untilRetune-- <= 0)
        {
            for (int b = 0; b < bands.Length; b++) bands[b].Retune(Biquad.BandPass(frequencies[b], q, SoundBuffer.Rate));
            untilRetune = RetuneInterval;
        }
        float y = 0;
        for (int b = 0; b < bands.Length; b++) y += bands[b].Process(x) * gains[b];
        return y;
    }
}
