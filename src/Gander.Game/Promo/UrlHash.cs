using System.Globalization;
using Gander.Platform.Text;

namespace Gander.Game.Promo;

/// <summary>The name a picture URL's cache file goes by: a 32-bit signed hash of the URL, in decimal.</summary>
internal static class UrlHash
{
    /// <summary>The same in every run, so a picture cached once is found again; a leading "-" when negative.</summary>
    public static string Of(string url) =>
        // Invariant: some cultures write the minus sign as U+2212, which would rename every cached file.
        StableHash.Of(url).ToString(CultureInfo.InvariantCulture);
}
