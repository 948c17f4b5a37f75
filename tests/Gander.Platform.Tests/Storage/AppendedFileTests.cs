using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

/// <summary>A file that grows as play goes on (a recording, a sound file), written by the disk writer.</summary>
public sealed class AppendedFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DiskWriter disk = new(onWorker: false);
    private readonly List<string> warnings = [];

    public void Dispose()
    {
        disk.Dispose();
        folder.Dispose();
    }

    private string FilePath => folder["play.replay"];

    private static byte[] Bytes(int count, byte value) => Enumerable.Repeat(value, count).ToArray();

    /// <summary>What is on disk now, read beside the writer that still holds the file open.</summary>
    private byte[] OnDisk()
    {
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    [Fact]
    public void Each_pass_puts_what_was_handed_over_on_disk_however_much_piled_up()
    {
        var file = new AppendedFile(FilePath, disk, warnings.Add);

        file.HandOver(Bytes(100, 1));
        disk.Flush();
        Assert.Equal(Bytes(100, 1), OnDisk()); // not left in a buffer: a crash now keeps it

        // More between two passes than the file's first buffer holds.
        file.HandOver(Bytes(5000, 2));
        file.HandOver(Bytes(20000, 3));
        disk.Flush();
        Assert.Equal([.. Bytes(100, 1), .. Bytes(5000, 2), .. Bytes(20000, 3)], OnDisk());

        file.Close();
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(true, true, new byte[] { 9, 9, 1, 1 })]
    [InlineData(true, false, new byte[] { 1, 1, 1, 1 })]
    [InlineData(false, true, null)]
    public void Closing_writes_what_is_left_and_the_start_over_the_first_bytes(bool handedOver, bool withStart, byte[]? expected)
    {
        var file = new AppendedFile(FilePath, disk, warnings.Add);
        if (handedOver)
        {
            file.HandOver(Bytes(2, 1));
            disk.Flush();
            file.HandOver(Bytes(2, 1)); // still waiting for a pass when the file is closed
        }

        file.Close(withStart ? Bytes(2, 9) : default);

        if (expected is null) Assert.False(File.Exists(FilePath));
        else Assert.Equal(expected, File.ReadAllBytes(FilePath));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Once_closed_the_writer_lets_go_of_the_file()
    {
        var file = new AppendedFile(FilePath, disk, warnings.Add);
        file.HandOver(Bytes(10, 1));
        disk.Flush();

        file.Close();

        using var alone = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.Equal(10, alone.Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_warns_once_and_stops_there()
    {
        string nowhere = folder["missing/play.replay"];
        var file = new AppendedFile(nowhere, disk, warnings.Add);

        for (int i = 0; i < 3; i++)
        {
            file.HandOver(Bytes(10, 1));
            disk.Flush();
        }
        file.Close(Bytes(2, 9));

        Assert.Contains(nowhere, Assert.Single(warnings));
        Assert.False(File.Exists(nowhere));
    }
}
