using System.Buffers.Binary;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>What the layout needs to know of a face beyond its glyphs.</summary>
internal static class FontMetrics
{
    private const uint HorizontalHeaderTag = 0x68686561; // "hhea"
    private const float Usual = 0.8f;

    /// <summary>
    /// The share of the rasterizer's pixel height that lies above the baseline: ascent over ascent minus descent,
    /// from the face's horizontal header; the usual 0.8 when the header cannot be read.
    /// </summary>
    public static float AscentShare(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return Usual;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int t = 0; t < tables; t++)
        {
            int entry = 12 + 16 * t;
            if (entry + 16 > font.Length) return Usual;
            if (BinaryPrimitives.ReadUInt32BigEndian(font[entry..]) != HorizontalHeaderTag) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            if (offset + 8 > font.Length) return Usual;
            int ascent = BinaryPrimitives.ReadInt16BigEndian(font[((int)offset + 4)..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(font[((int)offset + 6)..]);
            return ascent > 0 && ascent - descent > 0 ? (float)ascent / (ascent - descent) : Usual;
        }
        return Usual;
    }
}
