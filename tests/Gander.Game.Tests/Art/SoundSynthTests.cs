/*
 * Tests the synthesised sounds as raw 16-bit samples, with no playback. SoundSynth.Get supplies
 * the shared sound for a name and SoundSynth.Create is compared with it to show that synthesis is
 * repeatable. Loudness, length and the joins at both ends are computed from the sample array. The
 * last test encodes a tiny hand-made sound with WavFile and reads the header fields back at their
 * byte offsets.
 */
using System.Buffers.Binary;
using Gander.Content.Art.Sounds;

namespace Gander.Game.Tests.Art;

public class SoundSynthTests
{
    [Theory]
    [InlineData("atk", 0.3, 0.5)]
    [InlineData("shout", 0.3, 0.4)]
    [InlineData("xu", 0.3, 0.6)]
    [InlineData("footwalk", 0.05, 0.2)]
    [InlineData("win", 0.8, 1.5)]
    [InlineData("fail", 1.0, 2.5)]
    [InlineData("womanFear", 0.4, 0.9)]
    [InlineData("getPoint", 0.2, 0.6)]
    [InlineData("click", 0.02, 0.08)]
    [InlineData("typing", 0.3, 1.0)]
    [InlineData("music", 8.0, 16.0)]
    public void Each_sound_is_audible_unclipped_and_of_its_length(string name, double shortest, double longest)
    {
        var sound = SoundSynth.Get(name);

        Assert.Equal(name, sound.Name);
        Assert.Equal(SoundSynth.SampleRate, sound.SampleRate);
        Assert.InRange(sound.Duration, shortest, longest);
        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        int peak = sound.Samples.Max(s => Math.Abs((int)s));
        // In sample units the peak must lie from 8191 to 29490, which leaves headroom below full
        // scale.
        Assert.InRange(peak, short.MaxValue / 4, (int)(short.MaxValue * 0.9));
        // The peak can come from a single spike; the root mean square, as a share of full scale,
        // also catches a sound that is silent for nearly all its length.
        double rms = Math.Sqrt(sound.Samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Fact]
    public void One_shots_start_and_end_at_rest_and_loops_join_without_a_jump()
    {
        // Works out at 327 in sample units; the loop check allows twice that, 654.
        const int Quiet = short.MaxValue / 100;
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Get(name).Samples;
            // A loop runs from its last sample straight into its first, so only their difference
            // matters. A one-shot starts from and falls back to silence, so each end must itself
            // be near zero.
            if (SoundSynth.Get(name).IsLoop)
                Assert.True(Math.Abs(samples[^1] - samples[0]) < Quiet * 2, $"{name} jumps at its loop point");
            else
                Assert.True(Math.Abs((int)samples[0]) < Quiet && Math.Abs((int)samples[^1]) < Quiet, $"{name} clicks at an end");
        }
        // Pins which branch above these two take; without the loop flag they would be judged as
        // one-shots.
        Assert.True(SoundSynth.Get("typing").IsLoop && SoundSynth.Get("music").IsLoop);
    }

    [Fact]
    public void Sounds_are_the_same_on_every_run_and_made_once()
    {
        foreach (var name in SoundSynth.Names)
            Assert.Equal(SoundSynth.Create(name).Samples, SoundSynth.Get(name).Samples);
        Assert.Same(SoundSynth.Get("shout"), SoundSynth.Get("shout"));
        // Compares the first 2000 samples by content, so two names cannot share one opening
        // waveform.
        Assert.NotEqual(SoundSynth.Get("atk").Samples.Take(2000), SoundSynth.Get("xu").Samples.Take(2000));
    }

    [Fact]
    public void The_nine_cue_clips_and_the_typing_tick_are_there_and_unknown_names_are_refused()
    {
        string[] needed = ["atk", "shout", "xu", "footwalk", "win", "fail", "womanFear", "getPoint", "click", "typing"];
        Assert.All(needed, name => Assert.Contains(name, SoundSynth.Names));
        // Names are case-sensitive: "shout" exists, "Shout" does not.
        Assert.Throws<ArgumentException>(() => SoundSynth.Get("Shout"));
        Assert.Throws<ArgumentException>(() => SoundSynth.Create(""));
    }

    [Fact]
    public void A_wav_file_holds_the_samples_behind_a_16_bit_mono_header()
    {
        // Zero, both signs and both extremes show up mistakes in sign or byte order. Five samples
        // of two bytes make the 10 data bytes expected below.
        var sound = new SynthSound("t", [0, 1, -1, short.MaxValue, short.MinValue], 22050);

        var bytes = WavFile.Encode(sound);

        Assert.Equal(WavFile.HeaderSize + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples × 1 channel × 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var back = new short[5];
        for (int i = 0; i < 5; i++) back[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        Assert.Equal(sound.Samples, back);
    }
}
