
/*
 * Synthesizes three short interface sounds, which SoundSynth lists in its recipe table. Each
 * method opens a SoundBuffer, adds tones and, in two of them, filtered noise, shapes them with
 * Envelope curves, and ends with Finish, which sets the level and converts to 16-bit. Oscillators
 * and noise advance on each Next call, so samples must be made in order. Generators are local and
 * seeds fixed, so repeated calls give equal samples.
 */
namespace Gander.Content.Art.Sounds;

/// <summary>Small sounds of the screens: the button tick, the point blip and the typing of texts.</summary>
internal static class InterfaceSounds
{
    /// <summary>A crisp, very short tick.</summary>
    public static SynthSound Click(string name)
    {
        var buffer = new SoundBuffer(0.05f);
        var high = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var body = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var noise = new NoiseSource(3);
        var edge = Biquad.HighPass(3000, 0.7f, SoundBuffer.Rate);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            // Finish rescales the whole mix to a peak of 0.55, so 0.5 and 0.4 set only the balance
            // against the 2000 Hz tone, not the final loudness.
            buffer.Add(i, high.Next(2000) * Envelope.Strike(t, 0.0005f, 0.003f)
                + 0.5f * body.Next(900) * Envelope.Strike(t, 0.0008f, 0.006f)
                + 0.4f * edge.Process(noise.Next()) * Envelope.Strike(t, 0.0003f, 0.0015f));
        }
        return buffer.Finish(name, 0.55f);
    }

    /// <summary>A coin-like blip: a short note and a ringing one a fourth above.</summary>
    public static SynthSound Coin(string name)
    {
        const float Step = 0.065f;
        var buffer = new SoundBuffer(0.45f);
        var square = new Oscillator(Waveform.Square, SoundBuffer.Rate);
        var shine = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var soften = Biquad.LowPass(4500, 0.7f, SoundBuffer.Rate);
        float low = Pitch.Hz(83), high = Pitch.Hz(88);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            // One square oscillator plays both notes, so its phase runs on across the change from
            // about 988 Hz to 1319 Hz. Subtracting Step restarts the envelope's clock at zero for
            // the second note.
            float tone = t < Step
                ? square.Next(low) * Envelope.Swell(t, 0.002f, 0.008f, Step)
                : (square.Next(high) + 0.2f * shine.Next(high * 2)) * Envelope.Strike(t - Step, 0.002f, 0.07f);
            buffer.Add(i, soften.Process(tone));
        }
        return buffer.Finish(name, 0.7f);
    }

    /// <summary>A loop of four typewriter keystrokes, each a snap, a metal ping and a low knock, a little different.</summary>
    public static SynthSound Typing(string name)
    {
        var buffer = new SoundBuffer(0.5f, isLoop: true);
        var noise = new NoiseSource(29);
        ReadOnlySpan<float> starts = [0.004f, 0.125f, 0.26f, 0.375f];
        ReadOnlySpan<float> tunings = [1f, 1.06f, 0.95f, 1.03f];
        ReadOnlySpan<float> levels = [1f, 0.8f, 0.9f, 0.75f];
        for (int k = 0; k < starts.Length; k++)
        {
            // New filter and oscillators start each keystroke from the same state, while the noise
            // source outside the loop runs on, so the snaps differ.
            var snap = Biquad.HighPass(2500, 0.7f, SoundBuffer.Rate);
            var ping = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
            var ring = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
            var knock = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
            int first = SoundBuffer.ToIndex(starts[k]);
            for (int i = 0; i < SoundBuffer.ToIndex(0.08f); i++)
            {
                float t = SoundBuffer.ToSeconds(i);
                float m = tunings[k];
                float s = snap.Process(noise.Next()) * Envelope.Strike(t, 0.0005f, 0.002f)
                    + 0.5f * ping.Next(2900 * m) * Envelope.Strike(t, 0.0005f, 0.008f)
                    + 0.3f * ring.Next(4370 * m) * Envelope.Strike(t, 0.0005f, 0.005f)
                    + 0.5f * knock.Next(220 * m) * Envelope.Strike(t, 0.001f, 0.012f);
                // The last stroke ends at 0.375 + 0.08 = 0.455 s, inside the 0.5 s loop; one
                // running past the end would wrap and mix into the start.
                buffer.Add(first + i, s * levels[k]);
            }
        }
        return buffer.Finish(name, 0.5f);
    }
}
