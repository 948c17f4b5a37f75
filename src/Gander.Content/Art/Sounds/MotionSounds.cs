using Gander.Content.Art.Rigging;

namespace Gander.Content.Art.Sounds;

/// <summary>Sounds of moving bodies: the goose's wing flaps and its webbed footsteps.</summary>
internal static class MotionSounds
{
    /// <summary>Three quick flaps, each a rush of air that sweeps up and back down with a soft push under it.</summary>
    public static SynthSound WingFlap(string name)
    {
        var buffer = new SoundBuffer(0.42f);
        var noise = new NoiseSource(5);
        ReadOnlySpan<float> starts = [0f, 0.12f, 0.24f];
        ReadOnlySpan<float> levels = [1f, 0.85f, 0.7f];
        for (int f = 0; f < starts.Length; f++)
        {
            var air = Biquad.BandPass(350, 0.9f, SoundBuffer.Rate);
            var push = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
            int first = SoundBuffer.ToIndex(starts[f]);
            for (int i = first; i < buffer.Length; i++)
            {
                float t = SoundBuffer.ToSeconds(i - first);
                if ((i - first) % 32 == 0) air.Retune(Biquad.BandPass(Envelope.Curve(t, [0f, 350f, 0.03f, 1400f, 0.09f, 500f]), 0.9f, SoundBuffer.Rate));
                float rush = air.Process(noise.Next()) * Envelope.Strike(t, 0.018f, 0.03f);
                float thump = 0.5f * push.Next(85f) * Envelope.Strike(t - 0.01f, 0.006f, 0.03f);
                buffer.Add(i, (rush + thump) * levels[f]);
            }
        }
        return buffer.Finish(name, 0.8f);
    }

    /// <summary>A soft slap of a webbed foot: a muffled burst with a small low thud.</summary>
    public static SynthSound Footstep(string name)
    {
        var buffer = new SoundBuffer(0.12f);
        var noise = new NoiseSource(17);
        var muffle = Biquad.LowPass(1000, 0.7f, SoundBuffer.Rate);
        var slap = Biquad.BandPass(1800, 3f, SoundBuffer.Rate);
        var thud = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            float white = noise.Next();
            float pat = muffle.Process(white) * Envelope.Strike(t, 0.002f, 0.012f);
            float low = 0.7f * thud.Next(Envelope.Curve(t, [0f, 150f, 0.06f, 80f])) * Envelope.Strike(t, 0.003f, 0.02f);
            float wet = 0.25f * slap.Process(white) * Envelope.Strike(t - 0.004f, 0.002f, 0.006f);
            buffer.Add(i, pat + low + wet);
        }
        return buffer.Finish(name, 0.55f);
    }
}
