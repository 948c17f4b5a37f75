namespace Gander.Platform.Text;

/// <summary>
/// A 32-bit hash of a text that is the same in every run and on every machine (FNV-1a over its UTF-16 code units),
/// unlike <see cref="string.GetHashCode()"/>: for ids computed from names and for file names that must be found again.
/// </summary>
public static class StableHash
{
    public static int Of(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return (int)hash;
    }
}
