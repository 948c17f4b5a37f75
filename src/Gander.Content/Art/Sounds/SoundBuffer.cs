
namespace Gander.Content.Art.Sounds;

/// <summary>
/// A mixing buffer of float samples that sound recipes add into. A looping buffer wraps what rings past its end
/// round to the start, so the loop has no seam.
/// </summary>
internal sealed class SoundBuffer
{
    private const float FadeInSeconds = 0.003f;
    private const float FadeOutSeconds = 0.012f;

    public SoundBuffer(float seconds, bool isLoop = false)
    {
        Samples = new float[(int)MathF.Round(seconds * SoundSynth.SampleRate)];
        IsLoop = isLoop;
    }

    public float[] Samples { get; }
    public bool IsLoop { get; }
    public int Length => Samples.Length;
    public static int Rate => SoundSynth.SampleRate;

    public static int ToIndex(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float ToSeconds(int index) => (float)index / Rate;

    public void Add(int index, float value)
    {
        if (IsLoop) index = ((index % Length) + Length) % Length;
        else if ((uint)index >= (uint)Length) return;
        Samples[index] += value;
    }

    /// <summary>
    /// Scales the mix so its loudest sample sits at <paramref name="peak"/> of full scale, fades the ends of a
    /// one-shot so it starts and stops without a click, and converts to 16-bit samples.
    /// </summary>
    public SynthSound Finish(string name, float peak)
    {
        RemoveOffset();
        if (!IsLoop) FadeEnds();
        float loudest = 0;
        foreach (float s in Samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        float gain = loudest > 0 ? peak * short.MaxValue / loudest : 0;
        var pcm = new short[Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(Samples[i] * gain), -short.MaxValue, short.MaxValue);
        return new SynthSound(name, pcm, Rate, IsLoop);
    }

    private void RemoveOffset()
    {
        double sum = 0;
        foreach (float s in Samples) sum += s;
        float mean = (float)(sum / Length);
        for (int i = 0; i < Length; i++) Samples[i] -= mean;
    }

    private void FadeEnds()
    {
        int fadeIn = Math.Min(Length / 2, ToIndex(FadeInSeconds));
        int fadeOut = Math.Min(Length / 2, ToIndex(FadeOutSeconds));
        for (int i = 0; i < fadeIn; i++) Samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) Samples[Length - 1 - i] *= (float)i / fadeOut;
    }
}
