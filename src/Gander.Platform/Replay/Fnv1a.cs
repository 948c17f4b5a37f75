/*
 * Folds bytes, numbers and text into one running 64-bit value, so the order of the Add calls
 * matters.
 */
namespace Gander.Platform.Replay;

/// <summary>The 64-bit FNV-1a hash: the replay header's check and the game state's checksum.</summary>
public struct Fnv1a
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong hash;

    /// <summary>
    /// Begin here: a default instance starts from zero, not from Offset, and gives other hashes.
    /// </summary>
    public static Fnv1a Start() => new() { hash = Offset };

    public readonly ulong Value => hash;

    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var h = Start();
        h.Add(bytes);
        return h.Value;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            hash ^= b;
            hash *= Prime;
        }
    }

    /// <summary>
    /// Takes all eight bytes, lowest first, whatever the machine's byte order.
    /// </summary>
    public void Add(ulong value)
    {
        for (int i = 0; i < 8; i++, value >>= 8)
        {
            hash ^= (byte)value;
            hash *= Prime;
        }
    }

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>
    /// Each char counts as eight bytes, so this differs from hashing the text's UTF-8.
    /// </summary>
    public void Add(string text)
    {
        foreach (char c in text) Add((ulong)c);
    }
}
