namespace Gander.PromoServer.Gif;

/// <summary>Chops a byte stream into GIF data sub-blocks: a length byte (1 to 255) before each, a zero length at the end.</summary>
internal sealed class SubBlockWriter(Stream stream)
{
    private const int MaxBlockLength = 255;

    private readonly byte[] block = new byte[MaxBlockLength];
    private int length;

    public void Write(byte value)
    {
        block[length++] = value;
        if (length == MaxBlockLength) Flush();
    }

    /// <summary>Writes what is pending and the block terminator.</summary>
    public void Finish()
    {
        Flush();
        stream.WriteByte(0);
    }

    private void Flush()
    {
        if (length == 0) return;
        stream.WriteByte((byte)length);
        stream.Write(block, 0, length);
        length = 0;
    }
}
