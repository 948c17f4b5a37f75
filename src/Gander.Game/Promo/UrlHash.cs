using System.Globalization;

namespace Gander.Game.Promo;

/// <summary>The name a picture URL's cache file goes by: a 32-bit signed hash of the URL, in decimal.</summary>
internal static class UrlHash
{
    /// <summary>
    /// FNV-1a over the URL's UTF-16 code units, written with a leading "-" when negative. Unlike
    /// <see cref="string.GetHashCode()"/> it is the same in every run, so a picture cached once is found again.
    /// </summary>
    public static string Of(string url)
    {
        uint hash = 2166136261;
        foreach (char c in url)
        {
            hash ^= c;
            hash *= 16777619;
        }
        // Invariant: some cultures write the minus sign as U+2212, which would rename every cached file.
        return ((int)hash).ToString(CultureInfo.InvariantCulture);
    }
}
