/*
 * Synthesizes three voices one sample at a time. Each method sets up its sources and filters, then
 * for every sample works out pitch, source, filtering and loudness from the time t, adds the
 * result to a buffer and finishes that under the given name. The filters carry memory from sample
 * to sample, so they are made anew for each call and must be run once per sample, in order, even
 * while an envelope is silent.
 */
using Gander.Content.Art.Rigging;

namespace Gander.Content.Art.Sounds;

/// <summary>Voices: the goose's honk, a villager's shriek and the boy's "shoo!".</summary>
internal static class CreatureSounds
{
    /// <summary>A two-part nasal "ah-honk": a buzzy source with a subharmonic rasp, shaped by gliding formants.</summary>
    public static SynthSound Honk(string name)
    {
        var buffer = new SoundBuffer(0.38f);
        var saw = new Oscillator(Waveform.Saw, SoundBuffer.Rate);
        var square = new Oscillator(Waveform.Square, SoundBuffer.Rate);
        var rasp = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var noise = new NoiseSource(11);
        // Low-passing noise at 30 Hz leaves a slow random drift, which bends the pitch in the
        // loop.
        var wobble = Biquad.LowPass(30, 0.7f, SoundBuffer.Rate);
        var breathBand = Biquad.BandPass(3000, 1.2f, SoundBuffer.Rate);
        var lowCut = Biquad.HighPass(220, 0.7f, SoundBuffer.Rate);
        // The band count sets how many entries centres and gains must have, since the filter
        // indexes both by band.
        var formants = new FormantFilter(4, 6f);
        Span<float> centres = stackalloc float[4];
        ReadOnlySpan<float> gains = [1f, 0.85f, 0.75f, 0.35f];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            // The points alternate time and hertz, so t = 0.025 gives 380. The dip to 400 and the
            // climb to 470 separate the two syllables.
            float pitch = Envelope.Curve(t, [0f, 340f, 0.05f, 420f, 0.115f, 400f, 0.125f, 430f, 0.17f, 470f, 0.30f, 420f, 0.38f, 360f]);
            pitch *= 1 + 0.6f * wobble.Process(noise.Next());
            float source = 0.65f * saw.Next(pitch) + 0.35f * square.Next(pitch);
            // The rasp runs at half the pitch, so neighbouring cycles of the voice differ in
            // strength, between 0.65 and 1.35 times.
            source *= 1 + 0.35f * rasp.Next(pitch * 0.5f);
            // The centres are set for every sample, but the filter reads them only on each 33rd
            // call.
            centres[0] = Envelope.Curve(t, [0f, 850f, 0.12f, 850f, 0.16f, 650f, 0.38f, 600f]);
            centres[1] = Envelope.Curve(t, [0f, 1350f, 0.12f, 1300f, 0.16f, 1100f, 0.30f, 1500f]);
            centres[2] = Envelope.Curve(t, [0f, 2500f, 0.16f, 2400f, 0.38f, 2300f]);
            centres[3] = 3400f;
            float voiced = formants.Process(source, centres, gains);
            float breath = 0.05f * breathBand.Process(noise.Next());
            // The first syllable ends at 0.115 s and the second runs from 0.125 to 0.375 s,
            // leaving 10 ms of silence between them and ending just inside the 0.38 s buffer.
            float level = 0.85f * Envelope.Swell(t, 0.012f, 0.03f, 0.115f) + Envelope.Swell(t - 0.125f, 0.02f, 0.09f, 0.25f);
            buffer.Add(i, lowCut.Process((voiced + breath) * level));
        }
        return buffer.Finish(name, 0.85f);
    }

    /// <summary>A short high "aah!": a bright voice that leaps up, trembles and sinks.</summary>
    public static SynthSound Shriek(string name)
    {
        var buffer = new SoundBuffer(0.68f);
        var saw = new Oscillator(Waveform.Saw, SoundBuffer.Rate);
        var tremble = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var noise = new NoiseSource(23);
        var jitter = Biquad.LowPass(40, 0.7f, SoundBuffer.Rate);
        var breathBand = Biquad.BandPass(3200, 1f, SoundBuffer.Rate);
        var formants = new FormantFilter(4, 5f);
        Span<float> centres = stackalloc float[4];
        ReadOnlySpan<float> gains = [1f, 0.75f, 0.5f, 0.3f];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            // The tremble grows from nothing to 4 percent at 0.5 s, where a pitch of 1000 Hz would
            // swing between 960 and 1040, seven times a second.
            float depth = Envelope.Curve(t, [0f, 0f, 0.12f, 0.02f, 0.5f, 0.04f]);
            float pitch = Envelope.Curve(t, [0f, 650f, 0.08f, 1050f, 0.45f, 1120f, 0.66f, 850f]);
            pitch *= (1 + depth * tremble.Next(7f)) * (1 + 0.8f * jitter.Process(noise.Next()));
            centres[0] = 1000f;
            centres[1] = Envelope.Curve(t, [0f, 1900f, 0.3f, 2400f]);
            centres[2] = 3100f;
            centres[3] = 4200f;
            float voiced = formants.Process(saw.Next(pitch), centres, gains);
            float breath = 0.12f * breathBand.Process(noise.Next());
            // The fade starts at 0.44 s and reaches zero at 0.66 s, before the buffer ends at 0.68
            // s.
            buffer.Add(i, (voiced + breath) * Envelope.Swell(t, 0.03f, 0.22f, 0.66f));
        }
        return buffer.Finish(name, 0.8f);
    }

    /// <summary>A thump of the blow, then a hissed "sh" that opens into a breathy "oo".</summary>
    public static SynthSound Shoo(string name)
    {
        var buffer = new SoundBuffer(0.5f);
        var noise = new NoiseSource(37);
        var hiss = Biquad.BandPass(2600, 1.5f, SoundBuffer.Rate);
        var hissHigh = Biquad.BandPass(4200, 2f, SoundBuffer.Rate);
        var thud = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var thudNoise = Biquad.LowPass(500, 0.7f, SoundBuffer.Rate);
        var saw = new Oscillator(Waveform.Saw, SoundBuffer.Rate);
        var formants = new FormantFilter(3, 5f);
        ReadOnlySpan<float> vowel = [320f, 800f, 2300f];
        ReadOnlySpan<float> gains = [1f, 0.5f, 0.15f];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            // One noise value per sample feeds both hiss bands and the thud, unlike the honk,
            // which draws separate values for wobble and breath.
            float white = noise.Next();
            float sh = (hiss.Process(white) + 0.6f * hissHigh.Process(white))
                * Envelope.Curve(t, [0.015f, 0f, 0.06f, 1f, 0.18f, 0.8f, 0.32f, 0.25f, 0.46f, 0f]);
            // The vowel fades in from 0.14 s, under the falling hiss, and is gone by 0.44 s.
            // Before that the curve holds 280 Hz, so the formants are already ringing when the
            // swell opens.
            float oo = 0.55f * formants.Process(saw.Next(Envelope.Curve(t, [0.14f, 280f, 0.45f, 240f])), vowel, gains)
                * Envelope.Swell(t - 0.14f, 0.05f, 0.14f, 0.3f);
            // The tone peaks at 2 ms and then halves every 25 ms, so it is down to a quarter at 52
            // ms; the noise part halves every 10 ms and leaves only a knock at the start.
            float blow = thud.Next(Envelope.Curve(t, [0f, 120f, 0.12f, 50f])) * Envelope.Strike(t, 0.002f, 0.025f)
                + 0.6f * thudNoise.Process(white) * Envelope.Strike(t, 0.001f, 0.01f);
            buffer.Add(i, sh + oo + blow);
        }
        return buffer.Finish(name, 0.85f);
    }
}
