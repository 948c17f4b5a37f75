using System.Buffers.Binary;
using Gander.Platform.Audio;
using Gander.Platform.Storage;

namespace Gander.Desktop.Audio;

/// <summary>
/// Mixes what the sound sources play (one-shots over each other, each source's loop) at the player's loudness
/// into a 16-bit mono WAV file, in step with the game: each pass's stretch of sound is mixed after the pass, so the
/// file holds the run's sound where the run had it, on a machine with no sound device as on any other.
/// </summary>
/// <remarks>Main thread only; the disk writer's thread writes the file. Mixing reuses its buffers.</remarks>
internal sealed class WaveFileOutput : ISoundOutput
{
    public const int SampleRate = 44100;
    private const int MaxVoices = 64;
    private const int HeaderSize = 44;

    private readonly List<Voice> voices = new(MaxVoices);
    private readonly PlayerSettings player;
    private readonly AppendedFile file;
    private float[] mix = new float[2048];
    private byte[] pcm = new byte[4096];
    private double carried;
    private long samplesWritten;

    public WaveFileOutput(string path, PlayerSettings player, DiskWriter disk, Action<string> warn)
    {
        this.player = player;
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        file = new AppendedFile(full, disk, warn);
        file.HandOver(Header(0));
    }

    public void PlayOneShot(SoundSource source, AudioClip clip, float volume) => Add(new Voice(source, clip, volume, Loops: false));

    public void StartLoop(SoundSource source, AudioClip clip, float volume)
    {
        StopLoop(source);
        Add(new Voice(source, clip, volume, Loops: true));
    }

    public void StopLoop(SoundSource source) => RemoveWhere(source, loopsOnly: true);

    public void SetLoopVolume(SoundSource source, float volume)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source && voices[i].Loops) voices[i] = voices[i] with { Volume = volume };
    }

    public void Silence(SoundSource source) => RemoveWhere(source, loopsOnly: false);

    /// <summary>Samples mixed so far: where the sound of the next pass begins.</summary>
    public long SamplesWritten => samplesWritten;

    /// <summary>Mixes the next <paramref name="seconds"/> of sound (a pass's real duration) and hands it to the file.</summary>
    public void Advance(float seconds)
    {
        carried += Math.Max(0f, seconds) * SampleRate;
        int count = (int)carried;
        carried -= count;
        if (count == 0) return;
        if (mix.Length < count) mix = new float[count * 2];
        if (pcm.Length < count * 2) pcm = new byte[count * 4];
        Array.Clear(mix, 0, count);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].Source.Scene.IsLive || voices[i].Source.Owner.IsRemoved || !MixInto(i, count)) voices.RemoveAt(i);
        }
        for (int i = 0; i < count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(2 * i), (short)Math.Clamp(mix[i] * short.MaxValue, short.MinValue, short.MaxValue));
        file.HandOver(pcm.AsSpan(0, count * 2));
        samplesWritten += count;
    }

    /// <summary>The run ended: the file gets its last sound and the header that gives its length.</summary>
    public void Close() => file.Close(Header(samplesWritten));

    // Adds the voice's next samples to the mix; false once a one-shot has played out.
    private bool MixInto(int index, int count)
    {
        var voice = voices[index];
        var samples = voice.Clip.Samples;
        int channels = voice.Clip.Channels;
        long frames = samples.Length / channels;
        if (frames == 0) return false;
        double step = voice.Clip.SampleRate / (double)SampleRate;
        float gain = voice.Volume * (voice.Source.IsMusic ? player.MusicGain : player.EffectsGain) / short.MaxValue;
        double at = voice.Position;
        for (int i = 0; i < count; i++)
        {
            long frame = (long)at;
            if (frame >= frames)
            {
                if (!voice.Loops) return false;
                at -= frames;
                frame = (long)at;
            }
            float sample = samples[frame * channels];
            if (channels == 2) sample = (sample + samples[frame * channels + 1]) * 0.5f;
            mix[i] += sample * gain;
            at += step;
        }
        voices[index] = voice with { Position = at };
        return true;
    }

    private void Add(Voice voice)
    {
        // Past the most voices, the one started longest ago gives way.
        if (voices.Count == MaxVoices) voices.RemoveAt(0);
        voices.Add(voice);
    }

    private void RemoveWhere(SoundSource source, bool loopsOnly)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source && (voices[i].Loops || !loopsOnly)) voices.RemoveAt(i);
    }

    private static byte[] Header(long samples)
    {
        int dataBytes = (int)Math.Min(samples * 2, int.MaxValue - HeaderSize);
        var bytes = new byte[HeaderSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        return bytes;
    }

    private readonly record struct Voice(SoundSource Source, AudioClip Clip, float Volume, bool Loops)
    {
        public double Position { get; init; }
    }
}
