namespace Gander.Platform.Audio;

/// <summary>A sound as 16-bit PCM: interleaved samples, a sample rate and a channel count.</summary>
/// <remarks>Never changed after it is made, so an output may convert and keep it once. Any thread may read it.</remarks>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, channels interleaved; treat as read-only.</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => Name;
}
