using Gander.Content.Art.Rigging;

namespace Gander.Content.Art.Sounds;

/// <summary>The short tunes of a round's end: a bright rising jingle for a win, a drooping phrase for a loss.</summary>
internal static class Jingles
{
    /// <summary>A quick major arpeggio up to a ringing chord with a bell sparkle.</summary>
    public static SynthSound Win(string name)
    {
        var buffer = new SoundBuffer(1.2f);
        ReadOnlySpan<float> run = [72, 76, 79, 84];
        for (int n = 0; n < run.Length; n++) Instruments.Chip(buffer, n * 0.09f, 0.13f, run[n], 0.8f, 0.09f);
        ReadOnlySpan<float> chord = [79, 84, 88];
        foreach (float note in chord) Instruments.Chip(buffer, 0.38f, 0.8f, note, 0.45f, 0.25f);
        Instruments.Bell(buffer, 0.38f, 0.8f, 96, 0.35f);
        Instruments.Bell(buffer, 0.46f, 0.7f, 100, 0.25f);
        return buffer.Finish(name, 0.85f);
    }

    /// <summary>Four falling notes of a muted horn, the last one long, sagging and wobbling.</summary>
    public static SynthSound Fail(string name)
    {
        var buffer = new SoundBuffer(1.85f);
        ReadOnlySpan<float> notes = [67, 66, 65, 64];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            Horn(buffer, n * 0.32f, last ? 0.8f : 0.28f, notes[n], last);
        }
        return buffer.Finish(name, 0.8f);
    }

    private static void Horn(SoundBuffer buffer, float start, float length, float note, bool sag)
    {
        var saw = new Oscillator(Waveform.Saw, SoundBuffer.Rate);
        var twin = new Oscillator(Waveform.Saw, SoundBuffer.Rate);
        var wobble = new Oscillator(Waveform.Sine, SoundBuffer.Rate);
        var mute = Biquad.LowPass(400, 2f, SoundBuffer.Rate);
        int first = SoundBuffer.ToIndex(start);
        int count = SoundBuffer.ToIndex(length);
        for (int i = 0; i < count; i++)
        {
            float t = SoundBuffer.ToSeconds(i);
            if (i % 32 == 0) mute.Retune(Biquad.LowPass(Envelope.Curve(t, [0f, 350f, 0.06f, 1600f, length, 500f]), 2f, SoundBuffer.Rate));
            float bend = sag ? -0.7f * t / length : 0;
            float vibrato = sag ? Envelope.Curve(t, [0f, 0f, length, 0.03f]) * wobble.Next(6f) : 0;
            float f = Pitch.Hz(note + bend) * (1 + vibrato);
            float s = mute.Process(saw.Next(f) + 0.7f * twin.Next(f * 1.004f));
            buffer.Add(first + i, s * Envelope.Swell(t, 0.02f, 0.08f, length));
        }
    }
}
