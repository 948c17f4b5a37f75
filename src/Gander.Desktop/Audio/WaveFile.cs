/*
 * Lays out a clip as a complete 16-bit WAV file in one new array: the header, then the samples in
 * their given order, with every number little-endian whatever the machine. An empty clip gives the
 * header alone.
 */
using System.Buffers.Binary;
using Gander.Platform.Audio;

namespace Gander.Desktop.Audio;

/// <summary>A clip's PCM wrapped in a RIFF/WAVE header, the form the audio device loads from memory.</summary>
internal static class WaveFile
{
    private const int HeaderSize = 44;

    public static byte[] Of(AudioClip clip)
    {
        // Samples holds the values of all channels interleaved, so the channel count does not
        // enter here.
        int dataBytes = clip.Samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        int blockAlign = clip.Channels * sizeof(short);
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes: 100 samples make 200 data bytes, 236 here
        // and 244 in the array.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = span[HeaderSize..];
        for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(samples[(2 * i)..], clip.Samples[i]);
        return bytes;
    }
}
