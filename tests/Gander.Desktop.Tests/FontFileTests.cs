/*
 * Checks how FontFile.Load turns a file and a face index into one font in memory, or into null
 * when it cannot. The tests build small collections byte by byte with Collection and
 * TableDirectory, put them on disk with Write, load them and read the big-endian fields back.
 * xUnit makes a new instance for each test case, so each has its own temporary folder, deleted in
 * Dispose.
 */
using System.Buffers.Binary;
using Gander.Desktop.Renderer.Ui;

namespace Gander.Desktop.Tests;

public sealed class FontFileTests : IDisposable
{
    /// <summary>
    /// The first byte after face 1's directory, which starts at 56 and takes 12 + 2 × 16 = 44
    /// bytes. More tables or faces in Collection would need this moved up.
    /// </summary>
    private const int DataAt = 100;
    private readonly string folder = Directory.CreateTempSubdirectory("gander-font-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0, 0x00010000u, 1)]
    [InlineData(1, 0x4F54544Fu, 2)] // "OTTO": the second face, with a table more
    public void A_collections_face_becomes_the_font_at_the_start_and_the_file_is_left_as_it_was(int index, uint version, int tables)
    {
        string path = Write("pair.ttc", Collection(tableOffset: DataAt));
        var onDisk = File.ReadAllBytes(path);

        using (var font = FontFile.Load(new FontFace(path, index)))
        {
            Assert.NotNull(font);
            Assert.Equal(onDisk.Length, font.Length);
            Assert.Equal(version, BinaryPrimitives.ReadUInt32BigEndian(font.Span));
            Assert.Equal(tables, BinaryPrimitives.ReadUInt16BigEndian(font.Span[4..]));
            // The first table record follows the 12 byte header and has its offset 8 bytes in. The
            // offset must still be 100, because the table data keeps its place and only the start
            // is rewritten.
            Assert.Equal(DataAt, (int)BinaryPrimitives.ReadUInt32BigEndian(font.Span[(12 + 8)..]));
            Assert.Equal(onDisk[DataAt..], font.Span[DataAt..].ToArray());
        }
        // Read again after the font is disposed, so a change written back as late as that would
        // show.
        Assert.Equal(onDisk, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Two tables need a directory of 44 bytes at the start, so table data said to lie at 20 would
    /// be overwritten by it.
    /// </summary>
    [Theory]
    [InlineData(2, DataAt)] // no such face
    [InlineData(-1, DataAt)]
    [InlineData(1, 20)] // a table that would lie under the rewritten directory
    public void A_face_that_cannot_be_made_the_font_is_no_font(int index, int tableOffset)
    {
        string path = Write("bad.ttc", Collection(tableOffset));
        Assert.Null(FontFile.Load(new FontFace(path, index)));
    }

    [Fact]
    public void A_plain_font_comes_back_byte_for_byte()
    {
        // Cutting off the first 28 bytes leaves face 0's directory in front, so the file opens
        // with a font's version and not the collection's tag.
        var bytes = Collection(DataAt)[28..];
        using var font = FontFile.Load(new FontFace(Write("plain.ttf", bytes), 0));
        Assert.NotNull(font);
        Assert.Equal(bytes, font.Span.ToArray());
    }

    /// <summary>
    /// Eleven bytes is one short of the 12 byte header that comes before the table records.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_file_too_short_to_be_a_font_is_none(int length) =>
        Assert.Null(FontFile.Load(new FontFace(Write("short.ttf", new byte[length]), 0)));

    [Fact]
    public void A_missing_file_is_no_font() => Assert.Null(FontFile.Load(new FontFace(Path.Combine(folder, "gone.ttf"), 0)));

    /// <summary>
    /// A collection of two faces: the header, then face 0's directory (one table) and face 1's (two tables), then the
    /// table data both share at <see cref="DataAt"/>.
    /// </summary>
    private static byte[] Collection(int tableOffset)
    {
        var bytes = new byte[DataAt + 16];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x74746366); // "ttcf"
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 2);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(s[16..], 56);
        TableDirectory(s[28..], 0x00010000, 1, tableOffset);
        TableDirectory(s[56..], 0x4F54544F, 2, tableOffset);
        // Each data byte holds its own position, 100 to 115, so data moved by even one byte would
        // not compare equal.
        for (int i = DataAt; i < bytes.Length; i++) bytes[i] = (byte)i;
        return bytes;
    }

    private static void TableDirectory(Span<byte> at, uint version, int tables, int tableOffset)
    {
        BinaryPrimitives.WriteUInt32BigEndian(at, version);
        BinaryPrimitives.WriteUInt16BigEndian(at[4..], (ushort)tables);
        for (int t = 0; t < tables; t++)
        {
            var record = at[(12 + 16 * t)..];
            // Adding the table's number keeps the tags distinct and in ascending order. The
            // checksum after the tag stays zero, and every record points at the same 16 bytes.
            BinaryPrimitives.WriteUInt32BigEndian(record, 0x68686561 + (uint)t);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)tableOffset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], 16);
        }
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
