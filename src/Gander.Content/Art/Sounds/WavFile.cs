/*
 * Lays out a SynthSound as a complete WAV file in memory: a 44-byte header, then the samples, with
 * all numbers little-endian. A sound without samples yields the header alone.
 */
using System.Buffers.Binary;

namespace Gander.Content.Art.Sounds;

/// <summary>Writes a sound as a RIFF WAV file (16-bit PCM, mono), the form the desktop loads clips from.</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(SynthSound sound)
    {
        int dataBytes = sound.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the first 8 bytes, the tag and the size field itself: 44 - 8 = 36,
        // plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);   // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);   // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        // Bytes per second: 22050 Hz at 2 bytes per mono frame gives 44100. It must stay in step
        // with the frame size and bit depth below.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);   // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);  // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < sound.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], sound.Samples[i]);
        return bytes;
    }
}
