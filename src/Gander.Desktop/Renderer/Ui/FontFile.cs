using System.Buffers.Binary;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// The bytes of one font face, ready for the rasterizer: a face of a TrueType collection (".ttc") is turned into
/// a plain font file, since the rasterizer reads only the font that starts at the first byte.
/// </summary>
internal static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>The face's bytes, or null when the file is unreadable or not a font.</summary>
    public static FontBytes? Load(FontFace face)
    {
        if (FontBytes.Map(face.Path) is not { } font) return null;
        var bytes = font.Span;
        if (bytes.Length >= 12 && (BinaryPrimitives.ReadUInt32BigEndian(bytes) != CollectionTag || MakeFaceTheFont(bytes, face.Index))) return font;
        font.Dispose();
        return null;
    }

    /// <summary>
    /// Table offsets in a collection count from the start of the file, so copying the face's table directory over
    /// the collection header makes the face the file's own font. The directories all lie before the first table,
    /// which is checked, so nothing the face needs is overwritten.
    /// </summary>
    private static bool MakeFaceTheFont(Span<byte> bytes, int index)
    {
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]);
        if (index < 0 || index >= faces || 12 + 4 * (long)faces > bytes.Length) return false;
        int directory = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes[(12 + 4 * index)..]);
        if (directory < 0 || directory + 12 > bytes.Length) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[(directory + 4)..]);
        int length = 12 + 16 * tables;
        if (directory + length > bytes.Length) return false;
        for (int t = 0; t < tables; t++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(bytes[(directory + 12 + 16 * t + 8)..]);
            if (offset < length) return false;
        }
        bytes.Slice(directory, length).CopyTo(bytes); // the two may overlap; a span copy allows that
        return true;
    }
}
