using System.IO.MemoryMappedFiles;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// A font file mapped into memory rather than read: a Chinese collection runs to tens of megabytes, of which the
/// rasterizer reads the few pages its glyphs lie in, and only those take room. The mapping is copy-on-write, so
/// rewriting a collection's header changes this process's copy of that page, never the file.
/// </summary>
internal sealed unsafe class FontBytes : IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly byte* start;

    private FontBytes(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        this.file = file;
        this.view = view;
        byte* mapped = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref mapped);
        start = mapped + view.PointerOffset;
        Length = length;
    }

    public int Length { get; }

    public byte* Pointer => start;

    public Span<byte> Span => new(start, Length);

    /// <summary>The file's bytes, or null when it is missing, unreadable, empty or too large to be a font.</summary>
    public static FontBytes? Map(string path)
    {
        MemoryMappedFile? file = null;
        try
        {
            long length = new FileInfo(path).Length;
            if (length is 0 or > int.MaxValue) return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            return new FontBytes(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite), (int)length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
